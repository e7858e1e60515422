namespace Tetherstrike.Game;

/// <summary>
/// The bomber's walk: the melee walk with the bomber's walk values, except that a dodge keeps the patrol points;
/// only a return to Idle makes the next walk start over.
/// </summary>
public class Type2_PatrolState : Melee_PatrolState
{
    public override Type Type => typeof(Type2_PatrolState);

    protected override Type idleState => typeof(Type2_IdleState);

    protected override bool dropsPointsOnDodge => false;
}
