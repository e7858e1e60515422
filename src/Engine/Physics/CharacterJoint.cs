/*
 * Builds a limb joint from three Jitter constraints: a ball socket that holds the anchor, a twist
 * limit and a swing cone. Build stores them in fixed slots, which Impulses reads back by position
 * and Drop hands to RemoveAll. The limit properties are in degrees, and each setter calls Changed
 * after storing its value.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tetherstrike.Engine;

/// <summary>
/// A ball joint for ragdoll limbs: twist about <see cref="Joint.Axis"/> between the low and high twist
/// limits, swing away from it up to the larger swing limit.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>
    /// Slot 0 is the socket, 1 the twist and 2 the cone; Build and Impulses must agree on this
    /// order.
    /// </summary>
    private readonly Constraint?[] _constraints = new Constraint?[3];

    private Vector3 _swingAxis = Vector3.UnitY;

    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set
        {
            _swingAxis = value;
            Changed();
        }
    }

    private float _lowTwistLimit = -20f;

    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            _lowTwistLimit = value;
            Changed();
        }
    }

    private float _highTwistLimit = 70f;

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            _highTwistLimit = value;
            Changed();
        }
    }

    private float _swing1Limit = 40f;

    public float Swing1Limit
    {
        get => _swing1Limit;
        set
        {
            _swing1Limit = value;
            Changed();
        }
    }

    private float _swing2Limit = 40f;

    public float Swing2Limit
    {
        get => _swing2Limit;
        set
        {
            _swing2Limit = value;
            Changed();
        }
    }

    internal override void Build(JWorld world, JBody own, JBody connected, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var socket = world.CreateConstraint<BallSocket>(own, connected);
        socket.Initialize(worldAnchor.ToJ());
        var axis = worldAxis.ToJ();
        var twist = world.CreateConstraint<TwistAngle>(own, connected);
        // Sorted so that the limits may be given either way round.
        var low = MathF.Min(LowTwistLimit, HighTwistLimit);
        var high = MathF.Max(LowTwistLimit, HighTwistLimit);
        // Both bodies get the same world axis, so they count as aligned in the pose they have at
        // this moment.
        twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        var cone = world.CreateConstraint<ConeLimit>(own, connected);
        // The cone is round and has a single limit, so the wider swing wins: -30 and 50 give 50
        // degrees.
        var swing = Math.Clamp(MathF.Max(MathF.Abs(Swing1Limit), MathF.Abs(Swing2Limit)), 0f, 180f);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        _constraints[0] = socket;
        _constraints[1] = twist;
        _constraints[2] = cone;
    }

    internal override void Drop(JWorld world) => RemoveAll(world, _constraints);

    internal override (float Linear, float Angular) Impulses()
    {
        // An empty slot fails its type test and counts as zero.
        var linear = _constraints[0] is BallSocket s ? s.Impulse.Length() : 0f;
        var twist = _constraints[1] is TwistAngle t ? MathF.Abs(t.Impulse) : 0f;
        var cone = _constraints[2] is ConeLimit c ? MathF.Abs(c.Impulse) : 0f;
        // Twist and swing are separate constraints; the stronger one is reported, not their sum.
        return (linear, MathF.Max(twist, cone));
    }
}
