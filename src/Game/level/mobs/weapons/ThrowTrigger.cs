namespace Tetherstrike.Game;

/// <summary>A bomb thrower: it throws unless it is falling.</summary>
public class ThrowTrigger : ThrowingTrigger
{
    public ePoolType m_ProjectileType = ePoolType.Object_Bullet_Projectile3;

    protected override ePoolType projectilePool => m_ProjectileType;

    public override void HandleShoot()
    {
        if (Owner is { } owner && !owner.IsFalling)
        {
            owner.SetAnimation(eMobsAnimationState.Attack);
        }
    }
}
