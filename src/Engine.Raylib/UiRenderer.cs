using System.Numerics;
using Raylib_cs;
using Tetherstrike.Engine.UI;
using Image = Tetherstrike.Engine.UI.Image;
using UiFont = Tetherstrike.Engine.UI.Font;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Draws the world's canvases over the scene, back to front: images as textured triangles, texts glyph
/// by glyph from the font atlas, both through each graphic's transform so rotation and scale show.
/// A frame's quads are gathered first and drawn in as few texture switches as their overlaps allow.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private static UiRenderer? s_shared;

    private readonly UiTextures _textures = new();
    private readonly Dictionary<UiFont, FontAtlas> _atlases = new();
    private readonly UiQuadBatch _batch = new();
    private readonly UiQuadDrawer _drawer = new();

    // The projection of the canvas whose graphics are being added, read once per canvas and frame.
    private CanvasProjection _view;

    // Where the quads of the text being added are kept for the next frames, if it can keep them.
    private TextQuads? _recording;
    private UiDesaturateShader? _desaturate;

    /// <summary>The content folder, for sprite and font files.</summary>
    public static string? ContentRoot { get; set; }

    /// <summary>Draws every canvas of the world; resources are made on first use and live with the window.</summary>
    public static void DrawCanvases(World world)
    {
        if (world.GetSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        s_shared ??= new UiRenderer();
        s_shared.Draw(ui);
    }

    /// <summary>
    /// Starts rasterizing the default font's glyphs gathered so far (ASCII and every text built by now) on a
    /// worker. It touches no graphics context, so the host calls it before the window opens, which it then overlaps.
    /// </summary>
    public static void PrepareFonts()
    {
        s_shared ??= new UiRenderer();
        s_shared.Atlas(UiFont.Default).Prepare();
    }

    /// <summary>Whether texts will be shaped: HarfBuzz loads and there is a main font to shape with.</summary>
    public static bool CanShape() => FontShaper.CanLoad() && FontLocator.Find(ContentRoot ?? Sprites.ContentRoot, out _) is not null;

    /// <summary>A world-text font drawn from the default UI font's atlas, so world text shows Chinese as the screens do.</summary>
    public static IWorldTextFont CreateWorldTextFont()
    {
        s_shared ??= new UiRenderer();
        return new AtlasWorldTextFont(UiFont.Default, s_shared.Atlas(UiFont.Default));
    }

    public void Draw(UiSystem ui)
    {
        var items = ui.CollectDrawItems();
        if (items.Length == 0)
        {
            return;
        }

        _batch.Clear();
        Canvas? canvas = null;
        foreach (var item in items)
        {
            if (item.Alpha <= 0f)
            {
                continue;
            }

            if (!ReferenceEquals(item.Canvas, canvas))
            {
                canvas = item.Canvas;
                _view = new CanvasProjection(canvas);
            }

            _batch.NextGraphic();
            switch (item.Graphic)
            {
                case Image image:
                    AddImage(image, item);
                    break;
                case TextGraphic text:
                    AddText(text, item);
                    break;
            }
        }

        if (_batch.RunCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();

        // Mirrored and rotated UI turns triangles around: draw both faces.
        Rlgl.DisableBackfaceCulling();
        _drawer.Draw(_batch, _batch.Order(), _desaturate);
        Rlgl.EnableBackfaceCulling();
    }

    private void AddImage(Image image, UiDrawItem item)
    {
        var color = image.DrawColor;
        color = color with { A = color.A * item.Alpha };
        var vertices = image.GetVertices();
        if (color.A <= 0f || vertices.Length == 0 || !Visible(image.RectTransform, item.Canvas, _view))
        {
            return;
        }

        var texture = _textures.Get(image.ActiveSprite).Id;
        var desaturation = Math.Max(image.Desaturation, 0f);
        if (desaturation > 0f)
        {
            _desaturate ??= new UiDesaturateShader();
        }

        var m = image.Transform.LocalToWorldMatrix;
        var quad = new UiQuadBatch.Quad { Rgba = UiQuadBatch.Quad.Pack(color.R8, color.G8, color.B8, color.A8) };

        // A triangle is a quad with its last corner twice.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            quad.P0 = ToScreen(vertices[i].Position, m);
            quad.P1 = ToScreen(vertices[i + 1].Position, m);
            quad.P2 = ToScreen(vertices[i + 2].Position, m);
            quad.P3 = quad.P2;
            quad.Uv0 = vertices[i].Uv;
            quad.Uv1 = vertices[i + 1].Uv;
            quad.Uv2 = vertices[i + 2].Uv;
            quad.Uv3 = quad.Uv2;
            _batch.Add(texture, desaturation, quad);
        }
    }

    private void AddText(TextGraphic text, UiDrawItem item)
    {
        if (text.Text.Length == 0 || !Visible(text.RectTransform, item.Canvas, _view))
        {
            return;
        }

        var atlas = Atlas(text.Font);
        atlas.Refresh();
        var glyphs = text.GetGlyphs();
        atlas.RefreshShaped();
        var color = text.DrawColor;
        color = color with { A = color.A * item.Alpha };
        if (glyphs.Length == 0 || color.A <= 0f)
        {
            return;
        }

        var m = text.Transform.LocalToWorldMatrix;
        var outline = text.OutlineColor;
        var outlined = text.OutlineWidth > 0f && outline.A > 0f;
        if (outlined)
        {
            outline = outline with { A = outline.A * color.A };
        }

        // Screen-space texts of the main pages only: world-space ones follow their camera, shaped ones their own pages.
        _recording = null;
        if (item.Canvas.RenderMode != Tetherstrike.Engine.UI.RenderMode.WorldSpace && !HasShaped(glyphs))
        {
            var layout = text.LayoutVersion;
            var width = outlined ? text.OutlineWidth : 0f;
            if (text.DrawCache is TextQuads kept && kept.Matches(atlas, layout, m, Screen.Height, color, outline, width))
            {
                kept.AddTo(_batch);
                return;
            }

            _recording = text.DrawCache as TextQuads ?? new TextQuads();
            _recording.Begin(atlas, layout, m, Screen.Height, color, outline, width);
            text.DrawCache = _recording;
        }

        if (outlined)
        {
            var w = text.OutlineWidth;
            for (var k = 0; k < 8; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                AddGlyphs(atlas, glyphs, new Vector2(cos * w, sin * w), outline, ownColours: false, m);
                AddShapedGlyphs(atlas, glyphs, new Vector2(cos * w, sin * w), outline, ownColours: false, m);
            }
        }

        AddGlyphs(atlas, glyphs, Vector2.Zero, color, ownColours: true, m);
        AddShapedGlyphs(atlas, glyphs, Vector2.Zero, color, ownColours: true, m);
        _recording = null;
    }

    private static bool HasShaped(ReadOnlySpan<PlacedGlyph> glyphs)
    {
        foreach (var g in glyphs)
        {
            if (g.Shaped != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One pass over the glyphs, page by page: a text whose characters share a page is one run.</summary>
    private void AddGlyphs(FontAtlas atlas, ReadOnlySpan<PlacedGlyph> glyphs, Vector2 offset, Color color, bool ownColours, Matrix4x4 m)
    {
        for (var page = 0; page < atlas.PageCount; page++)
        {
            var font = atlas.Page(page);
            foreach (var g in glyphs)
            {
                if (g.Shaped != 0)
                {
                    continue;
                }

                var slot = atlas.Slot(g.Codepoint);
                if (slot.Page != page || slot.Index >= font.GlyphCount)
                {
                    continue;
                }

                var c = ownColours && g.HasColor ? g.Color with { A = g.Color.A * color.A } : color;
                AddGlyph(font, slot.Index, g, offset, c, m);
            }
        }
    }

    /// <summary>The glyphs the shaper placed, page by page from the shaped pages.</summary>
    private void AddShapedGlyphs(FontAtlas atlas, ReadOnlySpan<PlacedGlyph> glyphs, Vector2 offset, Color color, bool ownColours, Matrix4x4 m)
    {
        if (atlas.ShapedPages is not { } pages)
        {
            return;
        }

        for (var page = 0; page < pages.PageCount; page++)
        {
            var texture = pages.Texture(page).Id;
            foreach (var g in glyphs)
            {
                if (g.Shaped == 0 || !pages.TryGet(g.Shaped, out var slot) || slot.Page != page || slot.IsEmpty)
                {
                    continue;
                }

                var c = ownColours && g.HasColor ? g.Color with { A = g.Color.A * color.A } : color;
                var scale = g.Size / FontShaper.RasterSize;
                var rec = slot.Rect;
                var x0 = g.Position.X + offset.X + (slot.Left * scale);
                var top = g.Position.Y - (g.Size * atlas.Ascent) + offset.Y + (slot.Top * scale);
                var x1 = x0 + (rec.Width * scale);
                var bottom = top - (rec.Height * scale);
                var size = (float)ShapedPages.PageSize;
                AddCorners(texture, new Vector4(x0, top, x1, bottom), new Vector4(rec.X / size, rec.Y / size, (rec.X + rec.Width) / size, (rec.Y + rec.Height) / size), c, m);
            }
        }
    }

    private unsafe void AddGlyph(Raylib_cs.Font font, int i, PlacedGlyph g, Vector2 offset, Color color, Matrix4x4 m)
    {
        var rec = font.Recs[i];
        var info = font.Glyphs[i];
        var scale = g.Size / font.BaseSize;
        var pad = font.GlyphPadding;

        // The glyph's quad in local space (y up) from the box's top-left; the padding keeps soft edges.
        var x0 = g.Position.X + offset.X + ((info.OffsetX - pad) * scale);
        var top = g.Position.Y + offset.Y - ((info.OffsetY - pad) * scale);
        var x1 = x0 + ((rec.Width + (2 * pad)) * scale);
        var bottom = top - ((rec.Height + (2 * pad)) * scale);
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var uv = new Vector4((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        AddCorners(font.Texture.Id, new Vector4(x0, top, x1, bottom), uv, color, m);
    }

    /// <summary>A glyph's box (left, top, right, bottom in local space) and its texture's (u0, v0, u1, v1), corners top-left, bottom-left, bottom-right, top-right.</summary>
    private void AddCorners(uint texture, Vector4 box, Vector4 uv, Color color, Matrix4x4 m)
    {
        var quad = new UiQuadBatch.Quad
        {
            P0 = ToScreen(new Vector2(box.X, box.Y), m),
            P1 = ToScreen(new Vector2(box.X, box.W), m),
            P2 = ToScreen(new Vector2(box.Z, box.W), m),
            P3 = ToScreen(new Vector2(box.Z, box.Y), m),
            Uv0 = new Vector2(uv.X, uv.Y),
            Uv1 = new Vector2(uv.X, uv.W),
            Uv2 = new Vector2(uv.Z, uv.W),
            Uv3 = new Vector2(uv.Z, uv.Y),
            Rgba = UiQuadBatch.Quad.Pack(color.R8, color.G8, color.B8, color.A8),
        };
        _batch.Add(texture, 0f, quad);
        _recording?.Add(texture, quad);
    }

    private Vector2 ToScreen(Vector2 local, in Matrix4x4 m)
    {
        _view.WorldToScreen(Vector3.Transform(new Vector3(local, 0f), m), out var s);
        return s;
    }

    /// <summary>World-space graphics behind the camera are skipped rather than drawn folded over.</summary>
    private static bool Visible(RectTransform rect, Canvas canvas, in CanvasProjection view)
    {
        if (canvas.RenderMode != Tetherstrike.Engine.UI.RenderMode.WorldSpace)
        {
            return true;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        foreach (var c in corners)
        {
            if (!view.WorldToScreen(c, out _))
            {
                return false;
            }
        }

        return true;
    }

    private FontAtlas Atlas(UiFont font)
    {
        if (!_atlases.TryGetValue(font, out var atlas))
        {
            atlas = new FontAtlas(font, ContentRoot ?? Sprites.ContentRoot);
            _atlases[font] = atlas;
        }

        return atlas;
    }

    public void Dispose()
    {
        _textures.Dispose();
        foreach (var a in _atlases.Values)
        {
            a.Dispose();
        }

        _atlases.Clear();
        _drawer.Dispose();
        _desaturate?.Dispose();
    }
}
