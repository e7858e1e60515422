namespace Tetherstrike.Game;

/// <summary>The second boss at rest: it looks and aims at the hero.</summary>
public class Boss2_IdleStateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => true;
}
