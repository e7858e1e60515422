using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// One character laid out: the top-left of its glyph box in the text's local space (y up), the box height
/// (the font size it is drawn at) and, when a colour tag set one, its own colour. A shaped glyph carries the
/// shaper's id (<see cref="Shaped"/>, 0 for none), which the backend draws in place of the character's own glyph.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Position, float Size, Color Color, bool HasColor, int Shaped = 0);
