namespace Tetherstrike.Game.New;

/// <summary>Plays the timeline below it when the level starts; stopped until then. Without a director it does nothing.</summary>
public class TimelinePlayer : Behaviour
{
    public PlayableDirector? m_Playable;

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;

    public TimelinePlayer() => m_OnLevelStarted = onLevelStarted;

    protected override void OnValidate() => m_Playable = GetComponentInChildren<PlayableDirector>(true);

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
        if (m_Playable.IsAlive())
        {
            m_Playable.Stop();
        }
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= m_OnLevelStarted;

    private void onLevelStarted()
    {
        if (m_Playable.IsAlive())
        {
            m_Playable.Play();
        }
    }
}
