namespace Tetherstrike.Engine.UI;

/// <summary>The sprites a button swaps in per state; null keeps the image's own.</summary>
public readonly record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? SelectedSprite, Sprite? DisabledSprite);
