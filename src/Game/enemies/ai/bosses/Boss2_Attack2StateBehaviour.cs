namespace Tetherstrike.Game;

/// <summary>The second boss's throw: it aims with its upper body.</summary>
public class Boss2_Attack2StateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => true;
}
