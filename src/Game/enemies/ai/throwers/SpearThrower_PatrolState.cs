namespace Tetherstrike.Game;

/// <summary>
/// The spear-thrower mini-boss's walk: the melee walk with the bomber's walk values, except that a dodge keeps the patrol points;
/// only a return to Idle makes the next walk start over.
/// </summary>
public class SpearThrower_PatrolState : Melee_PatrolState
{
    public override Type Type => typeof(SpearThrower_PatrolState);

    protected override Type idleState => typeof(SpearThrower_IdleState);

    protected override bool dropsPointsOnDodge => false;
}
