namespace Tetherstrike.Game;

/// <summary>
/// The id of a fade button's delay or fade tween. It pairs the button with the kind, so one button's ids
/// can never equal another's, whatever their object numbers.
/// </summary>
public readonly record struct FadeTweenId(ExtendedButton_FadeAnim Button, bool IsDelay);
