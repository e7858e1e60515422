using System.Numerics;
using Raylib_cs;
using Tetherstrike.Engine.UI;
using Image = Tetherstrike.Engine.UI.Image;
using UiFont = Tetherstrike.Engine.UI.Font;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Draws the world's canvases over the scene, back to front: images as textured triangles, texts glyph
/// by glyph from the font atlas, both through each graphic's transform so rotation and scale show.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private static UiRenderer? s_shared;

    private readonly UiTextures _textures = new();
    private readonly Dictionary<UiFont, FontAtlas> _atlases = new();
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

        Rlgl.DrawRenderBatchActive();

        // Mirrored and rotated UI turns triangles around: draw both faces.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            if (item.Alpha <= 0f)
            {
                continue;
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case TextGraphic text:
                    DrawText(text, item);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, UiDrawItem item)
    {
        var color = image.DrawColor;
        color = color with { A = color.A * item.Alpha };
        var vertices = image.GetVertices();
        if (color.A <= 0f || vertices.Length == 0 || !Visible(image.RectTransform, item.Canvas))
        {
            return;
        }

        var texture = _textures.Get(image.ActiveSprite);
        var desaturation = image.Desaturation;
        if (desaturation > 0f)
        {
            _desaturate ??= new UiDesaturateShader();
            _desaturate.Begin(desaturation);
        }

        var m = image.Transform.LocalToWorldMatrix;
        // Quads only: the batcher tracks texture changes reliably for its own default mode. The texture
        // goes after Begin, since starting another mode resets it. A triangle is a quad with its last
        // corner twice.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vertex(vertices[i], m, item.Canvas);
            Vertex(vertices[i + 1], m, item.Canvas);
            Vertex(vertices[i + 2], m, item.Canvas);
            Vertex(vertices[i + 2], m, item.Canvas);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (desaturation > 0f)
        {
            UiDesaturateShader.End();
        }
    }

    private void DrawText(TextGraphic text, UiDrawItem item)
    {
        if (text.Text.Length == 0 || !Visible(text.RectTransform, item.Canvas))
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
        if (text.OutlineWidth > 0f && outline.A > 0f)
        {
            outline = outline with { A = outline.A * color.A };
            var w = text.OutlineWidth;
            for (var k = 0; k < 8; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                DrawGlyphs(atlas, glyphs, new Vector2(cos * w, sin * w), outline, ownColours: false, m, item.Canvas);
                DrawShapedGlyphs(atlas, glyphs, new Vector2(cos * w, sin * w), outline, ownColours: false, m, item.Canvas);
            }
        }

        DrawGlyphs(atlas, glyphs, Vector2.Zero, color, ownColours: true, m, item.Canvas);
        DrawShapedGlyphs(atlas, glyphs, Vector2.Zero, color, ownColours: true, m, item.Canvas);
        Rlgl.SetTexture(0);
    }

    /// <summary>One pass over the glyphs, page by page: a text whose characters share a page is one batch.</summary>
    private static void DrawGlyphs(FontAtlas atlas, ReadOnlySpan<PlacedGlyph> glyphs, Vector2 offset, Color color, bool ownColours, Matrix4x4 m, Canvas canvas)
    {
        for (var page = 0; page < atlas.PageCount; page++)
        {
            var font = atlas.Page(page);
            var begun = false;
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

                if (!begun)
                {
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.SetTexture(font.Texture.Id);
                    begun = true;
                }

                var c = ownColours && g.HasColor ? g.Color with { A = g.Color.A * color.A } : color;
                DrawGlyph(font, slot.Index, g, offset, c, m, canvas);
            }

            if (begun)
            {
                Rlgl.End();
            }
        }
    }

    /// <summary>The glyphs the shaper placed, page by page from the shaped pages.</summary>
    private static void DrawShapedGlyphs(FontAtlas atlas, ReadOnlySpan<PlacedGlyph> glyphs, Vector2 offset, Color color, bool ownColours, Matrix4x4 m, Canvas canvas)
    {
        if (atlas.ShapedPages is not { } pages)
        {
            return;
        }

        for (var page = 0; page < pages.PageCount; page++)
        {
            var texture = pages.Texture(page);
            var begun = false;
            foreach (var g in glyphs)
            {
                if (g.Shaped == 0 || !pages.TryGet(g.Shaped, out var slot) || slot.Page != page || slot.IsEmpty)
                {
                    continue;
                }

                if (!begun)
                {
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.SetTexture(texture.Id);
                    begun = true;
                }

                var c = ownColours && g.HasColor ? g.Color with { A = g.Color.A * color.A } : color;
                var scale = g.Size / FontShaper.RasterSize;
                var rec = slot.Rect;
                var x0 = g.Position.X + offset.X + (slot.Left * scale);
                var top = g.Position.Y - (g.Size * atlas.Ascent) + offset.Y + (slot.Top * scale);
                var x1 = x0 + (rec.Width * scale);
                var bottom = top - (rec.Height * scale);
                var size = (float)ShapedPages.PageSize;
                canvas.WorldToScreen(Vector3.Transform(new Vector3(x0, top, 0f), m), out var tl);
                canvas.WorldToScreen(Vector3.Transform(new Vector3(x1, top, 0f), m), out var tr);
                canvas.WorldToScreen(Vector3.Transform(new Vector3(x1, bottom, 0f), m), out var br);
                canvas.WorldToScreen(Vector3.Transform(new Vector3(x0, bottom, 0f), m), out var bl);
                Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                Corner(tl, rec.X / size, rec.Y / size);
                Corner(bl, rec.X / size, (rec.Y + rec.Height) / size);
                Corner(br, (rec.X + rec.Width) / size, (rec.Y + rec.Height) / size);
                Corner(tr, (rec.X + rec.Width) / size, rec.Y / size);
            }

            if (begun)
            {
                Rlgl.End();
            }
        }
    }

    private static unsafe void DrawGlyph(Raylib_cs.Font font, int i, PlacedGlyph g, Vector2 offset, Color color, Matrix4x4 m, Canvas canvas)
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
        var u0 = (rec.X - pad) / tw;
        var u1 = (rec.X + rec.Width + pad) / tw;
        var v0 = (rec.Y - pad) / th;
        var v1 = (rec.Y + rec.Height + pad) / th;

        canvas.WorldToScreen(Vector3.Transform(new Vector3(x0, top, 0f), m), out var tl);
        canvas.WorldToScreen(Vector3.Transform(new Vector3(x1, top, 0f), m), out var tr);
        canvas.WorldToScreen(Vector3.Transform(new Vector3(x1, bottom, 0f), m), out var br);
        canvas.WorldToScreen(Vector3.Transform(new Vector3(x0, bottom, 0f), m), out var bl);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Corner(tl, u0, v0);
        Corner(bl, u0, v1);
        Corner(br, u1, v1);
        Corner(tr, u1, v0);
    }

    private static void Vertex(UiVertex v, Matrix4x4 m, Canvas canvas)
    {
        canvas.WorldToScreen(Vector3.Transform(new Vector3(v.Position, 0f), m), out var s);
        Corner(s, v.Uv.X, v.Uv.Y);
    }

    private static void Corner(Vector2 s, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>World-space graphics behind the camera are skipped rather than drawn folded over.</summary>
    private static bool Visible(RectTransform rect, Canvas canvas)
    {
        if (canvas.RenderMode != Tetherstrike.Engine.UI.RenderMode.WorldSpace)
        {
            return true;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        foreach (var c in corners)
        {
            if (!canvas.WorldToScreen(c, out _))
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
        _desaturate?.Dispose();
    }
}
