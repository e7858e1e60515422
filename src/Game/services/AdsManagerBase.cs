using Tetherstrike.Engine;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>
/// The ads manager. For now it starts the main mediation adapter beneath it and keeps the global event
/// objects that lasting listeners subscribe to; the ad requests and their gates are not wired in yet.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    /// <summary>Every request's working object starts from these, so their listeners hear each event first.</summary>
    public static readonly BannerEvents BannerEventsGlobal = new();
    public static readonly InterstitialEvents InterstitialEventsGlobal = new();
    public static readonly RewardVideoEvents RewardVideoEventsGlobal = new();

    private bool m_IsMediationRequested;
    private bool m_IsShortcutKeyPressed;

    /// <summary>True once the start-up asked for the mediation; asked at most once.</summary>
    public bool IsMediationRequested => m_IsMediationRequested;

    public bool IsShortcutKeyPressed => m_IsShortcutKeyPressed;

    /// <summary>The adapter the requests go to; null until one is beneath the manager.</summary>
    public IMediationNetwork? Mediation => GetComponentInChildren<MainMediation>(true);

    /// <summary>Initialises the mediation network once.</summary>
    public void InitMediation()
    {
        if (m_IsMediationRequested)
        {
            return;
        }

        m_IsMediationRequested = true;
        Mediation?.Init(null);
    }

    /// <summary>Marks that a debug shortcut was pressed.</summary>
    public void SetShortcutKeyPress() => m_IsShortcutKeyPressed = true;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();

        // The adapter re-posts the ad library's notifications through it.
        if (GetComponent<MainThreadDispatcher>() is null && !MainThreadDispatcher.Exists)
        {
            GameObject.AddComponent<MainThreadDispatcher>();
        }
    }
}
