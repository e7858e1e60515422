/*
 * Fills the world with objects that show what the renderer can draw, then returns and leaves the
 * rest to the engine's updates. Build sets the sky, the camera and the sun, then adds shapes
 * through Add, a line, a particle burst, a comet with a trail and a text. Spinner and Orbit keep
 * things moving, the first by the time since the last frame and the second by the clock.
 * DemoCharacter and DemoUi place their objects to suit the coordinates used here.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike;

/// <summary>
/// What the renderer can do, until the game takes over the window: lit primitives under a sky gradient,
/// a line with a colour gradient, a looping particle burst, a trail and world text.
/// </summary>
internal static class DemoScene
{
    public static void Build()
    {
        RenderSettings.Sky = RenderSettings.SkyGradient(new Color(0.28f, 0.48f, 0.8f), new Color(0.72f, 0.84f, 0.95f), new Color(0.93f, 0.9f, 0.82f));

        // DemoUi copies the rotation of Camera.Main for its health bar, so this camera has to
        // exist before that code runs.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.52f, 0.7f, 0.86f);
        // The camera stands at Z 12 and looks back toward the origin, so positive X is on the left
        // of the screen. The 8 degrees tilt it downward.
        camera.Transform.Position = new Vector3(0f, 2f, 12f);
        camera.Transform.Rotation = QuaternionEx.Euler(8f, 180f, 0f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        // The light points down and away from the camera, so the sides of the shapes that face the
        // viewer are lit.
        sun.Transform.Rotation = QuaternionEx.LookRotation(new Vector3(0.4f, -1f, -0.6f), Vector3.UnitY);

        // A centre at -0.5 and a height of 1 put the top of the floor at Y 0.
        Add(PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 4f), new Color(0.35f, 0.38f, 0.42f));
        Add(PrimitiveType.Sphere, new Vector3(-4f, 1f, 0f), Vector3.One * 1.6f, new Color(0.9f, 0.3f, 0.25f), spin: true);
        Add(PrimitiveType.Capsule, new Vector3(-1.3f, 1f, 0f), Vector3.One, new Color(0.95f, 0.75f, 0.2f), spin: true);
        Add(PrimitiveType.Cylinder, new Vector3(1.3f, 1f, 0f), Vector3.One, new Color(0.3f, 0.75f, 0.45f), spin: true);
        Add(PrimitiveType.Cube, new Vector3(4f, 1f, 0f), Vector3.One * 1.4f, new Color(0.3f, 0.45f, 0.9f), spin: true);

        // A web strand: an arc from the left pillar to the right one, cyan fading to a transparent magenta.
        var line = new GameObject("Web").AddComponent<LineRenderer>();
        // The count is set before the points are filled in. Sixteen points make 15 steps, hence i
        // / 15, which brings the last one to t = 1.
        line.PositionCount = 16;
        for (var i = 0; i < 16; i++)
        {
            var t = i / 15f;
            // The ends hang at Y 4.2 and the sine lets the middle sag by 1.2, to about 3.0.
            line.SetPosition(i, new Vector3(Mathf.Lerp(5.5f, -5.5f, t), 4.2f - (MathF.Sin(t * MathF.PI) * 1.2f), 0f));
        }

        line.StartWidth = 0.25f;
        line.EndWidth = 0.06f;
        line.ColorGradient = new Gradient
        {
            ColorKeys = new[] { new GradientColorKey(new Color(0.1f, 0.95f, 1f), 0f), new GradientColorKey(new Color(1f, 0.2f, 0.8f), 1f) },
            AlphaKeys = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.35f, 1f) },
        };

        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(0f, 1.2f, 0.5f);
        burst.Transform.Rotation = QuaternionEx.Euler(-90f, 0f, 0f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Duration = 0.95f; // a fresh burst is in the air at the two-second screenshot
        ps.Loop = true;
        // With no steady stream, the 60 particles at the start of a cycle are the whole output.
        // Cycles start at 0, 0.95 and 1.9 s, and as lives last up to 1.1 s, the end of one burst
        // can overlap the next.
        ps.RateOverTime = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, 60) };
        ps.StartLifetime = new ParticleRange(0.6f, 1.1f);
        ps.StartSpeed = new ParticleRange(3f, 6f);
        ps.StartSize = new ParticleRange(0.15f, 0.35f);
        ps.StartColor = new Color(1f, 0.85f, 0.3f);
        ps.StartColorAlternative = new Color(1f, 0.35f, 0.1f);
        ps.ShapeAngle = 35f;
        ps.ShapeRadius = 0.2f;
        ps.GravityModifier = 0.6f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Opaque for the first 60 percent of a particle's life, then fading to nothing, so that it
        // does not vanish at a stroke.
        ps.ColorOverLifetime = new Gradient { AlphaKeys = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) } };
        ps.EndSizeScale = 0.3f;
        ps.RandomSeed = 7;

        var comet = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Comet");
        comet.Transform.LocalScale = Vector3.One * 0.3f;
        comet.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(1f, 1f, 0.9f));
        var trail = comet.AddComponent<TrailRenderer>();
        // At Orbit's 2.2 radians a second, 0.6 s of trail covers 1.32 radians, about a fifth of
        // the round.
        trail.Time = 0.6f;
        trail.StartWidth = 0.25f;
        trail.ColorGradient = Gradient.Between(new Color(1f, 1f, 0.7f), new Color(1f, 0.5f, 0.2f, 0f));
        comet.AddComponent<Orbit>();

        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.Transform.Position = new Vector3(0f, 5.4f, 0f);
        label.Text = "TETHERSTRIKE\nrenderer check";
        label.CharacterSize = 0.6f;
        label.Color = new Color(0.15f, 0.18f, 0.3f);
    }

    private static void Add(PrimitiveType type, Vector3 position, Vector3 scale, Color color, bool spin = false)
    {
        var go = GameObject.CreatePrimitive(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        // A new material per object keeps its colour apart from that of the other shapes.
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(color);
        if (spin)
        {
            go.AddComponent<Spinner>();
        }
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by the frame's time keeps the speed at 15 and 40 degrees a second whatever the
        /// frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(15f, 40f, 0f) * Time.DeltaTime);
    }

    private sealed class Orbit : Behaviour
    {
        protected override void Update()
        {
            // The place follows from the clock alone, so no error builds up over the frames. A
            // round takes 2 pi / 2.2, about 2.9 s, and the doubled angle in Y makes two rises and
            // falls in it.
            var a = Time.TimeSinceStart * 2.2f;
            Transform.Position = new Vector3(MathF.Cos(a) * 6f, 2.2f + (MathF.Sin(a * 2f) * 0.6f), MathF.Sin(a) * 1.5f);
        }
    }
}
