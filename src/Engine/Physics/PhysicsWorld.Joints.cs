/*
 * Keeps joints in step with the physics bodies they tie together. Add only flags a joint;
 * TryBuildJoints later drops flagged joints that are built and tries to build the unbuilt ones, so
 * a joint whose bodies are not ready is tried again on the next call. CheckJoints turns impulses
 * into loads and drops overloaded joints, which stay unbuilt while HasBroken is set. Building and
 * dropping both adjust _ignoredBodyPairs, a count per body pair.
 */
namespace Tetherstrike.Engine;

internal sealed partial class PhysicsWorld
{
    public void Add(Joint j)
    {
        if (j.Owner == this)
        {
            return;
        }

        j.Owner = this;
        j.NeedsBuild = true;
        _joints.Add(j);
    }

    public void Remove(Joint j)
    {
        if (j.Owner != this)
        {
            return;
        }

        DropJoint(j);
        _joints.Remove(j);
        j.Owner = null;
    }

    private void TryBuildJoints()
    {
        foreach (var j in _joints)
        {
            if (j.NeedsBuild)
            {
                // TryBuild returns at once when IsBuilt is set, so a rebuild has to drop the old
                // joint first.
                DropJoint(j);
            }

            if (!j.IsBuilt)
            {
                TryBuild(j);
            }
        }
    }

    // A joint waits until both its bodies are simulated (its own may be enabled after it).
    private void TryBuild(Joint j)
    {
        if (j.IsBuilt || j.HasBroken || !j.IsActiveAndEnabled)
        {
            return;
        }

        var own = j.GetComponent<Rigidbody>();
        if (own?.JBody is not { } a)
        {
            return;
        }

        var connected = j.ConnectedBody;
        // With no connected body the joint is tied to the world's NullBody. A connected body whose
        // JBody is still null yields null here, and the joint waits.
        var b = connected is null ? _world.NullBody : connected.JBody;
        if (b is null || b == a)
        {
            return;
        }

        Unrest(own);
        if (connected is not null)
        {
            Unrest(connected);
        }

        var t = j.Transform;
        j.Build(_world, a, b, t.TransformPoint(j.Anchor), t.TransformDirection(j.Axis).Normalized());
        j.BodyA = a;
        j.BodyB = b;
        j.IsBuilt = true;
        j.NeedsBuild = false;
        if (!j.EnableCollision && connected is not null)
        {
            var key = PairKey(a, b);
            // Two joints on one pair with EnableCollision off count 2; dropping one leaves 1, so
            // the key stays until the second goes.
            _ignoredBodyPairs[key] = _ignoredBodyPairs.GetValueOrDefault(key) + 1;
        }
    }

    private void DropJoint(Joint j)
    {
        if (!j.IsBuilt)
        {
            return;
        }

        j.Drop(_world);
        if (j.BodyA is { } a && j.BodyB is { } b)
        {
            var key = PairKey(a, b);
            if (_ignoredBodyPairs.TryGetValue(key, out var count))
            {
                if (count <= 1)
                {
                    _ignoredBodyPairs.Remove(key);
                }
                else
                {
                    _ignoredBodyPairs[key] = count - 1;
                }
            }
        }

        j.IsBuilt = false;
        j.BodyA = null;
        j.BodyB = null;
    }

    /// <summary>Joint forces are the last substep's impulses over the substep time.</summary>
    private void CheckJoints(float substepDt)
    {
        foreach (var j in _joints)
        {
            if (!j.IsBuilt)
            {
                continue;
            }

            var (linear, angular) = j.Impulses();
            j.CurrentForce = linear / substepDt;
            j.CurrentTorque = angular / substepDt;
            if (j.CurrentForce > j.BreakForce || j.CurrentTorque > j.BreakTorque)
            {
                // The broken joint stays in _joints, so the list is not changed while the loop
                // walks it.
                DropJoint(j);
                j.HasBroken = true;
                _events.Add(new PhysicsEvent(PhysicsEventKind.JointBreak, null, null, j, j.CurrentForce > j.BreakForce ? j.CurrentForce : j.CurrentTorque));
            }
        }
    }
}
