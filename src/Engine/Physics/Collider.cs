using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tetherstrike.Engine;

/// <summary>
/// A physics shape on an object. It joins the nearest rigid body above it, or stands alone as a static
/// collider. Trigger colliders report overlaps instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Owner?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The world-space box around the shape, at the transform's current pose; empty while disabled.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            CurrentPose(out var position, out var orientation);
            Shape.CalculateBoundingBox(orientation, position, out var box);
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (Shape is null)
        {
            return position;
        }

        CurrentPose(out var bodyPosition, out var bodyOrientation);
        var point = default(SupportPrimitives.Point);
        var identity = JQuaternion.Identity;
        var from = position.ToJ();
        var shape = Shape;
        return NarrowPhase.Distance(point, shape, identity, bodyOrientation, from, bodyPosition,
            out _, out var onShape, out _, out _)
            ? onShape.ToV()
            : position;
    }

    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    // ---- engine side --------------------------------------------------------------------

    internal PhysicsWorld? Owner { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal Rigidbody? Body { get; set; }

    /// <summary>The collider's own body when it is not part of a rigid body (static, or a character mover).</summary>
    internal JBody? OwnBody { get; set; }

    internal Transform? SyncedParent { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    internal Vector3 SyncedScale { get; set; } = Vector3.One;

    /// <summary>
    /// A collider switched off keeps its shape here (and, standing alone, its body), in the world it left,
    /// so switching it on again (a pooled explosion, a laser) allocates nothing. The shape is used again only
    /// on the same rigid body, at the same size, scale and place on it.
    /// </summary>
    internal PhysicsWorld? ParkedIn { get; set; }

    internal JBody? ParkedBody { get; set; }

    internal ColliderShape? ParkedShape { get; set; }

    internal Rigidbody? ParkedFor { get; set; }

    internal int TriggerSlot { get; set; } = -1;

    internal int Slot { get; set; } = -1;

    /// <summary>Builds the library shape for the given world scale; <paramref name="center"/> is its scaled offset.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation);

    /// <summary>True when the collider keeps its own body that moves with the transform.</summary>
    internal virtual bool IsMover => false;

    protected override void OnEnable() => PhysicsWorld.ForCurrent().Add(this);

    protected override void OnDisable() => Owner?.Remove(this);

    protected override void OnDestroy() => ParkedIn?.Unpark(this);

    /// <summary>Subclasses call this when a size changes, so the shape is rebuilt at once.</summary>
    protected void ShapeChanged()
    {
        ParkedShape = null;
        Owner?.Rebuild(this);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float AtLeast(float value) => MathF.Max(value, 1e-4f);

    private void CurrentPose(out JVector position, out JQuaternion orientation)
    {
        var t = Body?.Transform ?? Transform;
        position = t.Position.ToJ();

        // Movers stay upright whatever their transform's turn.
        orientation = IsMover ? JQuaternion.Identity : t.Rotation.ToJ();
    }
}
