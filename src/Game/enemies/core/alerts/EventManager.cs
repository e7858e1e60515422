namespace Tetherstrike.Game;

/// <summary>
/// The alert bus: level objects, the player and other enemies react to alarms and noises without knowing
/// each other. The enemy alert goes out at most once per attempt.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    public delegate void AlertEvent(IDamageReceiver receiver);

    public delegate void PlatformEvent();

    public static event AlertEvent OnEnemyAlerted = delegate { };

    public static event AlertEvent OnSoundAlerted = delegate { };

    public static event AlertEvent OnPlayerSoundAlerted = delegate { };

    public static event PlatformEvent OnPlayerAttachedToPlatform = delegate { };

    private bool m_AlertedInvoked;

    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    public EventManager()
    {
        m_OnGameReset = clearAlerted;
        m_OnLevelContinue = clearAlerted;
    }

    public void Invoke_OnEnemyAlerted(IDamageReceiver receiver)
    {
        if (m_AlertedInvoked)
        {
            return;
        }

        m_AlertedInvoked = true;
        OnEnemyAlerted(receiver);
    }

    public void Invoke_OnSoundAlerted(IDamageReceiver receiver) => OnSoundAlerted(receiver);

    public void Invoke_OnPlayerSoundAlerted(IDamageReceiver receiver) => OnPlayerSoundAlerted(receiver);

    public void Invoke_OnPlayerAttachedToPlatform() => OnPlayerAttachedToPlatform();

    // A new attempt (reset or revive) may raise the alarm again.
    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
    }

    private void clearAlerted() => m_AlertedInvoked = false;
}
