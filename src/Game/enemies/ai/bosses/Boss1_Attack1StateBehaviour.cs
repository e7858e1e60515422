namespace Tetherstrike.Game;

/// <summary>The first boss's shield cast: it stops looking and aiming.</summary>
public class Boss1_Attack1StateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => false;
}
