namespace Tetherstrike.Game;

/// <summary>The game's menu section: screen fades and the steps of the completion reward screen.</summary>
[Serializable]
public class MenuVariablesEditor : MenuVariablesEditorBase
{
    public float ScreenFadeInDuration = 0.25f;
    public float ScreenFadeOutDuration = 0.15f;
    /// <summary>The completion reward screen shows its skin-progress widget every this many levels.</summary>
    public int ShowWidgetEveryNLevel = 3;
    public float DelayClaimButtonOpen;
    public float DelayRewardPanelOpen = 0.65f;
    public float AutoCoinSenderDelay = 0.5f;
    public float DelayConfettiStart = 0.5f;
    public float DelayParticleCashShowerStart = 0.5f;
}
