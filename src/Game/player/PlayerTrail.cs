namespace Tetherstrike.Game;

/// <summary>
/// The swing trail: full length while the hero moves, then shortened gradually on real time, so it closes
/// smoothly after a swing whatever the slow motion.
/// </summary>
[Serializable]
public class PlayerTrail
{
    public TrailRenderer? m_TrailRenderer;
    public float m_LifeTime = 0.2f;

    /// <summary>How fast the trail closes: seconds of trail per second.</summary>
    public float m_DurtationToClose = 1f;

    public float m_CurrentLifeTime = 0.2f;

    public void openTrail()
    {
        m_CurrentLifeTime = m_LifeTime;
        setTime(m_LifeTime);
    }

    public void closeTrail(bool i_Instant)
    {
        if (i_Instant)
        {
            setTime(0f);
            return;
        }

        if (m_CurrentLifeTime > 0f)
        {
            m_CurrentLifeTime = MathF.Max(m_CurrentLifeTime - (Time.UnscaledDeltaTime * m_DurtationToClose), 0f);
        }

        setTime(m_CurrentLifeTime);
    }

    public void clearTrail()
    {
        if (m_TrailRenderer.IsAlive())
        {
            m_TrailRenderer.Clear();
        }
    }

    private void setTime(float i_Time)
    {
        if (m_TrailRenderer.IsAlive())
        {
            m_TrailRenderer.Time = i_Time;
        }
    }
}
