using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A conveyor belt for the works' back walls at "props/Conveyor": a striped belt whose stripes run by its
/// material's texture offset, between two turning rollers. Only to look at: no collider, nothing rides it.
/// </summary>
public static class ConveyorTemplate
{
    public const string k_Address = PropTemplates.k_Folder + "/Conveyor";
    public const string k_BeltName = "Belt";
    public const float k_Length = 6f;
    public const float k_RollerDiameter = 0.5f;

    /// <summary>Metres a second the stripes run.</summary>
    public const float k_Speed = 0.8f;

    // The stripes repeat every half metre.
    public const float k_StripeLength = 0.5f;

    private static readonly Color s_Roller = new(0.3f, 0.32f, 0.36f);

    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "Conveyor";
        var belt = GameObject.CreatePrimitive(PrimitiveType.Cube, k_BeltName);
        belt.Transform.SetParent(i_Root.Transform, false);
        belt.Transform.LocalScale = new Vector3(k_Length, k_RollerDiameter * 0.9f, 0.6f);
        var material = new Material(Color.White, "Conveyor Belt") { MainTexture = stripes() };
        // A box's front face runs its second texture axis along its length.
        material.MainTextureScale = new Vector2(1f, k_Length / k_StripeLength);
        belt.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        var panner = belt.AddComponent<UVPannerPerformance>();
        panner.Material = material;
        panner.AnimationDir = Vector2.UnitY;

        // The offset counts repeats of the texture, and one repeat is one stripe length of belt.
        panner.AnimationSpeed = k_Speed / k_StripeLength;

        var rollerMaterial = new Material(s_Roller, "Conveyor Roller");
        foreach (var x in new[] { -k_Length * 0.5f, k_Length * 0.5f })
        {
            var roller = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Roller");
            roller.Transform.SetParent(i_Root.Transform, false);
            roller.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            roller.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
            roller.Transform.LocalScale = new Vector3(k_RollerDiameter, 0.35f, k_RollerDiameter);
            roller.GetComponent<MeshRenderer>()!.SharedMaterial = rollerMaterial;
            var spin = roller.AddComponent<SimpleRotator>();
            spin.RotationVector = new Vector3(0f, -360f * k_Speed / (MathF.PI * k_RollerDiameter), 0f);
        }
    }

    // Dark and light bands across the belt.
    private static Texture2D stripes()
    {
        var texture = new Texture2D(2, 8, "Conveyor Stripes") { Smooth = false };
        for (var y = 0; y < texture.Height; y++)
        {
            var band = y < texture.Height / 2 ? new Color(0.16f, 0.17f, 0.19f) : new Color(0.85f, 0.66f, 0.18f);
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, band);
            }
        }

        texture.Apply();
        return texture;
    }
}
