namespace Tetherstrike.Game;

/// <summary>The second boss's charge crouch: it stops looking and aiming.</summary>
public class Boss2_Attack1StateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => false;
}
