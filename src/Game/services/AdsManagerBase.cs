using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The ads manager. No mediation network is bound yet, so nothing is shown; it keeps the flags callers set.</summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    private bool m_IsMediationRequested;
    private bool m_IsShortcutKeyPressed;

    /// <summary>True once the start-up asked for the mediation; asked at most once.</summary>
    public bool IsMediationRequested => m_IsMediationRequested;

    public bool IsShortcutKeyPressed => m_IsShortcutKeyPressed;

    /// <summary>Initialises the mediation network once.</summary>
    public void InitMediation() => m_IsMediationRequested = true;

    /// <summary>Marks that a debug shortcut was pressed.</summary>
    public void SetShortcutKeyPress() => m_IsShortcutKeyPressed = true;
}
