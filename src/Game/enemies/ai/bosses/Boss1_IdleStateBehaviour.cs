namespace Tetherstrike.Game;

/// <summary>The first boss at rest: it looks and aims at the hero.</summary>
public class Boss1_IdleStateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => true;
}
