using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// One character laid out: the top-left of its glyph box in the text's local space (y up), the box height
/// (the font size it is drawn at) and, when a colour tag set one, its own colour.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Position, float Size, Color Color, bool HasColor);
