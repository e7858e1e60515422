using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>A corner of a UI triangle: position in the graphic's local space (y up), texture coordinate (v from the top).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
