/*
 * Combines a ball socket, which pins the anchor, with a hinge angle that leaves rotation free
 * about one axis only. Build reads the limit settings when it creates the constraints, so their
 * setters call Changed after storing a value. Drop and Impulses work on the two slots that Build
 * fills.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tetherstrike.Engine;

/// <summary>Lets the bodies turn about <see cref="Joint.Axis"/> only, within <see cref="Limits"/> when <see cref="UseLimits"/>.</summary>
public sealed class HingeJoint : Joint
{
    private readonly Constraint?[] _constraints = new Constraint?[2];

    private bool _useLimits;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Changed();
        }
    }

    /// <summary>Degrees either side of the pose the joint was made in.</summary>
    private JointLimits _limits = new(-45f, 45f);

    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            Changed();
        }
    }

    internal override void Build(JWorld world, JBody own, JBody connected, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var socket = world.CreateConstraint<BallSocket>(own, connected);
        socket.Initialize(worldAnchor.ToJ());
        var hinge = world.CreateConstraint<HingeAngle>(own, connected);
        // With limits off the hinge turns freely, while Limits keeps its value for when they are
        // switched on again.
        var limit = UseLimits ? AngularLimit.FromDegree(Limits.Min, Limits.Max) : AngularLimit.Full;
        hinge.Initialize(worldAxis.ToJ(), limit);
        _constraints[0] = socket;
        _constraints[1] = hinge;
    }

    internal override void Drop(JWorld world) => RemoveAll(world, _constraints);

    /// <summary>
    /// The socket's impulse is the linear part and the hinge's the angular; an empty slot gives
    /// zero.
    /// </summary>
    internal override (float Linear, float Angular) Impulses() =>
        (_constraints[0] is BallSocket s ? s.Impulse.Length() : 0f, _constraints[1] is HingeAngle h ? h.Impulse.Length() : 0f);
}
