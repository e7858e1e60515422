namespace Tetherstrike.Engine.UI;

/// <summary>
/// One glyph out of the shaper: its id for the backend (never 0), the index of the character it starts at in
/// its run, and its advance and offset in ems (y up).
/// </summary>
public readonly record struct ShapedGlyph(int Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);
