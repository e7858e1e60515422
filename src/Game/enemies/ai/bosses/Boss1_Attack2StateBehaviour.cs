namespace Tetherstrike.Game;

/// <summary>The first boss's throw: it aims at the hero.</summary>
public class Boss1_Attack2StateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => true;
}
