using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The quads one screen-space text made, with everything they were made from: its layout, the atlas pages,
/// its transform, the window height and its colours. While all of that holds they are drawn again as they are.
/// </summary>
internal sealed class TextQuads
{
    private readonly List<(uint Texture, UiQuadBatch.Quad Quad)> _quads = new();
    private FontAtlas? _atlas;
    private int _pageVersion;
    private int _layoutVersion;
    private Matrix4x4 _matrix;
    private int _screenHeight;
    private Color _color;
    private Color _outline;
    private float _outlineWidth;

    public bool Matches(FontAtlas atlas, int layoutVersion, in Matrix4x4 matrix, int screenHeight, Color color, Color outline, float outlineWidth) =>
        ReferenceEquals(atlas, _atlas) && atlas.PageVersion == _pageVersion && layoutVersion == _layoutVersion && matrix == _matrix
        && screenHeight == _screenHeight && color.Equals(_color) && outline.Equals(_outline) && outlineWidth.Equals(_outlineWidth);

    /// <summary>Forgets the quads and notes what the ones added next are made from.</summary>
    public void Begin(FontAtlas atlas, int layoutVersion, in Matrix4x4 matrix, int screenHeight, Color color, Color outline, float outlineWidth)
    {
        _quads.Clear();
        _atlas = atlas;
        _pageVersion = atlas.PageVersion;
        _layoutVersion = layoutVersion;
        _matrix = matrix;
        _screenHeight = screenHeight;
        _color = color;
        _outline = outline;
        _outlineWidth = outlineWidth;
    }

    public void Add(uint texture, in UiQuadBatch.Quad quad) => _quads.Add((texture, quad));

    public void AddTo(UiQuadBatch batch)
    {
        foreach (var (texture, quad) in _quads)
        {
            batch.Add(texture, 0f, quad);
        }
    }
}
