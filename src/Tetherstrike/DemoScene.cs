using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike;

/// <summary>A few lit primitives that show the renderer works, until the game takes over the window.</summary>
internal static class DemoScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.52f, 0.7f, 0.86f);
        camera.Transform.Position = new Vector3(0f, 2f, 12f);
        camera.Transform.Rotation = QuaternionEx.Euler(8f, 180f, 0f);

        Add(PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 4f), new Color(0.35f, 0.38f, 0.42f));
        Add(PrimitiveType.Sphere, new Vector3(-4f, 1f, 0f), Vector3.One * 1.6f, new Color(0.9f, 0.3f, 0.25f), spin: true);
        Add(PrimitiveType.Capsule, new Vector3(-1.3f, 1f, 0f), Vector3.One, new Color(0.95f, 0.75f, 0.2f), spin: true);
        Add(PrimitiveType.Cylinder, new Vector3(1.3f, 1f, 0f), Vector3.One, new Color(0.3f, 0.75f, 0.45f), spin: true);
        Add(PrimitiveType.Cube, new Vector3(4f, 1f, 0f), Vector3.One * 1.4f, new Color(0.3f, 0.45f, 0.9f), spin: true);
    }

    private static void Add(PrimitiveType type, Vector3 position, Vector3 scale, Color color, bool spin = false)
    {
        var go = GameObject.CreatePrimitive(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(color);
        if (spin)
        {
            go.AddComponent<Spinner>();
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(15f, 40f, 0f) * Time.DeltaTime);
    }
}
