/*
 * Freezes the visible meshes of a scene into a list and replays it in two ways, to compare one
 * draw call per mesh with instancing. Capture gathers the lights and turns each active camera,
 * lowest depth first, into a Pass through CapturePass. DrawOneCallEach and DrawInstanced then
 * replay those passes, sharing Begin for clears and matrices and End for outlines and transparent
 * meshes. Capture has to come before a draw, as an uncaptured list holds no passes; drawing does
 * not alter the list, so it can be repeated. The mesh and texture caches outlive each capture and
 * are released in Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Tetherstrike.Engine;
using Tetherstrike.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Tetherstrike.Bench;

/// <summary>
/// What the scene renderer draws of a level's meshes at one moment, taken from the engine's state: per camera
/// the clear, the matrices, the fog and each visible renderer's mesh, colour, rim, grading, texture and world
/// matrix (outlines and the transparent ones too, in the renderer's order), with the lights. Drawn again and
/// again with plain Raylib calls and the game's toon shader: the yardstick a whole game frame is held against.
/// Lines, trails, particles and world text are not meshes and are left out.
/// </summary>
internal sealed unsafe class LevelDrawList : IDisposable
{
    /// <summary>
    /// Rim used for a material that has no rim colour of its own.
    /// </summary>
    private static readonly Vector4 s_defaultRim = new(1f, 1f, 1f, 0.35f);

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Two separate shader programs, so lighting, fog and view position have to be set on both;
    /// setting one leaves the other with old values.
    /// </summary>
    private readonly ToonProgram _plain = new(ToonShader.Vertex, instanced: false);
    private readonly ToonProgram _instanced = new(ToonShader.InstancedVertex, instanced: true);
    private readonly List<Pass> _passes = new();
    /// <summary>
    /// Sized to the shader's light limit and reused by each capture.
    /// </summary>
    private readonly Vector4[] _pointPositions = new Vector4[ToonShader.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[ToonShader.MaxPointLights];
    private ToonProgram.Lighting _lighting;

    /// <summary>Meshes in the list, and the draw calls each way of drawing them takes.</summary>
    public int Meshes { get; private set; }

    /// <summary>
    /// Each captured mesh, outline and transparent one is a single call here, so the count is the
    /// same as Meshes.
    /// </summary>
    public int OneEachCalls => Meshes;

    public int InstancedCalls { get; private set; }

    /// <summary>Takes the list from the world as it stands; the next draws show this moment.</summary>
    public void Capture()
    {
        _passes.Clear();
        Meshes = 0;
        InstancedCalls = 0;
        CaptureLights();

        // Sorted as a copy, so the engine's own list of active cameras keeps its order.
        var cameras = new List<Camera>(Camera.Active);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (var i = 0; i < cameras.Count; i++)
        {
            // A null pass is a camera that would change nothing on screen; it adds neither meshes
            // nor calls.
            if (CapturePass(cameras[i], first: i == 0) is { } pass)
            {
                _passes.Add(pass);
                Meshes += pass.Opaque.Count + pass.Outlines.Count + pass.Transparent.Count;
                // Textured opaque meshes are in no group and count one by one. With 40 untextured
                // copies in one group, 3 textured meshes and 2 transparent ones, Meshes grows by
                // 45 and this by 1 + 2 + 3 = 6.
                InstancedCalls += pass.Groups.Count + pass.Outlines.Count + pass.Transparent.Count + pass.Opaque.Count(d => d.Texture.Id != 0);
            }
        }
    }

    /// <summary>One draw call per mesh, as a plain Raylib program would draw a scene.</summary>
    public void DrawOneCallEach()
    {
        SetLighting();
        foreach (var pass in _passes)
        {
            Begin(pass);
            foreach (var d in pass.Opaque)
            {
                DrawSingle(d);
            }

            End(pass);
        }
    }

    /// <summary>The untextured opaque meshes one instanced call per mesh, rim and grading; the rest one call each.</summary>
    public void DrawInstanced()
    {
        SetLighting();
        foreach (var pass in _passes)
        {
            Begin(pass);
            foreach (var d in pass.Opaque)
            {
                // Only the textured ones, as the untextured are all in the groups drawn next.
                // Opaque meshes may change order like this because the depth test settles which is
                // in front.
                if (d.Texture.Id != 0)
                {
                    DrawSingle(d);
                }
            }

            foreach (var g in pass.Groups)
            {
                // A lone mesh gains nothing from instancing, so it goes out as the ordinary draw
                // kept in First.
                if (g.Count == 1)
                {
                    DrawSingle(g.First);
                    continue;
                }

                _instanced.SetLook(g.Look);
                _instanced.DrawInstanced(g.Mesh, g.Transforms, g.Count, g.Rim);
            }

            End(pass);
        }
    }

    /// <summary>
    /// Does by hand what Raylib's BeginMode3D does, but with the captured matrices. The projection
    /// pushed here is popped by EndMode3D in End, so the two must be called in pairs.
    /// </summary>
    private void Begin(Pass pass)
    {
        switch (pass.Clear)
        {
            case ClearKind.Background:
                Rl.ClearBackground(pass.Background);
                break;
            case ClearKind.Depth:
                ClearDepth();
                break;
        }

        if (pass.Sky is var (top, horizon, bottom))
        {
            // Two gradients meet at mid-height. The upper one is a row taller, so they overlap
            // instead of leaving a gap: at h = 1080 it fills rows 0 to 540 and the lower one
            // starts at 540.
            var (w, h) = (Rl.GetRenderWidth(), Rl.GetRenderHeight());
            Rl.DrawRectangleGradientV(0, 0, w, (h / 2) + 1, top, horizon);
            Rl.DrawRectangleGradientV(0, h / 2, w, h - (h / 2), horizon, bottom);
        }

        // Raylib batches the sky rectangles; they must be flushed while the 2D matrices still
        // hold, or they would be drawn with the camera's.
        Rlgl.DrawRenderBatchActive();
        var v = pass.Viewport;
        Rlgl.Viewport(v.X, v.Y, v.Width, v.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(pass.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(pass.View);
        Rlgl.SetClipPlanes(pass.Near, pass.Far);
        Rlgl.EnableDepthTest();
        _plain.SetViewPosition(pass.Eye);
        _instanced.SetViewPosition(pass.Eye);
        _plain.SetFog(pass.Fog);
        _instanced.SetFog(pass.Fog);
    }

    /// <summary>
    /// Runs after the opaque meshes, whose depth the outlines and transparent meshes are tested
    /// against.
    /// </summary>
    private void End(Pass pass)
    {
        if (pass.Outlines.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            // Culling front faces leaves the far side of the enlarged copy, which shows only where
            // it sticks out around the mesh. The batch is flushed before each switch, so nothing
            // queued is drawn with the wrong culling.
            Rlgl.SetCullFace(0);
            foreach (var d in pass.Outlines)
            {
                DrawSingle(d);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
        }

        foreach (var d in pass.Transparent)
        {
            DrawSingle(d);
        }

        Rl.EndMode3D();
        // Back to the full target, since the next pass draws its sky before setting its own
        // viewport.
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    private void DrawSingle(in Draw d)
    {
        _plain.SetLook(d.Look);
        _plain.Draw(d.Mesh, d.World, d.Color, d.Rim, d.Texture, d.UvScale, d.UvOffset);
    }

    /// <summary>
    /// ClearScreenBuffers wipes colour and depth together. With the colour mask off only the depth
    /// goes, so this camera draws over the picture of the earlier ones.
    /// </summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void SetLighting()
    {
        _plain.SetLighting(_lighting, _pointPositions, _pointColors);
        _instanced.SetLighting(_lighting, _pointPositions, _pointColors);
    }

    private void CaptureLights()
    {
        // Emptied first, so lights from an earlier capture cannot linger in slots that Gather
        // leaves unfilled.
        Array.Clear(_pointPositions);
        Array.Clear(_pointColors);
        _lighting = SceneLights.Gather(_pointPositions, _pointColors);
    }

    /// <summary>
    /// Collects what one camera sees and fixes its clear, sky, matrices and fog. Returns null for a
    /// later camera that has no meshes and clears no colour.
    /// </summary>
    private Pass? CapturePass(Camera camera, bool first)
    {
        var pass = new Pass();
        var frustum = camera.GetFrustum();
        var cameraPosition = camera.Transform.Position;
        // Copies share a group when mesh, rim and look are equal. Colour is left out of the key
        // because each instance carries its own.
        var groups = new Dictionary<(Engine.Mesh, Vector4, ToonLook), Group>();
        var transparent = new List<(Draw Draw, float Distance)>();
        foreach (var r in MeshRenderer.Active)
        {
            if (!camera.IsDrawingLayer(r.GameObject.Layer))
            {
                continue;
            }

            var world = r.Transform.LocalToWorldMatrix;
            var bounds = r.Mesh.Bounds.Transformed(world);
            // The bounds are tested in world space, and only a renderer in view is looked up in
            // the mesh cache; one without a GPU mesh is skipped.
            if (!frustum.Intersects(bounds) || !_meshes.TryGet(r.Mesh, out var gpu))
            {
                continue;
            }

            var material = r.SharedMaterial;
            var rim = material.TryGetColor(Engine.Material.RimColorName, out var rc) ? new Vector4(rc.R, rc.G, rc.B, rc.A) : s_defaultRim;
            // The default texture has Id 0, which marks a mesh as untextured here, in Capture and
            // in DrawInstanced.
            var texture = material.MainTexture is { } t ? _textures.Get(t) : default;
            var look = ToonLook.Of(r);
            var draw = new Draw(gpu, world, material.Color, rim, look, texture, material.MainTextureScale, material.MainTextureOffset);
            if (material.TryGetColor(SceneRenderer.OutlineColorName, out var outline) && outline.A > 0f && material.GetFloat(SceneRenderer.OutlineSizeName) > 0f)
            {
                var metres = material.GetFloat(SceneRenderer.OutlineSizeName) * SceneRenderer.OutlineMetresPerUnit;
                // The floor keeps a flat mesh, with an extent of zero on one axis, from dividing
                // by zero.
                var half = Vector3.Max(bounds.Extents, new Vector3(1e-3f));
                // Scales each axis so that the box gains the same width on each side whatever its
                // size: a half extent of 0.5 m with a 0.02 m outline gives 0.52 / 0.5 = 1.04.
                var grow = (half + new Vector3(metres)) / half;
                // Matrices apply from left to right: place the mesh, move its centre to the
                // origin, scale, move it back. Without the two translations the scaling would also
                // push the mesh away from the world's origin.
                var grown = world * Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(bounds.Center);
                pass.Outlines.Add(draw with { World = grown, Color = material.GetColor(SceneRenderer.OutlineColorName), Look = ToonLook.Neutral });
            }

            // Transparent meshes skip the opaque list and the groups, as their drawing order
            // matters and instancing would lose it. An outline was already added above, so they
            // can have one too.
            if (material.Color.A < 0.999f)
            {
                // The squared distance sorts the same as the true one and saves a square root.
                transparent.Add((draw, Vector3.DistanceSquared(bounds.Center, cameraPosition)));
                continue;
            }

            pass.Opaque.Add(draw);
            if (texture.Id == 0)
            {
                if (!groups.TryGetValue((r.Mesh, rim, look), out var group))
                {
                    group = new Group(gpu, rim, look, draw);
                    groups[(r.Mesh, rim, look)] = group;
                    pass.Groups.Add(group);
                }

                group.Add(world, material.Color);
            }
        }

        // Farthest first, so nearer surfaces blend over those behind them.
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        pass.Transparent.AddRange(transparent.Select(t => t.Draw));

        var flags = camera.ClearFlags;
        var depthOnly = flags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
        // Outlines need no check of their own: a mesh with an outline is also in the opaque or the
        // transparent list.
        if (!first && depthOnly && pass.Opaque.Count + pass.Transparent.Count == 0)
        {
            return null;
        }

        var sky = flags == CameraClearFlags.Skybox ? RenderSettings.Sky : null;
        // The first camera clears the colour whatever its flags say, since nothing has been drawn
        // yet and the previous frame would show through.
        pass.Clear = first || flags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor ? ClearKind.Background
            : flags == CameraClearFlags.Depth ? ClearKind.Depth : ClearKind.None;
        pass.Background = RaylibSpace.ToRaylib(!depthOnly ? sky?.Color ?? camera.BackgroundColor : camera.BackgroundColor);
        // The gradient needs at least a top colour; a missing horizon or bottom colour falls back
        // to the sky's main colour. Without a top colour the plain background clear stands alone.
        if (sky is not null && sky.TryGetColor(RenderSettings.SkyTopColor, out var skyTop))
        {
            var horizon = sky.TryGetColor(RenderSettings.SkyHorizonColor, out var hc) ? hc : sky.Color;
            var bottom = sky.TryGetColor(RenderSettings.SkyBottomColor, out var bc) ? bc : sky.Color;
            pass.Sky = (RaylibSpace.ToRaylib(skyTop), RaylibSpace.ToRaylib(horizon), RaylibSpace.ToRaylib(bottom));
        }

        var pixels = camera.PixelRect;
        // At least one pixel each way, so a tiny or empty camera rectangle still gives a valid
        // viewport.
        pass.Viewport = ((int)pixels.X, (int)pixels.Y, Math.Max(1, (int)pixels.Width), Math.Max(1, (int)pixels.Height));
        pass.Near = Math.Max(1e-3f, camera.NearClipPlane);
        // Far is kept above near, as equal planes would make the projection divide by zero.
        pass.Far = Math.Max(pass.Near + 1e-3f, camera.FarClipPlane);
        var aspect = camera.Aspect;
        var size = camera.OrthographicSize;
        // The orthographic size is half the view's height: size 5 at an aspect of 2 spans ±5 by
        // ±10. The perspective angle is held within 1e-3 to 179 degrees, because the projection
        // breaks down at 0 and 180.
        pass.Projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-size * aspect, size * aspect, -size, size, pass.Near, pass.Far)
            : Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * Mathf.Deg2Rad, aspect, pass.Near, pass.Far);
        var t2 = camera.Transform;
        pass.Eye = RaylibSpace.Flip(t2.Position);
        // Eye, target and up all go through the same Flip into Raylib's space; leaving one out
        // would mirror or tilt the view.
        pass.View = Raymath.MatrixLookAt(pass.Eye, pass.Eye + RaylibSpace.Flip(t2.Forward), RaylibSpace.Flip(t2.Up));
        pass.Fog = RenderSettings.Fog
            ? new ToonProgram.Fog(new Vector4(RenderSettings.FogColor.R, RenderSettings.FogColor.G, RenderSettings.FogColor.B, 1f), new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance))
            : default;
        return pass;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
    }

    private enum ClearKind
    {
        None,
        Background,
        Depth,
    }

    /// <summary>
    /// One mesh ready to draw. Matrix, colour and rim are copied in at capture, so later movement
    /// in the scene does not show.
    /// </summary>
    private readonly record struct Draw(RlMesh Mesh, Matrix4x4 World, Engine.Color Color, Vector4 Rim, ToonLook Look, RlTexture Texture, Vector2 UvScale, Vector2 UvOffset);

    /// <summary>One camera's share of the list.</summary>
    private sealed class Pass
    {
        public List<Draw> Opaque { get; } = new();

        public List<Group> Groups { get; } = new();

        public List<Draw> Outlines { get; } = new();

        public List<Draw> Transparent { get; } = new();

        public ClearKind Clear { get; set; }

        public Raylib_cs.Color Background { get; set; }

        public (Raylib_cs.Color Top, Raylib_cs.Color Horizon, Raylib_cs.Color Bottom)? Sky { get; set; }

        public (int X, int Y, int Width, int Height) Viewport { get; set; }

        public Matrix4x4 Projection { get; set; }

        public Matrix4x4 View { get; set; }

        public float Near { get; set; }

        public float Far { get; set; }

        public Vector3 Eye { get; set; }

        public ToonProgram.Fog Fog { get; set; }
    }

    /// <summary>Copies of one mesh with one rim and grading: Raylib model matrices, the colour in the spare row.</summary>
    private sealed class Group(RlMesh mesh, Vector4 rim, ToonLook look, LevelDrawList.Draw first)
    {
        public RlMesh Mesh { get; } = mesh;

        public Vector4 Rim { get; } = rim;

        public ToonLook Look { get; } = look;

        public Draw First { get; } = first;

        /// <summary>
        /// Only the first Count entries are filled. Add replaces the array when it grows, so a
        /// reference to it should not be kept across calls.
        /// </summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; private set; }

        public void Add(in Matrix4x4 world, Engine.Color color)
        {
            if (Count == Transforms.Length)
            {
                // Doubles when full: the ninth copy takes the array from 8 to 16.
                var bigger = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, bigger, Count);
                Transforms = bigger;
            }

            var m = RaylibSpace.Model(world);
            // The bottom row of a Raylib model matrix is constant, so it can carry the instance's
            // colour. Such a matrix is only fit for the instanced shader; DrawSingle uses the
            // untouched World of a Draw instead.
            m.M41 = color.R;
            m.M42 = color.G;
            m.M43 = color.B;
            m.M44 = color.A;
            Transforms[Count++] = m;
        }
    }
}
