/*
 * Turns the engine's active cameras, renderers and lights into Raylib draw calls, once per call of
 * the public Draw. That method sets the view size, for the window or for a smaller target, and the
 * private Draw then orders the cameras, sends the lights to both toon programs and runs DrawCamera
 * for each one. A camera's pass clears, sets up the 3D matrices, sorts the visible meshes by how
 * they must be drawn, and ends with text unless that is deferred. The lists are fields refilled as
 * needed, and _cameras must outlive the 3D pass because deferred text walks it again.
 * Construction, drawing and Dispose need Raylib's window open.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Draws the world through every enabled camera, lowest depth first: sky or background, opaque meshes
/// (instanced per mesh), transparent meshes back to front, lines, trails, particles, then world text.
/// A camera that clears only depth (the overlay) draws on top of the ones before it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Material properties of an outline drawn round a mesh: its colour, and its size in outline units.</summary>
    public const string OutlineColorName = "_OutlineColor";
    public const string OutlineSizeName = "_OutlineSize";

    /// <summary>Metres of outline per outline unit: the configured 100 to 300 draw 3 to 9 cm.</summary>
    public const float OutlineMetresPerUnit = 0.0003f;

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly MeshBatcher _batcher = new();
    private readonly EffectDrawer _effects = new();
    private readonly DefaultWorldTextFont _defaultFont = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly List<(MeshRenderer Renderer, Bounds Bounds)> _outlined = new();
    /// <summary>
    /// Compares b with a, so the sort runs downwards: squared distances 4, 25, 9 come out as 25, 9,
    /// 4. Nearer surfaces then blend over farther ones.
    /// </summary>
    private readonly Comparison<(MeshRenderer Renderer, float Distance)> _farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Two programs with separate uniforms: lights, fog, eye and look must be set on each one that
    /// draws, since a value given to one does not reach the other.
    /// </summary>
    private readonly ToonProgram _plain;
    private readonly ToonProgram _instanced;

    // The 3D pass drawn smaller than the window, then stretched over it: the target and its size.
    private RenderTexture2D _target;
    /// <summary>
    /// Target pixels per Screen pixel, set by SetView and applied to each camera's PixelRect. With
    /// Screen 1920 wide and a 960 wide target the horizontal scale is 0.5.
    /// </summary>
    private float _scaleX = 1f;
    private float _scaleY = 1f;
    private int _viewWidth;
    private int _viewHeight;
    /// <summary>
    /// True while drawing into the smaller target: DrawCamera then leaves its text to Draw(scale),
    /// which adds it once the picture is stretched.
    /// </summary>
    private bool _deferText;

    public SceneRenderer()
    {
        _plain = new ToonProgram(ToonShader.Vertex, instanced: false);
        _instanced = new ToonProgram(ToonShader.InstancedVertex, instanced: true);
    }

    /// <summary>Meshes drawn last frame, and the draw calls they took.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>
    /// Both counts run over all cameras of the frame and include outline hulls, so a mesh seen by
    /// two cameras counts twice. A batch of 40 adds 40 meshes but one call.
    /// </summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>The font world text uses; null for Raylib's built-in one.</summary>
    public IWorldTextFont? TextFont { get; set; }

    /// <summary>
    /// Draws the world with the 3D pass at <paramref name="scale"/> of the window's size (below 1: into a
    /// smaller target stretched over the window with bilinear filtering); world text is drawn afterwards at
    /// full size, so it stays sharp.
    /// </summary>
    public void Draw(float scale)
    {
        var renderWidth = Rl.GetRenderWidth();
        var renderHeight = Rl.GetRenderHeight();
        if (scale >= 1f)
        {
            SetView(renderWidth, renderHeight, deferText: false);
            Draw();
            return;
        }

        // At least one pixel each way, so a tiny scale or window still gives a target that can be
        // made: 1920 by 1080 at 0.5 gives 960 by 540, and 1 by 1 at 0.1 stays 1 by 1.
        var width = Math.Max(1, (int)MathF.Round(renderWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(renderHeight * scale));
        // The target is kept between frames and made again only when there is none yet or the
        // wanted size has changed.
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            UnloadTarget();
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);

            // Repeating, the filter would blend the window's outer rows and columns with the opposite edge.
            Rl.SetTextureWrap(_target.Texture, Raylib_cs.TextureWrap.Clamp);
        }

        SetView(width, height, deferText: true);
        Rl.BeginTextureMode(_target);
        Draw();
        Rl.EndTextureMode();

        // A render target is stored upside down. The stretch replaces every pixel, blending off: where
        // transparent meshes left the target's alpha below 1, a blend would let the last frame show through,
        // and on software GL it would read the whole window back for nothing.
        var source = new Rectangle(0f, 0f, width, -height);
        var dest = new Rectangle(0f, 0f, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        // Blending is GL state that applies when the batch is flushed, not when a quad is queued.
        // The first flush sends earlier quads with blending still on; the one after the stretch
        // sends it before blending returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // Back to the window's full size before text. The private Draw left _cameras in depth
        // order, so text is drawn in the same order as the passes.
        SetView(renderWidth, renderHeight, deferText: false);
        for (var i = 0; i < _cameras.Count; i++)
        {
            DrawWorldText(_cameras[i]);
        }
    }

    private void SetView(int width, int height, bool deferText)
    {
        _viewWidth = width;
        _viewHeight = height;
        // A Screen size of zero would divide by zero, so the scale falls back to 1.
        _scaleX = Screen.Width > 0 ? width / (float)Screen.Width : 1f;
        _scaleY = Screen.Height > 0 ? height / (float)Screen.Height : 1f;
        _deferText = deferText;
    }

    private void UnloadTarget()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
            // Clearing the handle brings its id back to 0, so a second call does nothing and
            // Draw(scale) knows to load a new target.
            _target = default;
        }
    }

    private void Draw()
    {
        MeshesDrawn = 0;
        MeshDrawCalls = 0;
        _cameras.Clear();
        var active = Camera.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            var at = _cameras.Count;
            // Insertion by depth. The strict comparison keeps cameras of equal depth in their
            // active order: depths 0, 5, 0 end as first, third, second.
            while (at > 0 && _cameras[at - 1].Depth > c.Depth)
            {
                at--;
            }

            _cameras.Insert(at, c);
        }

        if (_cameras.Count == 0)
        {
            // With no camera the frame is still filled, so the last one does not stay on screen.
            // _cameras is empty here, so deferred text draws nothing either.
            Rl.ClearBackground(new Raylib_cs.Color(26, 26, 31, 255));
            return;
        }

        // Lights are gathered once for the whole frame, before any camera's CallBeforeRender, so a
        // light changed in that callback shows from the next frame. Fog differs: DrawMeshes reads
        // it per camera.
        PrepareLights();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            camera.CallBeforeRender();
            DrawCamera(camera, first: i == 0);
            camera.CallAfterRender();
        }

        _batcher.Trim();
    }

    private void DrawCamera(Camera camera, bool first)
    {
        var pixels = camera.PixelRect;
        // PixelRect is in Screen pixels with y counted from the bottom; scaling it puts the camera
        // on the same part of the view whatever the target's size.
        var rect = new Rect(pixels.X * _scaleX, pixels.Y * _scaleY, pixels.Width * _scaleX, pixels.Height * _scaleY);
        var flags = camera.ClearFlags;

        // A camera drawing over the others with nothing on its layers would only clear depth for nothing:
        // on software GL each pass costs, and rigs keep such cameras waiting for their layers' objects.
        if (!first && flags is CameraClearFlags.Depth or CameraClearFlags.Nothing && !HasAnythingOnLayers(camera))
        {
            return;
        }

        if (first && flags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
        {
            // Nothing drew before the first camera: there is nothing to keep.
            Rl.ClearBackground(RaylibSpace.ToRaylib(camera.BackgroundColor));
        }
        else if (flags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
        {
            // With no sky set this passes null, and ClearTo falls back to the camera's background
            // colour.
            ClearTo(camera, rect, flags == CameraClearFlags.Skybox ? RenderSettings.Sky : null);
        }
        else if (flags == CameraClearFlags.Depth)
        {
            ClearDepth();
        }

        Begin3D(camera, rect);
        DrawMeshes(camera);
        _effects.Draw(camera);
        Rl.EndMode3D();
        // Begin3D narrowed the viewport to this camera's rectangle. The text below and the next
        // camera's clear place things over the whole view, so it is widened again first.
        Rlgl.Viewport(0, 0, _viewWidth, _viewHeight);
        if (!_deferText)
        {
            DrawWorldText(camera);
        }
    }

    /// <summary>
    /// Looks at layers only, not at the frustum. It has to cover each kind of component a camera's
    /// pass can draw; a kind left out would vanish from an overlay camera that shows nothing else.
    /// </summary>
    private static bool HasAnythingOnLayers(Camera camera) =>
        AnyOnLayers(MeshRenderer.Active, camera) || AnyOnLayers(LineRenderer.Active, camera) || AnyOnLayers(TrailRenderer.Active, camera)
        || AnyOnLayers(ParticleSystem.Active, camera) || AnyOnLayers(TextMesh.Active, camera);

    private static bool AnyOnLayers<T>(IReadOnlyList<T> items, Camera camera)
        where T : Component
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (camera.IsDrawingLayer(items[i].GameObject.Layer))
            {
                return true;
            }
        }

        return false;
    }

    private void ClearTo(Camera camera, Rect rect, Material? sky)
    {
        var full = rect.X <= 0f && rect.Y <= 0f && rect.Width >= _viewWidth && rect.Height >= _viewHeight;
        var background = RaylibSpace.ToRaylib(sky?.Color ?? camera.BackgroundColor);
        var x = (int)rect.X;
        // The rectangle counts y from the bottom and Raylib's 2D drawing from the top. In a view
        // 1080 high, y 540 with height 540 gives top 0, the upper half.
        var top = (int)(_viewHeight - rect.Y - rect.Height);
        var w = (int)rect.Width;
        var h = (int)rect.Height;
        if (full)
        {
            Rl.ClearBackground(background);
        }
        else
        {
            // ClearBackground would wipe the whole target, so a camera covering only part of it
            // paints its own rectangle and then clears depth apart.
            Rl.DrawRectangle(x, top, w, h, background);
            ClearDepth();
        }

        if (sky is not null && sky.TryGetColor(RenderSettings.SkyTopColor, out var skyTop))
        {
            var horizon = RaylibSpace.ToRaylib(sky.TryGetColor(RenderSettings.SkyHorizonColor, out var hc) ? hc : sky.Color);
            var bottom = RaylibSpace.ToRaylib(sky.TryGetColor(RenderSettings.SkyBottomColor, out var bc) ? bc : sky.Color);
            // The upper half runs one row past the middle and the lower half is drawn over it, so
            // no gap shows where they meet. With h 101, rows 0 to 50 are drawn first, then 50 to
            // 100.
            Rl.DrawRectangleGradientV(x, top, w, (h / 2) + 1, RaylibSpace.ToRaylib(skyTop), horizon);
            Rl.DrawRectangleGradientV(x, top + (h / 2), w, h - (h / 2), horizon, bottom);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private static void ClearDepth()
    {
        // Clearing with colour writes masked touches only the depth buffer.
        Rlgl.DrawRenderBatchActive();
        // The clear does not heed the viewport: depth goes for the whole target, even when the
        // camera covers only part of it.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void Begin3D(Camera camera, Rect rect)
    {
        // Shapes still queued belong to the old viewport and matrices, so they are flushed before
        // either changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)rect.X, (int)rect.Y, Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height));
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Stands in for Raylib's BeginMode3D, with the camera's own planes and rectangle. The
        // projection pushed here is popped by EndMode3D in DrawCamera, so the two must stay
        // paired.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Keeps 0 < near < far, which the projection matrices need: near 0 and far 0 become 0.001
        // and 0.002.
        var near = Math.Max(1e-3f, camera.NearClipPlane);
        var far = Math.Max(near + 1e-3f, camera.FarClipPlane);
        var aspect = camera.Aspect;
        if (camera.Orthographic)
        {
            // OrthographicSize is half the view's height: size 5 at aspect 2 shows 20 units across
            // and 10 up.
            var h = camera.OrthographicSize;
            Rlgl.MultMatrixf(Raymath.MatrixOrtho(-h * aspect, h * aspect, -h, h, near, far));
        }
        else
        {
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * Mathf.Deg2Rad, aspect, near, far));
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var t = camera.Transform;
        var eye = RaylibSpace.Flip(t.Position);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + RaylibSpace.Flip(t.Forward), RaylibSpace.Flip(t.Up)));
        Rlgl.SetClipPlanes(near, far);
        Rlgl.EnableDepthTest();
    }

    private void PrepareLights()
    {
        Span<Vector4> pointPositions = stackalloc Vector4[ToonShader.MaxPointLights];
        Span<Vector3> pointColors = stackalloc Vector3[ToonShader.MaxPointLights];
        var lighting = SceneLights.Gather(pointPositions, pointColors);
        // Both spans go over at full length; the count in lighting tells the shader how many
        // entries are real lights.
        _plain.SetLighting(lighting, pointPositions, pointColors);
        _instanced.SetLighting(lighting, pointPositions, pointColors);
    }

    private static ToonProgram.Fog FogNow()
    {
        if (!RenderSettings.Fog)
        {
            // The default has colour alpha 0, which the shader takes as no fog.
            return default;
        }

        var c = RenderSettings.FogColor;
        return new ToonProgram.Fog(new Vector4(c.R, c.G, c.B, 1f), new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
    }

    private void DrawMeshes(Camera camera)
    {
        var eye = RaylibSpace.Flip(camera.Transform.Position);
        _plain.SetViewPosition(eye);
        _instanced.SetViewPosition(eye);

        // Read per camera: a camera may turn the fog off for its own pass just before it draws.
        var fog = FogNow();
        _plain.SetFog(fog);
        _instanced.SetFog(fog);

        var frustum = camera.GetFrustum();
        var cameraPosition = camera.Transform.Position;
        _batcher.Begin();
        _transparent.Clear();
        _outlined.Clear();
        var renderers = MeshRenderer.Active;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.IsDrawingLayer(r.GameObject.Layer))
            {
                continue;
            }

            var world = r.Transform.LocalToWorldMatrix;
            var bounds = r.Mesh.Bounds.Transformed(world);
            // The bounds are taken to world space first, so the test follows the renderer's
            // position, turn and scale. Only what passes costs a draw or a place in the lists.
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            var material = r.SharedMaterial;
            var look = MaterialLook.Of(material);
            // Noted apart from the choice below: an outlined mesh is also drawn itself, by
            // whichever way its material calls for.
            if (look.Outlined)
            {
                _outlined.Add((r, bounds));
            }

            // Transparent meshes must wait until the opaque ones have filled colour and depth, so
            // this test comes before the textured one. The squared distance orders them just as
            // the true one would, without a square root.
            if (material.Color.A < 0.999f)
            {
                _transparent.Add((r, Vector3.DistanceSquared(bounds.Center, cameraPosition)));
            }
            else if (look.Textured)
            {
                // Textured opaque meshes are drawn at once, one call each, because a batch carries
                // no texture; the others are collected and drawn after the loop.
                DrawSingle(r.Mesh, material, look.LookOf(r), world, material.Color);
            }
            else
            {
                _batcher.Add(r.Mesh, look.Rim, look.LookOf(r), world, material.Color);
            }
        }

        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || !_meshes.TryGet(batch.Mesh, out var gpu))
            {
                continue;
            }

            MeshesDrawn += batch.Count;
            MeshDrawCalls++;
            // A batch of one goes through the plain program, which takes its matrix and colour
            // directly instead of from an instance array.
            if (batch.Count == 1)
            {
                _plain.SetLook(batch.Look);
                _plain.Draw(gpu, batch.FirstWorld, batch.FirstColor, batch.Rim, default, Vector2.One, Vector2.Zero);
                continue;
            }

            _instanced.SetLook(batch.Look);
            _instanced.DrawInstanced(gpu, batch.Transforms, batch.Count, batch.Rim);
        }

        DrawOutlines();
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farFirst);
            foreach (var (r, _) in _transparent)
            {
                var m = r.SharedMaterial;
                DrawSingle(r.Mesh, m, ToonLook.Of(r), r.Transform.LocalToWorldMatrix, m.Color);
            }
        }
    }

    // An inverted hull: the mesh grown by the outline's size about its middle, only its far faces drawn,
    // in the outline's colour, so a rim of it shows round the mesh.
    private void DrawOutlines()
    {
        if (_outlined.Count == 0)
        {
            return;
        }

        // Culling is global GL state, so queued shapes are flushed before it changes. Face 0 culls
        // the near faces and 1 the far ones; 1 must be back before the transparent meshes are
        // drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        for (var i = 0; i < _outlined.Count; i++)
        {
            var (r, bounds) = _outlined[i];
            var m = r.SharedMaterial;
            var metres = m.GetFloat(OutlineSizeName) * OutlineMetresPerUnit;
            // The floor keeps a flat mesh, with an extent of 0 on one axis, from dividing by zero
            // below.
            var half = Vector3.Max(bounds.Extents, new Vector3(1e-3f));
            // Scale per axis that adds the same width on each side whatever the mesh's size: 100
            // units are 0.03 m, so a half extent of 0.5 grows by 0.53 / 0.5 = 1.06.
            var grow = (half + new Vector3(metres)) / half;
            // Applied left to right: into the world, centre to the origin, grow along the world
            // axes, and back. Scaling without the shift would also move the mesh away from the
            // origin.
            var world = r.Transform.LocalToWorldMatrix
                * Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(bounds.Center);
            DrawSingle(r.Mesh, m, ToonLook.Neutral, world, m.GetColor(OutlineColorName));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    private void DrawSingle(Mesh mesh, Material material, in ToonLook look, in Matrix4x4 world, Color color)
    {
        // A mesh with no GPU copy is left out, and not counted either.
        if (!_meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

        // Without a main texture this is a handle with id 0, which ToonProgram.Draw takes as
        // untextured.
        var texture = material.MainTexture is { } t ? _textures.Get(t) : default;
        MeshesDrawn++;
        MeshDrawCalls++;
        _plain.SetLook(look);
        _plain.Draw(gpu, world, color, MaterialLook.Of(material).Rim, texture, material.MainTextureScale, material.MainTextureOffset);
    }

    private void DrawWorldText(Camera camera)
    {
        var texts = TextMesh.Active;
        if (texts.Count == 0)
        {
            return;
        }

        var font = TextFont ?? _defaultFont;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.Text.Length == 0 || !camera.IsDrawingLayer(text.GameObject.Layer))
            {
                continue;
            }

            var screen = camera.WorldToScreenPoint(text.Transform.Position);
            // Z is the depth in front of the camera. Text outside the clip planes is dropped here,
            // as it is placed in 2D and no projection clips it.
            if (screen.Z < camera.NearClipPlane || screen.Z > camera.FarClipPlane)
            {
                continue;
            }

            var pixelHeight = text.LineHeight / camera.WorldUnitsPerPixel(screen.Z);
            if (pixelHeight < 1f)
            {
                continue;
            }

            font.Prepare(text.Text);
            // WorldToScreenPoint counts y from the bottom and the font draws from the top, hence
            // the flip.
            DrawTextBlock(font, text, new Vector2(screen.X, Screen.Height - screen.Y), pixelHeight);
        }
    }

    private static void DrawTextBlock(IWorldTextFont font, TextMesh text, Vector2 anchor, float pixelHeight)
    {
        var content = text.Text.AsSpan();
        var lineStep = pixelHeight * text.LineSpacing;
        var lines = content.Count('\n') + 1;
        var blockHeight = lineStep * lines;
        // The anchor's number holds a 3 by 3 grid: column 0, 1, 2 is left, middle, right and row
        // 0, 1, 2 top, middle, bottom. Anchor 5 gives column 2, row 1: lines end at the point and
        // the block is centred on it vertically.
        var (column, row) = ((int)text.Anchor % 3, (int)text.Anchor / 3);
        var y = anchor.Y - (row * blockHeight * 0.5f);
        var color = RaylibSpace.ToRaylib(text.Color * text.SharedMaterial.Color);
        while (true)
        {
            var end = content.IndexOf('\n');
            var line = end < 0 ? content : content[..end];
            // Each line is measured and shifted on its own, so centred and right-anchored blocks
            // line up even when their lines differ in length.
            var width = font.Measure(line, pixelHeight).X;
            var x = anchor.X - (column * width * 0.5f);
            font.Draw(line, new Vector2(x, y), pixelHeight, color);
            if (end < 0)
            {
                break;
            }

            content = content[(end + 1)..];
            y += lineStep;
        }
    }

    public void Dispose()
    {
        UnloadTarget();
        _meshes.Dispose();
        _textures.Dispose();
        _effects.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
    }
}
