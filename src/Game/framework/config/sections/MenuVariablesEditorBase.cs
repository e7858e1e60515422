/*
 * Holds menu tuning as plain fields with defaults; MenuVariablesEditor derives from it and adds
 * screen fades and reward-screen delays.
 */
namespace Tetherstrike.Game;

/// <summary>Menu screens and buttons: decline-button timing, rewarded-video needle, press feedback, revive.</summary>
[Serializable]
public abstract class MenuVariablesEditorBase
{
    public bool UseScreenSettings;
    public bool OpenLevelFailedScreenAfterReviveScreen;
    public float TimeToShowNoThanks = 2f;
    public float ShowNoThanksDuration = 1f;
    public Ease ShowNoThanksEase = Ease.InOutQuad;
    public float RV_NeedleRotationDuration = 1.3f;
    public Ease RV_NeedleRotationEase = Ease.InSine;
    public float RV_ButtonBlockDuration = 3f;
    /// <summary>
    /// This switch and the haptics one start false, while the animation type and punch values below
    /// already have defaults.
    /// </summary>
    public bool ExtendedButtonCanDoScaleAnim;
    public bool ExtendedButtonCanDoHaptics;
    /// <summary>
    /// Punch has to be set explicitly, because an uninitialised field would take the enum's zero
    /// value, ScaleInOut.
    /// </summary>
    public eButtonScaleAnim ExtendedButtonScaleAnimType = eButtonScaleAnim.Punch;
    public float ExtendedButtonPunchScale = 0.2f;
    public float ExtendedButtonPunchScaleDuration = 0.25f;
    public int ExtendedButtonPunchScaleVibrato = 7;
    public float ExtendedButtonPunchScaleElasticity = 0.66f;
    public Ease ExtendedButtonPunchScaleEaseIn = Ease.OutBack;
    public Ease ExtendedButtonPunchScaleEaseOut = Ease.OutCubic;
    public float TimeToAllowRevive = 10f;
    public bool LegacyStartGame;
    public bool IsShowGDPR;
}
