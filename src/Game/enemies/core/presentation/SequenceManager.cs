namespace Tetherstrike.Game;

/// <summary>
/// A shared paused sequence that survives the reset's tween kill: what is appended to <see cref="Current"/>
/// plays once, 0.5 s after the next game reset; then the next user gets a fresh one.
/// </summary>
public class SequenceManager : Singleton<SequenceManager>
{
    public const float k_ResetDelay = 0.5f;

    private Sequence? m_Sequence;

    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Action m_OnComplete;

    public SequenceManager()
    {
        m_OnGameReset = onGameReset;
        m_OnComplete = () => m_Sequence = null;
    }

    public Sequence Current
    {
        get
        {
            if (m_Sequence is not { IsActive: true })
            {
                m_Sequence = Sequence.Create().SetId(TweenIdsBase.NoKillOnReset).Pause();
            }

            return m_Sequence.Value;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnGameReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= m_OnGameReset;
    }

    private void onGameReset()
    {
        var sequence = Current.PrependInterval(k_ResetDelay);
        sequence.OnComplete(m_OnComplete);
        sequence.Restart(includeDelay: true);
    }
}
