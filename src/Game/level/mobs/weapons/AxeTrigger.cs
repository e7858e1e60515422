namespace Tetherstrike.Game;

/// <summary>
/// A barrel mob's axe: while its barrel stands the mob pops up to throw and ducks back; once the barrel is
/// broken it throws in the open.
/// </summary>
public class AxeTrigger : ThrowingTrigger
{
    public const float k_ThrowDelay = 0.85f;
    public const float k_DuckDelay = 1.85f;

    [NonSerialized] private float m_ThrowAt = -1f;
    [NonSerialized] private float m_DuckAt = -1f;

    protected override ePoolType projectilePool => ePoolType.Object_Axe_Projectile;

    public override void HandleShoot()
    {
        if (Owner is not { CharacterType: MobBehaviour.eType.Barrel } owner)
        {
            return;
        }

        if (owner.Barrel.IsAlive() && !owner.Barrel.IsDestroyed)
        {
            owner.SetAnimation(eMobsAnimationState.Idle);
            m_ThrowAt = Time.UnscaledTime + k_ThrowDelay;
            m_DuckAt = Time.UnscaledTime + k_DuckDelay;
        }
        else
        {
            owner.SetAnimation(eMobsAnimationState.Attack);
        }
    }

    public override void OnCancel()
    {
        base.OnCancel();
        m_ThrowAt = -1f;
        m_DuckAt = -1f;
    }

    // The two delayed steps of a throw from the barrel, on real time.
    protected override void Update()
    {
        if (Owner is not { } owner)
        {
            return;
        }

        var now = Time.UnscaledTime;
        if (m_ThrowAt >= 0f && now >= m_ThrowAt)
        {
            m_ThrowAt = -1f;
            owner.SetAnimation(eMobsAnimationState.Attack);
        }

        if (m_DuckAt >= 0f && now >= m_DuckAt)
        {
            m_DuckAt = -1f;
            if (owner.Barrel.IsAlive() && owner.Barrel.IsDestroyed)
            {
                owner.SetAnimation(eMobsAnimationState.Idle);
            }
            else
            {
                // Back behind the barrel, facing the way his level put him: levels turn mobs along the play
                // plane, so an unturned mob would face the camera with his barrel beside him.
                owner.SetAnimation(eMobsAnimationState.Look_Around);
                owner.Transform.LocalEulerAngles = owner.StartRotation;
            }
        }
    }
}
