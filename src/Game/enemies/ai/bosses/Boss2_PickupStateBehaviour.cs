namespace Tetherstrike.Game;

/// <summary>The second boss bending for scrap: it stops looking and aiming.</summary>
public class Boss2_PickupStateBehaviour : BossIKStateBehaviour
{
    protected override bool SolversOn => false;
}
