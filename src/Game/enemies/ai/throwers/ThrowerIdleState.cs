namespace Tetherstrike.Game;

/// <summary>
/// A thrower stands until it detects the hero, which alerts it at once: no cone, no look time, no height test.
/// A family that patrols walks after its idle time, and starts that time over on every entry and exit. An
/// enemy built without its detector, cone or body is reported by its family's name and stays idle.
/// </summary>
public abstract class ThrowerIdleState : CombatIdleState
{
    protected abstract override string family { get; }
}
