/*
 * Compares two ways of drawing one static scene in the same window and prints frames per second
 * for each. Run builds the level once, opens an uncapped window, then times BareLoop and OurLoop
 * in turn, each with the same warm-up and frame counts. BareLoop takes its meshes, matrices and
 * colours from the active renderers that BuildLevel left behind, so the level has to exist before
 * it runs. GPU objects are created after the window opens and released before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tetherstrike.Engine;
using Tetherstrike.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Bench;

/// <summary>
/// 300 lit primitives, a typical level, at 1280×720: our renderer (cameras, culling, instancing) against
/// a bare Raylib loop that draws the same GPU meshes with the same shader, one call per object.
/// Needs a window: run it under xvfb-run.
/// </summary>
internal static class RenderBench
{
    private const int Objects = 300;
    /// <summary>
    /// Both loops run these frames untimed first, so one-off costs such as first uploads and JIT
    /// compilation stay out of the figures.
    /// </summary>
    private const int Warmup = 60;
    private const int Frames = 400;

    public static void Run()
    {
        // Without a display the scenario prints a notice and returns normally, so it counts as
        // skipped, not failed.
        if (!DisplayProbe.TryOpen(out var display, out var reason))
        {
            Console.WriteLine($"render: skipped, it needs a window ({reason}); run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Tetherstrike.Bench -- render");
            return;
        }

        // Held until Run returns, which is after the inner finally blocks have closed the window
        // that depends on it.
        using var keepDisplay = display;
        var host = new HeadlessHost(width: 1280, height: 720);
        BuildLevel();

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "render bench");
        // Zero removes Raylib's frame cap; with a cap, both loops could report the same rate
        // whatever their cost.
        Rl.SetTargetFPS(0);
        try
        {
            var scene = new SceneRenderer();
            var program = new ToonProgram(ToonShader.Vertex, instanced: false);
            var meshes = new MeshCache();
            try
            {
                var bare = BareLoop(program, meshes);
                var (ours, bytes, calls) = OurLoop(host, scene);
                // Dividing the rates this way gives a ratio of frame times: bare at 200 fps and
                // ours at 100 fps prints 2.00x.
                Console.WriteLine($"render, {Objects} primitives at 1280x720: ours {ours:F0} fps ({1000 / ours:F2} ms, {calls} mesh draw calls, {bytes:F0} bytes allocated per frame); bare Raylib loop {bare:F0} fps ({1000 / bare:F2} ms); ours takes {bare / ours:F2}x the bare frame time");
            }
            finally
            {
                // These release GPU resources, which needs the GL context that CloseWindow
                // destroys, hence the nested try blocks.
                meshes.Dispose();
                program.Dispose();
                scene.Dispose();
            }
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    private static void BuildLevel()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Engine.Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 6f, 30f);
        camera.Transform.Rotation = QuaternionEx.Euler(5f, 180f, 0f);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionEx.LookRotation(new Vector3(0.4f, -1f, -0.6f), Vector3.UnitY);

        var kinds = new[] { PrimitiveType.Cube, PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };
        var palette = new Engine.Material[6];
        for (var i = 0; i < palette.Length; i++)
        {
            palette[i] = new Engine.Material(new Engine.Color(0.3f + (0.1f * i), 0.5f, 0.9f - (0.1f * i)));
        }

        for (var i = 0; i < Objects; i++)
        {
            var go = GameObject.CreatePrimitive(kinds[i % kinds.Length]);
            // Thirty columns centred on x = 0, ten rows, and a step back in depth after 150
            // objects. The divisions are integer ones: i = 299 gives column 29, row 9, layer 1, so
            // (20.3, 11.7, -3).
            go.Transform.Position = new Vector3(((i % 30) - 14.5f) * 1.4f, ((i / 30) % 10) * 1.3f, -(i / 150) * 3f);
            go.Transform.Rotation = QuaternionEx.Euler(i * 7f, i * 13f, 0f);
            go.Transform.LocalScale = Vector3.One * 0.9f;
            // Six materials are shared by all the primitives, 50 to each. As 30 is a multiple of
            // both 5 and 6, a whole column has one shape and one colour.
            go.GetComponent<MeshRenderer>()!.SharedMaterial = palette[i % palette.Length];
        }
    }

    private static (double Fps, double Bytes, int Calls) OurLoop(HeadlessHost host, SceneRenderer scene)
    {
        // One full frame of ours includes the engine step as well as the drawing, while the bare
        // loop only draws.
        void Frame()
        {
            host.Step();
            Rl.BeginDrawing();
            scene.Draw(1f);
            Rl.EndDrawing();
        }

        for (var i = 0; i < Warmup; i++)
        {
            Frame();
        }

        // Counts this thread's allocations only; work done on other threads would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            Frame();
        }

        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        return (Frames / watch.Elapsed.TotalSeconds, bytes, scene.MeshDrawCalls);
    }

    /// <summary>The same meshes, shader and camera, drawn one call each with no engine in between.</summary>
    private static double BareLoop(ToonProgram program, MeshCache meshes)
    {
        var renderers = MeshRenderer.Active;
        // Copied once up front, so the timed frames do no lookups or matrix building. This holds
        // only while the objects stay still.
        var draws = new (Raylib_cs.Mesh Mesh, Matrix4x4 World, Engine.Color Color)[renderers.Count];
        for (var i = 0; i < draws.Length; i++)
        {
            meshes.TryGet(renderers[i].Mesh, out var gpu);
            draws[i] = (gpu, renderers[i].Transform.LocalToWorldMatrix, renderers[i].SharedMaterial.Color);
        }

        // The target lies one unit from the camera, pitched 5 degrees down: about 0.087 lower and
        // 0.996 further along z.
        var view = new Camera3D
        {
            Position = new Vector3(0f, 6f, -30f),
            Target = new Vector3(0f, 6f - MathF.Sin(5f * Mathf.Deg2Rad), -30f + MathF.Cos(5f * Mathf.Deg2Rad)),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        var rim = new Vector4(1f, 1f, 1f, 0.35f);

        void Frame()
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.SkyBlue);
            Rl.BeginMode3D(view);
            foreach (var (mesh, world, color) in draws)
            {
                program.Draw(mesh, world, color, rim, default, Vector2.One, Vector2.Zero);
            }

            Rl.EndMode3D();
            Rl.EndDrawing();
        }

        for (var i = 0; i < Warmup; i++)
        {
            Frame();
        }

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            Frame();
        }

        watch.Stop();
        return Frames / watch.Elapsed.TotalSeconds;
    }
}
