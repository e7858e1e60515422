/*
 * Pairs a ball socket, which holds the anchor point together but leaves rotation free, with a
 * fixed angle that stops the rotation.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tetherstrike.Engine;

/// <summary>Holds two bodies in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    private readonly Constraint?[] _constraints = new Constraint?[2];

    internal override void Build(JWorld world, JBody own, JBody connected, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var socket = world.CreateConstraint<BallSocket>(own, connected);
        socket.Initialize(worldAnchor.ToJ());
        var angle = world.CreateConstraint<FixedAngle>(own, connected);
        // Takes the bodies' present relative rotation as the one to hold, so they must already be
        // posed when Build runs.
        angle.Initialize();
        _constraints[0] = socket;
        _constraints[1] = angle;
    }

    internal override void Drop(JWorld world) => RemoveAll(world, _constraints);

    /// <summary>
    /// Slot order follows Build, and an empty slot reads as zero.
    /// </summary>
    internal override (float Linear, float Angular) Impulses() =>
        (_constraints[0] is BallSocket s ? s.Impulse.Length() : 0f, _constraints[1] is FixedAngle a ? a.Impulse.Length() : 0f);
}
