namespace Tetherstrike.Game;

/// <summary>The colours of one hero skin: suit, limbs, the head's mask, gloves, and the accent of visor, chest band and belt.</summary>
public sealed record SkinLook(string Name, Color Suit, Color Limbs, Color Mask, Color Gloves, Color Accent);
