using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The web-grabbable props, at "props/NAME". The wooden box is a one-metre crate on the movable-object
/// layer: six planks that fly off when it breaks, the trigger the web grabs, the damage volume it hurts
/// with once thrown, a cash holder and the hint shown on the level that teaches boxes.
/// </summary>
public static class PropTemplates
{
    public const string k_Folder = "props";
    public const string k_WoodenBoxAddress = k_Folder + "/" + nameof(WoodenBox);
    public const string k_PlanksName = "Planks";
    public const string k_GrabName = "Grab";
    public const string k_DamageName = "Damage";
    public const string k_CashName = "Cash";
    public const string k_HintName = "Hint";
    public const string k_HintText = "用蛛丝拉起箱子";

    public const int k_MovableObjectLayer = 17;
    public const float k_Size = 1f;
    public const float k_PlankThickness = 0.12f;

    private static readonly Color s_Wood = new(0.63f, 0.42f, 0.2f);
    private static readonly Color s_WoodDark = new(0.5f, 0.32f, 0.15f);
    private static readonly Dictionary<Color, Material> s_Materials = new();

    // Each face of the crate: where its plank sits and how it is stretched.
    private static readonly (Vector3 Position, Vector3 Scale)[] s_Faces =
    [
        (new Vector3(0f, 0f, 0.5f - (k_PlankThickness / 2f)), new Vector3(k_Size, k_Size, k_PlankThickness)),
        (new Vector3(0f, 0f, -0.5f + (k_PlankThickness / 2f)), new Vector3(k_Size, k_Size, k_PlankThickness)),
        (new Vector3(0.5f - (k_PlankThickness / 2f), 0f, 0f), new Vector3(k_PlankThickness, k_Size - 0.02f, k_Size - 0.02f)),
        (new Vector3(-0.5f + (k_PlankThickness / 2f), 0f, 0f), new Vector3(k_PlankThickness, k_Size - 0.02f, k_Size - 0.02f)),
        (new Vector3(0f, 0.5f - (k_PlankThickness / 2f), 0f), new Vector3(k_Size - 0.04f, k_PlankThickness, k_Size - 0.04f)),
        (new Vector3(0f, -0.5f + (k_PlankThickness / 2f), 0f), new Vector3(k_Size - 0.04f, k_PlankThickness, k_Size - 0.04f)),
    ];

    public static int PlankCount => s_Faces.Length;

    /// <summary>Registers the props once in the current world's registry.</summary>
    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_WoodenBoxAddress))
        {
            registry.Register(k_WoodenBoxAddress, BuildWoodenBox);
        }

        GateTemplates.Register();
        HintTemplates.RegisterAll();
        RideTemplates.Register();
        CheckPointTemplate.Register();
        DeveloperRoomTemplates.Register();
        PaneTemplates.Register();
        ConveyorTemplate.Register();
    }

    /// <summary>Builds the crate on <paramref name="i_Root"/>, which must be inactive; its centre is the root.</summary>
    public static void BuildWoodenBox(GameObject i_Root)
    {
        i_Root.Name = nameof(WoodenBox);
        i_Root.Layer = k_MovableObjectLayer;
        i_Root.AddComponent<BoxCollider>().Size = Vector3.One * k_Size;
        i_Root.AddComponent<Rigidbody>();

        var planks = child(k_PlanksName, i_Root.Transform, 0);
        for (var i = 0; i < s_Faces.Length; i++)
        {
            var plank = GameObject.CreatePrimitive(PrimitiveType.Cube, "Plank " + (i + 1));
            plank.Layer = Chunks.k_DebrisLayer;
            plank.Transform.SetParent(planks, false);
            plank.Transform.LocalPosition = s_Faces[i].Position;
            plank.Transform.LocalScale = s_Faces[i].Scale;
            plank.GetComponent<MeshRenderer>()!.SharedMaterial = material(i % 2 == 0 ? s_Wood : s_WoodDark);
            plank.AddComponent<Rigidbody>().IsKinematic = true;
            plank.AddComponent<BoxCollider>().Enabled = false;
            var piece = plank.AddComponent<Chunks>();
            piece.SetRefs();
            piece.SaveOnLevelInitialData();
        }

        // A little larger than the crate, so the aim's cast point on its face lies inside.
        var grab = child(k_GrabName, i_Root.Transform, PlayerPullReceiver.k_PullableLayer);
        var grabTrigger = grab.GameObject.AddComponent<BoxCollider>();
        grabTrigger.IsTrigger = true;
        grabTrigger.Size = Vector3.One * (k_Size + 0.2f);
        grab.GameObject.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = grabTrigger;

        var damage = child(k_DamageName, i_Root.Transform, WoodenBox.k_IdleDealerLayer);
        var damageTrigger = damage.GameObject.AddComponent<BoxCollider>();
        damageTrigger.IsTrigger = true;
        damageTrigger.Size = Vector3.One * (k_Size + 0.3f);
        damage.GameObject.AddComponent<NeutralDamageDealer>().m_ColliderTrigger = damageTrigger;

        child(k_CashName, i_Root.Transform, 0).GameObject.AddComponent<BurstCash>();

        var hint = child(k_HintName, i_Root.Transform, 0);
        hint.LocalPosition = new Vector3(0f, k_Size + 0.3f, 0f);
        var text = hint.GameObject.AddComponent<TextMesh>();
        text.Text = k_HintText;
        text.Color = new Color(1f, 0.95f, 0.7f);
        text.FontSize = HintTemplates.k_WorldLineFontSize;
        hint.GameObject.SetActive(false);

        var box = i_Root.AddComponent<WoodenBox>();
        box.SetRefs();
        box.m_Tutorial = hint.GameObject;
        box.SaveOnLevelInitialData();
    }

    private static Transform child(string i_Name, Transform i_Parent, int i_Layer)
    {
        var go = new GameObject(i_Name) { Layer = i_Layer };
        go.Transform.SetParent(i_Parent, false);
        return go.Transform;
    }

    // Planks of one colour share a material.
    private static Material material(Color i_Color)
    {
        if (!s_Materials.TryGetValue(i_Color, out var shared))
        {
            shared = new Material(i_Color, "Wood");
            s_Materials[i_Color] = shared;
        }

        return shared;
    }
}
