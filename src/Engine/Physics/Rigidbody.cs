/*
 * Exposes one simulated body to game code and holds the state it shares with PhysicsWorld.
 * Enabling the component registers it there, which supplies Owner and JBody; until then setters
 * only store values and pushes are ignored. While simulated, property changes go straight to the
 * library body, whereas continuous forces and requested moves wait in the Pending members for the
 * next fixed step. That step uses them up, then writes a dynamic body's pose to its transform, and
 * the Written pair remembers it so later outside moves can be noticed. Disabling parks the library
 * body for reuse, and destroying releases it.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tetherstrike.Engine;

/// <summary>
/// Puts an object under the physics step: dynamic bodies drive their transform, kinematic ones follow it
/// (or <see cref="MovePosition"/>) and push dynamic bodies out of the way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    /// <summary>
    /// Last assigned speed, not the simulated one. PhysicsWorld.Add starts a dynamic body with it,
    /// so a speed set before enabling takes effect.
    /// </summary>
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            // Zero, negative, NaN and infinite masses all become 1e-7, so the mass stays finite
            // and above zero.
            _mass = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
            if (JBody is not null)
            {
                // Owner is set whenever JBody is, because PhysicsWorld.Add and Remove assign and
                // clear them together.
                Owner!.UpdateMass(this);
            }
        }
    }

    /// <summary>Linear drag: the share of speed lost per second, roughly.</summary>
    public float Drag
    {
        get => _drag;
        // Nothing is pushed to the library here, since SyncBeforeStep reads drag every step and
        // turns it into damping. A drag of 1 with a 0.02 s step gives 1 - 1/1.02, about 0.0196.
        set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Radians per second; faster spins are clamped each step.</summary>
    public float MaxAngularVelocity { get; set; } = Physics.DefaultMaxAngularSpeed;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JBody is { } b)
            {
                b.AffectedByGravity = value;
                if (value)
                {
                    // A sleeping body would otherwise stay hanging where it is after gravity comes
                    // on.
                    b.SetActivationState(true);
                }
            }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            // Must run before the flag changes: a resting body's current pose and speeds live in
            // this class, and the library body holds stale ones until they are handed back.
            PhysicsWorld.Unrest(this);
            _isKinematic = value;
            if (JBody is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value)
                {
                    // The speed a kinematic body had from following its target is not carried into
                    // dynamic motion; it starts from a standstill.
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                    Owner!.UpdateMass(this);
                }

                b.SetActivationState(true);
                PendingPosition = null;
                PendingRotation = null;
                // Takes the transform's present pose as already synced, so the next
                // TeleportIfMoved does not see the switch itself as a move.
                MarkWritten();
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JBody is { } b)
            {
                b.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    public bool FreezeRotation
    {
        // True only when every bit of the mask is set. Writing goes through Constraints, so the
        // library body is updated and the position bits survive.
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Velocity
    {
        get => JBody is { } b ? (AtRest ? RestVelocity : b.Velocity.ToV()) : _velocity;
        set
        {
            _velocity = JitterMath.IsFinite(value) ? value : Vector3.Zero;
            // A kinematic body only stores the value, as its library speed is worked out each step
            // from the distance to its target.
            if (JBody is { } b && !_isKinematic)
            {
                b.Velocity = _velocity.ToJ();
                if (_velocity != Vector3.Zero)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is { } b ? (AtRest ? RestAngularVelocity : b.AngularVelocity.ToV()) : _angularVelocity;
        set
        {
            _angularVelocity = JitterMath.IsFinite(value) ? value : Vector3.Zero;
            if (JBody is { } b && !_isKinematic)
            {
                b.AngularVelocity = _angularVelocity.ToJ();
                if (_angularVelocity != Vector3.Zero)
                {
                    b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>The body's pose in the physics step (the transform's until the body is simulated). Setting it teleports.</summary>
    public Vector3 Position
    {
        // A resting body is not moved in the library, so its pose has to come from
        // KinematicTarget.
        get => JBody is { } b ? (AtRest ? KinematicTarget : b.Position.ToV()) : Transform.Position;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                return;
            }

            Transform.Position = value;
            if (JBody is { } b)
            {
                b.Position = value.ToJ();
                // Moving the target along with the body means the next step measures from the new
                // place, so a teleport does not show up as a huge following speed.
                KinematicTarget = value;
                MarkWritten();
            }
        }
    }

    public Quaternion Rotation
    {
        get => JBody is { } b ? (AtRest ? KinematicTargetRotation : b.Orientation.ToQ()) : Transform.Rotation;
        set
        {
            var q = Quaternion.Normalize(value);
            Transform.Rotation = q;
            if (JBody is { } b)
            {
                b.Orientation = q.ToJ();
                KinematicTargetRotation = q;
                MarkWritten();
            }
        }
    }

    public Vector3 WorldCenterOfMass => Position;

    /// <summary>
    /// A body at rest is inactive in the library but still follows its transform, so it does not
    /// count as sleeping.
    /// </summary>
    public bool IsSleeping => JBody is { } b && !AtRest && !b.IsActive;

    // ---- forces ------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force))
        {
            return;
        }

        var b = JBody!;
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                // Summed until the next step, where ApplyPendingForces applies force times dt as
                // one impulse. A force of 10 on mass 2 over 0.02 s gives an impulse of 0.2 and a
                // speed change of 0.1.
                PendingForce += force;
                b.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                b.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(f);
                break;
            case ForceMode.VelocityChange:
                // The impulse is divided by mass again, so multiplying first makes the change
                // independent of it: 3 on mass 2 becomes impulse 6, which adds a speed of 3.
                f *= b.Mass;
                b.ApplyImpulse(f);
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force) || !JitterMath.IsFinite(position))
        {
            return;
        }

        var b = JBody!;
        var f = force.ToJ();
        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                // The lever arm runs from the body's position to the point. An arm of (1,0,0) with
                // force (0,0,10) gives a torque of (0,-10,0).
                PendingTorque += Vector3.Cross(position - Position, force);
                b.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(position - Position, force * _mass);
                b.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(f, p);
                break;
            case ForceMode.VelocityChange:
                f *= b.Mass;
                b.ApplyImpulse(f, p);
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque))
        {
            return;
        }

        var b = JBody!;
        var t = torque.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                // Kept apart from PendingTorque because it is added to the spin as it stands,
                // while torque first goes through the inverse inertia.
                PendingSpin += torque;
                break;
            case ForceMode.Impulse:
                b.AngularVelocity += JVector.Transform(t, b.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                b.AngularVelocity += t;
                break;
        }

        b.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, fading linearly to nothing at
    /// <paramref name="explosionRadius"/> (0: no fall-off). A positive <paramref name="upwardsModifier"/>
    /// lifts the push by treating the centre as that far below.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (JBody is null || _isKinematic || !float.IsFinite(explosionForce) || !JitterMath.IsFinite(explosionPosition))
        {
            return;
        }

        // Fall-off and direction use this point, not the body's position, so a large body is
        // judged by its near side.
        var nearest = Owner!.NearestPointOfBody(this, explosionPosition);
        var distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        // With radius 5 and distance 2 the factor is 0.6, so a force of 100 pushes with 60. At the
        // radius itself it reaches 0.
        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        // The lowered centre changes only the direction; the fall-off above still uses the real
        // one.
        var from = explosionPosition - (Vector3.UnitY * upwardsModifier);
        var direction = (nearest - from).Normalized();
        if (direction == Vector3.Zero)
        {
            // Without a direction the push would vanish, so it goes straight up.
            direction = Vector3.UnitY;
        }

        AddForceAtPosition(direction * (explosionForce * falloff), nearest, mode);
    }

    /// <summary>
    /// Adds the spin's share at that point: a spin of (0,2,0) at offset (1,0,0) contributes
    /// (0,0,-2).
    /// </summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    // ---- moving ------------------------------------------------------------------------

    /// <summary>Moves the body to <paramref name="position"/> in the next step; a kinematic body sweeps there and pushes.</summary>
    public void MovePosition(Vector3 position)
    {
        if (JitterMath.IsFinite(position))
        {
            // The last call before a step wins. For a dynamic body TeleportIfMoved writes it to
            // the transform and places the body there without a sweep.
            PendingPosition = position;
        }
    }

    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    public void Sleep()
    {
        if (JBody is { } b)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.SetActivationState(false);
        }
    }

    public void WakeUp() => JBody?.SetActivationState(true);

    // ---- engine side --------------------------------------------------------------------

    internal PhysicsWorld? Owner { get; set; }

    /// <summary>
    /// Non-null only while registered with a PhysicsWorld; the members here and FindBody take null
    /// to mean not simulated.
    /// </summary>
    internal JBody? JBody { get; set; }

    /// <summary>A body switched off keeps its library body (emptied, static) in the world it left, to use again.</summary>
    internal PhysicsWorld? ParkedIn { get; set; }

    internal JBody? ParkedBody { get; set; }

    /// <summary>
    /// Kept by Attach and Detach. While it is empty and no constraint holds the body, a kinematic
    /// body may rest.
    /// </summary>
    internal List<Collider> Colliders { get; } = new();

    /// <summary>Continuous forces and torques added since the last step, applied over the next one.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>Angular acceleration added since the last step.</summary>
    internal Vector3 PendingSpin { get; set; }

    internal Vector3? PendingPosition { get; set; }

    internal Quaternion? PendingRotation { get; set; }

    /// <summary>
    /// The transform's pose at the last sync. TeleportIfMoved treats a difference of more than
    /// about 1e-5 units as an outside move, and a body that reaches a non-finite pose is put back
    /// here.
    /// </summary>
    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Where the current step should end. SyncAfterStep snaps the body here if it is more than 1e-4
    /// units off; for a resting body this is the pose itself.
    /// </summary>
    internal Vector3 KinematicTarget { get; set; }

    internal Quaternion KinematicTargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Taken after pending forces and the spin clamp but before the solver runs, so it still holds
    /// the speed from before any contact changed it.
    /// </summary>
    internal Vector3 PreStepVelocity { get; set; }

    /// <summary>Kinematic, with nothing to meet: the library body sleeps, and the pose and speeds are kept here.</summary>
    internal bool AtRest { get; set; }

    internal Vector3 RestVelocity { get; set; }

    internal Vector3 RestAngularVelocity { get; set; }

    /// <summary>
    /// Number of ancestors when the body was added. It keeps the body list sorted so parents write
    /// their pose before children.
    /// </summary>
    internal int Depth { get; set; }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void MarkWritten()
    {
        // Read back from the transform rather than copied from the body, so the later comparison
        // is between like values.
        WrittenPosition = Transform.Position;
        WrittenRotation = Transform.Rotation;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        // Starts with every axis free and clears one per flag. The narrow-phase filter later reads
        // the cleared linear axes to flatten contact normals.
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected override void OnEnable() => PhysicsWorld.ForCurrent().Add(this);

    protected override void OnDisable() => Owner?.Remove(this);

    /// <summary>
    /// Remove leaves the library body parked for another enable; here it is finally taken out of
    /// the library world.
    /// </summary>
    protected override void OnDestroy() => ParkedIn?.Unpark(this);

    /// <summary>
    /// Callers rely on this check before they dereference JBody. It also keeps NaN and infinite
    /// values out of the pending sums.
    /// </summary>
    private bool CanPush(Vector3 v) => JBody is not null && !_isKinematic && JitterMath.IsFinite(v);
}
