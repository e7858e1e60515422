using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tetherstrike.Engine;

/// <summary>
/// The physics of one world: keeps the library's bodies in step with the components, steps them in the
/// fixed step (single-threaded, deterministic solve), then raises trigger, collision and joint-break
/// callbacks. Registered on the world the first time a physics component is enabled.
/// </summary>
internal sealed partial class PhysicsWorld : IWorldSystem, IBroadPhaseFilter, INarrowPhaseFilter, IDisposable
{
    public const int SubstepCount = 2;

    private static PhysicsWorld? s_last;

    private readonly World _owner;
    private readonly JWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly Dictionary<long, int> _ignoredBodyPairs = new();
    private readonly List<Collider> _detachBuffer = new();
    private readonly List<Collider> _colliderBuffer = new();
    private int _reportedBadPose;

    private PhysicsWorld(World owner)
    {
        _owner = owner;
        _world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
            Gravity = Physics.Gravity.ToJ(),
        };
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayResult;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepResult;
    }

    public int Order => 1000;

    internal JWorld Library => _world;

    internal int BodyCount => _bodies.Count;

    internal int ColliderCount => _colliders.Count;

    /// <summary>The physics of the current world, made and registered on first use.</summary>
    public static PhysicsWorld ForCurrent()
    {
        var world = World.Current;
        if (s_last is { } last && last._owner == world)
        {
            return last;
        }

        var existing = world.GetSystem<PhysicsWorld>();
        if (existing is not null)
        {
            s_last = existing;
            return existing;
        }

        // The library keeps bodies in native memory: release the physics of a world that is no longer current.
        if (s_last is { } previous && previous._owner != world)
        {
            previous.Dispose();
        }

        var created = new PhysicsWorld(world);
        world.AddSystem(created);
        s_last = created;
        return created;
    }

    /// <summary>The physics of the current world if it has any, without making it.</summary>
    public static PhysicsWorld? CurrentOrNull()
    {
        if (!World.HasCurrent)
        {
            return null;
        }

        var world = World.Current;
        return s_last is { } last && last._owner == world ? last : world.GetSystem<PhysicsWorld>();
    }

    public void Dispose()
    {
        if (!_world.IsDisposed)
        {
            _world.Dispose();
        }
    }

    // ---- the fixed step -----------------------------------------------------------------

    public void FixedStep()
    {
        if (_world.IsDisposed)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        _world.Gravity = Physics.Gravity.ToJ();
        SyncBeforeStep(dt);
        _world.Step(dt, multiThread: false);
        SyncAfterStep();
        FindTriggerPairs();
        FindContacts();
        CheckJoints(dt / SubstepCount);
        Dispatch();
    }

    /// <summary>Pushes transform changes of static colliders and followed bodies into the library without stepping.</summary>
    public void SyncTransforms()
    {
        SyncColliders();
        foreach (var rb in _bodies)
        {
            if (!rb.IsKinematic)
            {
                TeleportIfMoved(rb);
            }
        }
    }

    private void SyncBeforeStep(float dt)
    {
        SyncColliders();
        TryBuildJoints();

        foreach (var rb in _bodies)
        {
            var b = rb.JBody!;
            if (rb.IsKinematic && rb.Colliders.Count == 0 && b.Constraints.Count == 0)
            {
                FollowAtRest(rb, b, dt);
                continue;
            }

            if (rb.AtRest)
            {
                Unrest(rb);
            }

            if (rb.IsKinematic)
            {
                DriveKinematic(rb, b, dt);
            }
            else
            {
                TeleportIfMoved(rb);
                ApplyPendingForces(rb, b, dt);
                ClampSpin(rb, b);
            }

            var linearDamping = Damping(rb.Drag, dt);
            var angular = Damping(rb.AngularDrag, dt);
            if (b.Damping.Item1 != linearDamping || b.Damping.Item2 != angular)
            {
                b.Damping = (linearDamping, angular);
            }

            rb.PreStepVelocity = b.Velocity.ToV();
        }
    }

    private void SyncAfterStep()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.JBody!;
            if (rb.IsKinematic)
            {
                // Setting the pose resets the body's contacts, so only snap away drift that matters.
                if (!rb.AtRest && Vector3.DistanceSquared(b.Position.ToV(), rb.KinematicTarget) > 1e-8f)
                {
                    b.Position = rb.KinematicTarget.ToJ();
                }

                if (!rb.AtRest && MathF.Abs(Quaternion.Dot(b.Orientation.ToQ(), rb.KinematicTargetRotation)) < 1f - 1e-6f)
                {
                    b.Orientation = rb.KinematicTargetRotation.ToJ();
                }

                if (rb.PendingPosition is not null || rb.PendingRotation is not null)
                {
                    rb.Transform.SetPositionAndRotation(rb.KinematicTarget, rb.KinematicTargetRotation);
                    rb.PendingPosition = null;
                    rb.PendingRotation = null;
                }

                continue;
            }

            if (!b.IsActive)
            {
                continue;
            }

            var position = b.Position.ToV();
            var rotation = b.Orientation.ToQ();
            if (!JitterMath.IsFinite(position) || !float.IsFinite(rotation.W))
            {
                ReportBadPose(rb);
                b.Position = rb.WrittenPosition.ToJ();
                b.Orientation = rb.WrittenRotation.ToJ();
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                continue;
            }

            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.MarkWritten();
        }
    }

    private static float Damping(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - (1f / (1f + (drag * dt))), 0f, 1f);

    private static void DriveKinematic(Rigidbody rb, JBody b, float dt)
    {
        var target = rb.PendingPosition ?? rb.Transform.Position;
        var targetRotation = rb.PendingRotation ?? rb.Transform.Rotation;
        var velocity = FollowingVelocity(b.Position.ToV(), b.Orientation.ToQ(), target, targetRotation, dt, out var angular);
        b.Velocity = velocity.ToJ();
        b.AngularVelocity = angular.ToJ();
        if (velocity != Vector3.Zero || angular != Vector3.Zero)
        {
            b.SetActivationState(true);
        }

        rb.KinematicTarget = target;
        rb.KinematicTargetRotation = targetRotation;
    }

    /// <summary>The speeds that carry a kinematic body from its pose to the target in one step.</summary>
    private static Vector3 FollowingVelocity(Vector3 from, Quaternion fromRotation, Vector3 target, Quaternion targetRotation,
        float dt, out Vector3 angular)
    {
        var delta = targetRotation * Quaternion.Conjugate(fromRotation);
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sin = axis.Length();
        angular = sin > 1e-7f ? axis / sin * (2f * MathF.Atan2(sin, delta.W) / dt) : Vector3.Zero;
        return (target - from) / dt;
    }

    /// <summary>
    /// A kinematic body with no collider and no joint (an enemy's ragdoll bone while it lives) meets nothing,
    /// so the library need not move it: it sleeps there, and the body keeps the pose and speeds it would have
    /// had. <see cref="Unrest"/> hands them back to the library the moment a collider, a joint or the dynamic
    /// motion needs them.
    /// </summary>
    private static void FollowAtRest(Rigidbody rb, JBody b, float dt)
    {
        if (!rb.AtRest)
        {
            rb.AtRest = true;
            rb.KinematicTarget = b.Position.ToV();
            rb.KinematicTargetRotation = b.Orientation.ToQ();
        }

        if (b.IsActive)
        {
            b.SetActivationState(false);
        }

        var target = rb.PendingPosition ?? rb.Transform.Position;
        var targetRotation = rb.PendingRotation ?? rb.Transform.Rotation;
        rb.RestVelocity = FollowingVelocity(rb.KinematicTarget, rb.KinematicTargetRotation, target, targetRotation, dt, out var angular);
        rb.RestAngularVelocity = angular;
        rb.KinematicTarget = target;
        rb.KinematicTargetRotation = targetRotation;
        rb.PreStepVelocity = rb.RestVelocity;
    }

    /// <summary>Gives a body at rest its pose and speeds back in the library, awake.</summary>
    internal static void Unrest(Rigidbody rb)
    {
        if (!rb.AtRest || rb.JBody is not { } b)
        {
            rb.AtRest = false;
            return;
        }

        rb.AtRest = false;
        b.Position = rb.KinematicTarget.ToJ();
        b.Orientation = rb.KinematicTargetRotation.ToJ();
        b.Velocity = rb.RestVelocity.ToJ();
        b.AngularVelocity = rb.RestAngularVelocity.ToJ();
        b.SetActivationState(true);
    }

    private static void TeleportIfMoved(Rigidbody rb)
    {
        var b = rb.JBody!;
        if (rb.PendingPosition is { } p)
        {
            rb.Transform.Position = p;
            rb.PendingPosition = null;
        }

        if (rb.PendingRotation is { } r)
        {
            rb.Transform.Rotation = r;
            rb.PendingRotation = null;
        }

        var position = rb.Transform.Position;
        var rotation = rb.Transform.Rotation;
        if (Vector3.DistanceSquared(position, rb.WrittenPosition) > 1e-10f ||
            MathF.Abs(Quaternion.Dot(rotation, rb.WrittenRotation)) < 1f - 1e-7f)
        {
            b.Position = position.ToJ();
            b.Orientation = rotation.ToJ();
            b.SetActivationState(true);
            rb.MarkWritten();
        }
    }

    private static void ApplyPendingForces(Rigidbody rb, JBody b, float dt)
    {
        if (rb.PendingForce != Vector3.Zero)
        {
            b.ApplyImpulse((rb.PendingForce * dt).ToJ());
            rb.PendingForce = Vector3.Zero;
        }

        if (rb.PendingTorque != Vector3.Zero || rb.PendingSpin != Vector3.Zero)
        {
            var torque = (rb.PendingTorque * dt).ToJ();
            b.AngularVelocity += JVector.Transform(torque, b.Data.InverseInertiaWorld) + (rb.PendingSpin * dt).ToJ();
            rb.PendingTorque = Vector3.Zero;
            rb.PendingSpin = Vector3.Zero;
        }
    }

    private static void ClampSpin(Rigidbody rb, JBody b)
    {
        var max = rb.MaxAngularVelocity;
        var w = b.AngularVelocity;
        var speed = w.Length();
        if (speed > max && speed > 0f)
        {
            b.AngularVelocity = w * (max / speed);
        }
    }

    private void ReportBadPose(Rigidbody rb)
    {
        if (_reportedBadPose++ < 5)
        {
            Log.Error($"physics: '{rb.Name}' reached a non-finite pose; put back to its last pose and stopped");
        }
    }

    /// <summary>Moves static colliders and movers with their transforms and rebuilds shapes whose size or scale changed.</summary>
    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            if (t.Parent != c.SyncedParent)
            {
                Reattach(c);
                continue;
            }

            if (c.Shape is null)
            {
                continue;
            }

            if (t.LossyScale != c.SyncedScale)
            {
                Rebuild(c);
                continue;
            }

            if (c.OwnBody is { } own)
            {
                var position = t.Position;
                var rotation = c.IsMover ? Quaternion.Identity : t.Rotation;
                if (position != c.SyncedPosition || rotation != c.SyncedRotation)
                {
                    own.Position = position.ToJ();
                    own.Orientation = rotation.ToJ();
                    c.SyncedPosition = position;
                    c.SyncedRotation = rotation;
                }
            }
            else if (c.Body is { } rb && rb.GameObject != c.GameObject)
            {
                RelativePose(c, rb, out var position, out var rotation);
                if (Vector3.DistanceSquared(position, c.SyncedPosition) > 1e-10f ||
                    MathF.Abs(Quaternion.Dot(rotation, c.SyncedRotation)) < 1f - 1e-7f)
                {
                    Rebuild(c);
                }
            }
        }
    }

    /// <summary>Puts a mover's body where its transform now is, so queries this frame see it there.</summary>
    internal void SyncMover(Collider c)
    {
        if (c.OwnBody is { } own)
        {
            c.SyncedPosition = c.Transform.Position;
            c.SyncedRotation = Quaternion.Identity;
            own.Position = c.SyncedPosition.ToJ();
            own.Orientation = c.SyncedRotation.ToJ();
        }
    }

    // ---- registration -------------------------------------------------------------------

    public void Add(Collider c)
    {
        if (c.Owner == this)
        {
            return;
        }

        c.Owner = this;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        Attach(c);
    }

    public void Remove(Collider c)
    {
        if (c.Owner != this)
        {
            return;
        }

        Detach(c, park: true);
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;
        c.Owner = null;
    }

    public void Add(Rigidbody rb)
    {
        if (rb.Owner == this)
        {
            return;
        }

        rb.Owner = this;
        var b = rb.ParkedIn == this ? rb.ParkedBody! : _world.CreateRigidBody();
        rb.ParkedIn = null;
        rb.ParkedBody = null;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.Tag = rb;
        b.Position = rb.Transform.Position.ToJ();
        b.Orientation = rb.Transform.Rotation.ToJ();
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        b.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        b.Damping = (Damping(rb.Drag, Time.FixedDeltaTime), Damping(rb.AngularDrag, Time.FixedDeltaTime));
        b.Friction = 0.4f;
        rb.JBody = b;
        rb.KinematicTarget = rb.Transform.Position;
        rb.KinematicTargetRotation = rb.Transform.Rotation;
        rb.MarkWritten();
        rb.Depth = Depth(rb.Transform);
        InsertByDepth(rb);
        UpdateMass(rb);
        if (!rb.IsKinematic)
        {
            b.Velocity = rb.StoredVelocity.ToJ();
            b.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }

        // Colliders below that stood alone (or joined a body further up) now move with this one.
        rb.GetComponentsInChildren(false, _colliderBuffer);
        foreach (var c in _colliderBuffer)
        {
            if (c.Owner == this && c.Body != rb && FindBody(c) == rb)
            {
                Detach(c);
                Attach(c);
            }
        }

        _colliderBuffer.Clear();
    }

    public void Remove(Rigidbody rb)
    {
        if (rb.Owner != this)
        {
            return;
        }

        foreach (var j in _joints)
        {
            if (j.IsBuilt && (j.BodyA == rb.JBody || j.BodyB == rb.JBody))
            {
                DropJoint(j);
            }
        }

        var attached = _detachBuffer;
        attached.AddRange(rb.Colliders);
        foreach (var c in attached)
        {
            Detach(c, park: true);
        }

        // Emptied and asleep, out of the simulation until it is switched on again.
        rb.AtRest = false;
        var body = rb.JBody!;
        body.SetActivationState(false);
        Unpark(rb);
        rb.ParkedIn = this;
        rb.ParkedBody = body;
        rb.JBody = null;
        rb.Owner = null;
        _bodies.Remove(rb);

        // What stays enabled falls back to a body further up, or stands alone.
        foreach (var c in attached)
        {
            if (c.Owner == this)
            {
                Attach(c);
            }
        }

        attached.Clear();
    }

    /// <summary>Lets go of a switched-off body's kept library body, as the body is destroyed.</summary>
    internal void Unpark(Rigidbody rb)
    {
        if (rb.ParkedIn == this && rb.ParkedBody is { } body)
        {
            _world.Remove(body);
        }

        rb.ParkedIn = null;
        rb.ParkedBody = null;
    }

    public void UpdateMass(Rigidbody rb)
    {
        var b = rb.JBody!;
        if (b.MotionType == MotionType.Dynamic || rb.IsKinematic)
        {
            b.SetMassInertia(rb.Mass);
        }
    }

    public void OnTriggerFlagChanged(Collider c)
    {
        // A rebuilt shape drops the contacts it had as a solid.
        Rebuild(c);
    }

    /// <summary>A shape resized in place: its bounds and its place in the tree follow at once, also on a resting body.</summary>
    internal void Resized(ColliderShape shape)
    {
        shape.UpdateWorldBoundingBox();
        _world.DynamicTree.Update(shape);
    }

    /// <summary>Rebuilds a collider's shape after its size, offset or scale changed, keeping its body.</summary>
    public void Rebuild(Collider c)
    {
        if (c.Owner != this)
        {
            return;
        }

        if (c.Shape is not { } old || c.Transform.Parent != c.SyncedParent || FindBody(c) != c.Body)
        {
            Detach(c);
            Attach(c);
            return;
        }

        var body = old.RigidBody;
        _shapes.Remove(old.ShapeId);
        body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        var shape = BuildShape(c, c.Body);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        _shapes[shape.ShapeId] = shape;
        if (c.Body is { } rb)
        {
            UpdateMass(rb);
        }

        var isListed = c.TriggerSlot >= 0;
        if (c.IsTrigger && !isListed)
        {
            c.TriggerSlot = _triggers.Count;
            _triggers.Add(c);
        }
        else if (!c.IsTrigger && isListed)
        {
            Unlist(c);
        }
    }

    /// <summary>The collider's shape in its body's frame, at the transform's current scale and offset.</summary>
    private static ColliderShape BuildShape(Collider c, Rigidbody? rb)
    {
        var scale = c.Transform.LossyScale;
        c.SyncedScale = scale;
        var primitive = c.CreateShape(scale, out var center, out var localRotation);
        if (rb is null)
        {
            return new ColliderShape(c, primitive, center.ToJ(), localRotation.ToJMatrix());
        }

        RelativePose(c, rb, out var position, out var relative);
        c.SyncedPosition = position;
        c.SyncedRotation = relative;
        var translation = position + Vector3.Transform(center, relative);
        return new ColliderShape(c, primitive, translation.ToJ(), (relative * localRotation).ToJMatrix());
    }

    private void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    private void Attach(Collider c)
    {
        c.SyncedParent = c.Transform.Parent;
        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        var t = c.Transform;
        var rb = FindBody(c);

        // Switched on with its object ahead of the body it was parked on: that body, coming on in the same
        // pass, takes it with its kept shape, rather than it standing alone for that moment.
        if (rb is null && c.ParkedIn == this && c.ParkedFor is { JBody: null, IsActiveAndEnabled: true })
        {
            return;
        }

        var kept = c.ParkedIn == this ? c.ParkedShape : null;
        var keptFor = c.ParkedFor;
        var keptBody = c.ParkedIn == this && rb is null ? c.ParkedBody : null;
        if (keptBody is not null)
        {
            c.ParkedBody = null;
        }

        Unpark(c);
        JBody body;
        if (rb is not null)
        {
            Unrest(rb);
            body = rb.JBody!;
            c.Body = rb;
            rb.Colliders.Add(c);
        }
        else
        {
            body = keptBody ?? _world.CreateRigidBody();
            body.Tag = c;
            c.SyncedPosition = t.Position;
            c.SyncedRotation = c.IsMover ? Quaternion.Identity : t.Rotation;
            body.Position = c.SyncedPosition.ToJ();
            body.Orientation = c.SyncedRotation.ToJ();
            body.MotionType = c.IsMover ? MotionType.Kinematic : MotionType.Static;
            body.Friction = 0.4f;
            c.OwnBody = body;
        }

        var shape = kept is not null && keptFor == rb && t.LossyScale == c.SyncedScale && SamePlace(c, rb) ? kept : BuildShape(c, rb);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        _shapes[shape.ShapeId] = shape;
        if (rb is not null)
        {
            UpdateMass(rb);
        }

        if (c.IsTrigger)
        {
            c.TriggerSlot = _triggers.Count;
            _triggers.Add(c);
        }
    }

    /// <summary>A kept shape fits while the collider sits where it was built on its body; alone it holds only its own offset.</summary>
    private static bool SamePlace(Collider c, Rigidbody? rb)
    {
        if (rb is null)
        {
            return true;
        }

        RelativePose(c, rb, out var position, out var rotation);
        return position == c.SyncedPosition && rotation == c.SyncedRotation;
    }

    /// <summary>Lets go of a switched-off collider's kept shape and body (it is destroyed, or was built anew).</summary>
    internal void Unpark(Collider c)
    {
        if (c.ParkedIn == this && c.ParkedBody is { } body)
        {
            _world.Remove(body);
        }

        c.ParkedIn = null;
        c.ParkedBody = null;
        c.ParkedShape = null;
        c.ParkedFor = null;
    }

    private void Unlist(Collider c)
    {
        var last = _triggers[^1];
        _triggers[c.TriggerSlot] = last;
        last.TriggerSlot = c.TriggerSlot;
        _triggers.RemoveAt(_triggers.Count - 1);
        c.TriggerSlot = -1;
    }

    /// <summary>Takes the collider's shape out of the world; <paramref name="park"/> keeps it (and a body of its own) to use again.</summary>
    private void Detach(Collider c, bool park = false)
    {
        if (c.TriggerSlot >= 0)
        {
            Unlist(c);
        }

        if (c.Shape is { } shape)
        {
            _shapes.Remove(shape.ShapeId);
            if (c.Body is { JBody: { } body } rb)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.Colliders.Remove(c);
                UpdateMass(rb);
                if (park)
                {
                    Unpark(c);
                    c.ParkedIn = this;
                    c.ParkedShape = shape;
                    c.ParkedFor = rb;
                }
            }
            else if (c.OwnBody is { } own)
            {
                if (park)
                {
                    // Out of the tree and out of the simulation until it is switched on again.
                    own.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    own.SetActivationState(false);
                    Unpark(c);
                    c.ParkedIn = this;
                    c.ParkedBody = own;
                    c.ParkedShape = shape;
                }
                else
                {
                    _world.Remove(own);
                }
            }
        }

        c.Shape = null;
        c.Body = null;
        c.OwnBody = null;
    }

    /// <summary>The nearest simulated rigid body at or above the collider; movers always stand alone.</summary>
    private static Rigidbody? FindBody(Collider c)
    {
        if (c.IsMover)
        {
            return null;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { JBody: not null })
            {
                return rb;
            }
        }

        return null;
    }

    private static void RelativePose(Collider c, Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        if (c.GameObject == rb.GameObject)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        var inverse = Quaternion.Conjugate(rb.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    // Parents write their pose before their children, so a child body's world pose is not dragged along.
    private void InsertByDepth(Rigidbody rb)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > rb.Depth)
        {
            index--;
        }

        _bodies.Insert(index, rb);
    }

    // ---- filters the library calls during the step ----------------------------------------

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            return false;
        }

        if (!PhysicsSettings.Current.Collides(ca.GameObject.Layer, cb.GameObject.Layer) || Physics.IsIgnored(ca, cb))
        {
            return false;
        }

        return _ignoredBodyPairs.Count == 0 || !_ignoredBodyPairs.ContainsKey(PairKey(a.RigidBody, b.RigidBody));
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        // Bodies held to a plane get contact normals in that plane; a normal out of it makes piles blow up.
        var frozen = FrozenLinear(shapeA.RigidBody) | FrozenLinear(shapeB.RigidBody);
        if (frozen == 0)
        {
            return true;
        }

        if ((frozen & 1) != 0) normal.X = 0f;
        if ((frozen & 2) != 0) normal.Y = 0f;
        if ((frozen & 4) != 0) normal.Z = 0f;
        var length = normal.Length();
        if (length < 1e-3f)
        {
            return false;
        }

        normal *= 1f / length;
        return true;
    }

    private static int FrozenLinear(JBody body)
    {
        if (body.MotionType != MotionType.Dynamic)
        {
            return 0;
        }

        var allowed = body.AllowedMotion;
        return ((allowed & MotionAxes.LinearX) == 0 ? 1 : 0) |
               ((allowed & MotionAxes.LinearY) == 0 ? 2 : 0) |
               ((allowed & MotionAxes.LinearZ) == 0 ? 4 : 0);
    }

    internal static long PairKey(JBody a, JBody b)
    {
        var x = a.RigidBodyId;
        var y = b.RigidBodyId;
        return x < y ? (long)((x << 32) ^ y) : (long)((y << 32) ^ x);
    }
}
