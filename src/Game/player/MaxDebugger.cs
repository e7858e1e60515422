namespace Tetherstrike.Game;

/// <summary>A developer room's hook: once ad mediation reports ready, its debugger opens.</summary>
public class MaxDebugger : Behaviour
{
    private static readonly Action s_Open = open;

    protected override void OnEnable() => AdsManagerBase.OnAdsMediationInitialized += s_Open;

    protected override void OnDisable() => AdsManagerBase.OnAdsMediationInitialized -= s_Open;

    private static void open()
    {
        if (!AdsManager.IsInstanceNull)
        {
            AdsManager.Instance.ShowMediationDebugPanel();
        }
    }
}
