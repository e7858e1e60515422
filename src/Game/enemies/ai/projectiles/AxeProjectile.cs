namespace Tetherstrike.Game.New;

/// <summary>The thrown axe: once armed it strikes the first receiver it touches, then shrinks away.</summary>
public class AxeProjectile : EnemyProjectile, IBlockableProjectile
{
    public const float k_ShrinkDelay = 0.1f;
    public const float k_ShrinkTime = 0.25f;

    protected float m_Delay;

    private Action? m_Queue;

    public override ePoolType Poolname => ePoolType.Object_Axe_New;

    protected override void OnEnable() => m_Delay = Time.TimeSinceStart + k_ArmingDelay;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Time.TimeSinceStart < m_Delay || isIgnored(other))
        {
            return;
        }

        tryDirectHit(other);
    }

    /// <summary>No guard against a second hit: another receiver touching it while it shrinks is struck too.</summary>
    public override void OnKill()
    {
        m_Queue ??= queue;
        Transform.TweenScale(0f, k_ShrinkTime).SetDelay(k_ShrinkDelay).OnComplete(m_Queue);
    }
}
