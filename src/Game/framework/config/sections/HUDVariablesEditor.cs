/*
 * Holds HUD tuning values and their defaults, with no logic of its own; the collectable settings
 * are inherited from HUDVariablesEditorBase.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>HUD tuning: floating texts, button presses, crosshair, level progress bar and health bars.</summary>
[Serializable]
public class HUDVariablesEditor : HUDVariablesEditorBase
{
    public CoolTexts.VariablesEditor CoolTextAnimData = new();
    /// <summary>
    /// A separate instance from CoolTextAnimData, so tuning one leaves the other unchanged.
    /// </summary>
    public CoolTexts.VariablesEditor BonusTextAnimData = new();
    public ButtonPressAnimationData ButtonPressAnimData = new();
    public CrosshairControl.VariablesEditor CrosshairAnimData = new();
    public float PunchScale = 0.2f;
    public float DurationPunchScale = 0.5f;
    public Color ResetWarningColor = new(0f, 1f, 0f, 1f);
    public Color ResetLoseProgressColor = new(1f, 0f, 0f, 1f);
    public float ColorTweenDuration = 0.5f;
    public Ease ColorTweenAnim = Ease.InOutQuad;
    /// <summary>
    /// Without an initializer this and CompleteTargetScale start as the zero vector, not as a scale
    /// of one.
    /// </summary>
    public Vector3 TargetScaleNormal;
    public Vector3 CompleteTargetScale;
    public float CompleteTargetPunchAmount = 0.3f;
    /// <summary>
    /// Stays 0 unless set, although CompleteTargetPunchAmount defaults to 0.3.
    /// </summary>
    public float CompletePunchDuration;
    public float DelayThumbnailScale = 0.75f;
    public AnimationCurve ScaleDownAnim = new();
    public New.HealthBar.Config HealthBarConfig = new();
}
