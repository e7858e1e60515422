namespace Tetherstrike.Engine.Raylib;

/// <summary>A glyph's page of the font atlas, its index there, and its advance in ems.</summary>
internal readonly record struct GlyphSlot(int Page, int Index, float Advance);
