using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The sample enemy template, built in code at <see cref="k_Address"/>: a red capsule with a head, standing
/// in a barrel it wears as armour, with a hub, its health and a receiver collider on the enemies layer. Its
/// origin is at its feet. It stands in for the per-type enemies in the sample levels' rosters.
/// </summary>
public static class SampleEnemy
{
    public const string k_Address = "enemies/sample";
    public const string k_ModelName = "Model";
    public const string k_HitColliderName = "Hit Collider";
    public const string k_BarrelName = "Barrel";
    public const int k_EnemiesLayer = 10;
    public const int k_DebrisLayer = 13;
    public const float k_Health = 2f;
    public const float k_BarrelHealth = 2f;
    public const int k_Staves = 8;

    private static readonly Material s_Body = new(new Color(0.82f, 0.24f, 0.2f), "Sample Enemy Body");
    private static readonly Material s_Head = new(new Color(0.91f, 0.69f, 0.54f), "Sample Enemy Head");
    private static readonly Material s_Visor = new(new Color(0.12f, 0.12f, 0.14f), "Sample Enemy Visor");
    private static readonly Material s_Wood = new(new Color(0.55f, 0.36f, 0.2f), "Sample Enemy Barrel");

    /// <summary>Registers the builder with the current world's templates, once.</summary>
    public static void Register()
    {
        if (!Addressables.Exists(k_Address))
        {
            Addressables.Register(k_Address, Build);
        }
    }

    /// <summary>Builds the enemy under <paramref name="i_Root"/>, which becomes its hub.</summary>
    public static void Build(GameObject i_Root)
    {
        i_Root.Tag = "Enemy";
        i_Root.Layer = k_EnemiesLayer;
        i_Root.AddComponent<EnemyHealthSetter>().Health = k_Health;

        var model = child(i_Root.Transform, k_ModelName, Vector3.Zero);
        var body = primitive(model, PrimitiveType.Capsule, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.75f, 0.8f), s_Body);
        var head = primitive(model, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.78f, 0f), new Vector3(0.56f), s_Head);
        primitive(model, PrimitiveType.Cube, "Visor", new Vector3(0f, 1.82f, 0.24f), new Vector3(0.4f, 0.12f, 0.12f), s_Visor);

        var look = i_Root.AddComponent<SampleEnemyBody>();
        look.m_Model = model;
        look.m_Skins = new[] { body, head };

        var hit = child(i_Root.Transform, k_HitColliderName, Vector3.Zero);
        hit.GameObject.Layer = k_EnemiesLayer;
        var capsule = hit.GameObject.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Center = new Vector3(0f, 1.05f, 0f);
        capsule.Radius = 0.55f;
        capsule.Height = 2.2f;
        hit.GameObject.AddComponent<InterractableObjects>().m_ColliderTrigger = capsule;

        buildBarrel(i_Root.Transform);
        i_Root.AddComponent<EnemyEntity>();
    }

    // Staves in a ring around the legs; each is a piece the hits knock off.
    private static void buildBarrel(Transform i_Root)
    {
        var barrel = child(i_Root, k_BarrelName, Vector3.Zero);
        for (var i = 0; i < k_Staves; i++)
        {
            var angle = i * (360f / k_Staves);
            var turn = QuaternionEx.Euler(0f, angle, 0f);
            var place = Vector3.Transform(new Vector3(0f, 0.45f, 0.47f), turn);
            var stave = primitive(barrel, PrimitiveType.Cube, $"Stave {i + 1}", place, new Vector3(0.36f, 0.9f, 0.08f), s_Wood).GameObject;
            stave.Transform.LocalRotation = turn;
            stave.Layer = k_DebrisLayer;
            var body = stave.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = 1f;
            var collider = stave.AddComponent<CapsuleCollider>();
            collider.Radius = 0.5f;
            collider.Height = 1f;
            collider.Enabled = false;
            var piece = stave.AddComponent<Chunks>();
            piece.SetRefs();
            piece.SaveOnLevelInitialData();
        }

        var armour = barrel.GameObject.AddComponent<BarrelEnemy>();
        armour.m_BarrelMainObject = barrel.GameObject;
        armour.m_MaxHealth = k_BarrelHealth;
        armour.SetRefs();
    }

    private static Transform child(Transform i_Parent, string i_Name, Vector3 i_Position)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_Position;
        return go.Transform;
    }

    private static MeshRenderer primitive(Transform i_Parent, PrimitiveType i_Type, string i_Name, Vector3 i_Position, Vector3 i_Scale, Material i_Material)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalScale = i_Scale;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = i_Material;
        return renderer;
    }
}
