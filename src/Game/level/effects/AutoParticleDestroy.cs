namespace Tetherstrike.Game;

/// <summary>
/// Gives a pooled effect back to its pool a fixed real-time delay after each enable. The calls are not
/// cancelled by a later enable, so an effect switched off and on again goes back at the earlier time; but
/// a call made before the effect last went back to its pool is stale and leaves the effect alone, as by
/// then it may be out again for someone else.
/// </summary>
public sealed class AutoParticleDestroy : Behaviour
{
    private const float k_SameCall = 1e-3f;

    public float m_DelayDestroy = 1f;
    public ePoolType m_PoolType = ePoolType.None;

    // Due time and pool visit of each pending call, oldest first; all share one delay, so they fire in order.
    private readonly Queue<(float Due, int Visit)> m_Pending = new();
    private readonly Action m_Fire;
    private int m_Visit;

    public AutoParticleDestroy() => m_Fire = fire;

    /// <summary>How many times the effect went back to its pool through this component.</summary>
    public int Visit => m_Visit;

    public void DestroyParticle()
    {
        m_Visit++;
        m_Pending.Clear();
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Queue(m_PoolType, GameObject);
        }
    }

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        m_Pending.Enqueue((Time.UnscaledTime + m_DelayDestroy, m_Visit));
        Tween.DelayedCall(m_DelayDestroy, m_Fire, ignoreTimeScale: true);
    }

    // Calls killed by a game reset never fire: their entries are passed over by the next one that does.
    private void fire()
    {
        var now = Time.UnscaledTime;
        var found = false;
        var visit = 0;
        while (m_Pending.Count > 0 && m_Pending.Peek().Due <= now + k_SameCall)
        {
            (_, visit) = m_Pending.Dequeue();
            found = true;
        }

        if (found && visit == m_Visit && this.IsAlive())
        {
            DestroyParticle();
        }
    }
}
