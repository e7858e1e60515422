/*
 * Works out where a character capsule ends up when it is moved, without writing to its transform.
 * MoveCharacter sets the query filter once, and Depenetrate and SweepCapsule both run under it.
 * The capsule is first pushed out of overlaps, then swept along the motion, sliding along what it
 * hits, and last probed downward for ground.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tetherstrike.Engine;

internal sealed partial class PhysicsWorld
{
    private const int SlideIterations = 4;

    /// <summary>Collide-and-slide of an upright capsule; returns where it touched and, in <paramref name="end"/>, where it stops.</summary>
    public CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion, out Vector3 end)
    {
        var t = cc.Transform;
        var scale = t.LossyScale;
        var radius = cc.ScaledRadius(scale);
        var half = cc.ScaledHalfLength(scale);
        var offset = cc.Center * scale;
        var skin = MathF.Max(cc.SkinWidth, 1e-4f);
        var position = t.Position + offset;
        var mask = PhysicsSettings.Current.CollisionMask(cc.GameObject.Layer);
        // This is the smallest upward part of a surface normal that counts as ground: a SlopeLimit
        // of 60 gives 0.5, so a normal with Y 0.6 is Below and one with Y 0.4 is Sides.
        var groundY = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        var flags = CollisionFlags.None;

        // Has to precede Depenetrate and the sweeps, which read this filter; passing cc keeps the
        // capsule from hitting its own collider.
        BeginQuery(mask, QueryTriggerInteraction.Ignore, cc);
        Depenetrate(cc, ref position, radius, half, skin);

        var remaining = motion;
        for (var i = 0; i < SlideIterations; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f)
            {
                break;
            }

            var dir = remaining / distance;
            if (!SweepCapsule(position, dir, distance + skin, radius, half, out var normal, out var lambda))
            {
                position += remaining;
                break;
            }

            // The sweep looks skin farther than the motion so the capsule can stop skin short.
            // With distance 1, skin 0.1 and a hit at 0.5, it travels 0.4 and 0.6 is left to slide;
            // a hit closer than skin gives no travel.
            var travel = MathF.Max(0f, lambda - skin);
            position += dir * travel;
            flags |= normal.Y >= groundY ? CollisionFlags.Below : normal.Y <= -groundY ? CollisionFlags.Above : CollisionFlags.Sides;
            remaining -= dir * travel;
            // Removing the part along the normal leaves the slide: (1, -1, 0) on flat ground
            // becomes (1, 0, 0). Motion left after the last iteration is dropped.
            remaining -= normal * Vector3.Dot(remaining, normal);
        }

        // Resting on the ground without moving down still counts as grounded.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f &&
            SweepCapsule(position, -Vector3.UnitY, skin * 3f, radius, half, out var below, out _) && below.Y >= groundY)
        {
            // A slide stops up to skin away from the floor, so the probe reaches three times that.
            flags |= CollisionFlags.Below;
        }

        end = position - offset;
        return flags;
    }

    private bool SweepCapsule(Vector3 position, Vector3 dir, float distance, float radius, float half, out Vector3 normal, out float lambda)
    {
        var p = position.ToJ();
        var d = dir.ToJ();
        var q = JQuaternion.Identity;
        if (_world.DynamicTree.SweepCastCapsule(radius, half, q, p, d, distance, _sweepPre, _sweepPost,
                out _, out _, out _, out var n, out lambda))
        {
            // Flipped to point out of the struck surface, as the ground test and the slide expect.
            normal = -n.ToV();
            return true;
        }

        normal = default;
        lambda = 0f;
        return false;
    }

    /// <summary>Pushes the capsule out of what it already overlaps, so the sweeps start free.</summary>
    private void Depenetrate(CharacterController cc, ref Vector3 position, float radius, float half, float skin)
    {
        var capsule = new SupportPrimitives.Capsule(radius, half);
        var reach = new Vector3(radius, radius + half, radius);
        // Leaving one shape can push the capsule into another, so the search repeats, ending early
        // once a pass moves nothing.
        for (var pass = 0; pass < 3; pass++)
        {
            QueryBox(new JBoundingBox((position - reach).ToJ(), (position + reach).ToJ()));
            var moved = false;
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape s || !Accept(s.Owner) || s.Owner == cc)
                {
                    continue;
                }

                var body = s.RigidBody;
                var bo = body.Orientation;
                var bp = body.Position;
                var q = JQuaternion.Identity;
                var p = position.ToJ();
                if (NarrowPhase.MprEpa(capsule, s, q, bo, p, bp, out _, out _, out var n, out var depth) &&
                    depth > 1e-5f)
                {
                    // The normal points from the capsule into the shape, hence the minus. Depth
                    // 0.05 with skin 0.1 moves it 0.1, leaving a gap of half the skin. Later
                    // candidates in this pass are tested from the new position.
                    position -= n.ToV() * (depth + (skin * 0.5f));
                    moved = true;
                }
            }

            _candidates.Clear();
            if (!moved)
            {
                break;
            }
        }
    }
}
