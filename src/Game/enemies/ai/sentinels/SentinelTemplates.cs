using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The sentinels' templates: "enemies/Watcher_1" (the Dumb_1 body watching with a cone, its bar and its
/// label), "enemies/WatchingTarget_1" (a main target that watches as a watcher does) and "enemies/Turret_1"
/// (a cart hanging from a ceiling rail, a head sweeping a cone under it). A turret is placed with a
/// <see cref="TurretPath"/> child whose own children are its points.
/// </summary>
public static class SentinelTemplates
{
    public const string k_WatcherAddress = "enemies/Watcher_1";
    public const string k_WatchingTargetAddress = "enemies/WatchingTarget_1";
    public const string k_TurretAddress = "enemies/Turret_1";

    public const string k_CombatName = "Combat";
    public const string k_ConeName = "Cone";
    public const string k_WatcherTextName = "Watcher Text";
    public const string k_WatcherText = "哨兵";
    public const string k_BodyName = "Body";
    public const string k_HeadName = "Head";
    public const string k_WheelName = "Wheel";

    private const float k_TurretDetection = 10f;

    private static readonly Color s_Steel = new(0.32f, 0.35f, 0.4f);
    private static readonly Color s_Dark = new(0.14f, 0.15f, 0.18f);
    private static readonly Color s_Lamp = new(1f, 0.86f, 0.45f);
    private static readonly Color s_Warning = new(0.95f, 0.62f, 0.12f);

    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_WatcherAddress))
        {
            registry.Register(k_WatcherAddress, buildWatcher);
        }

        if (!registry.Exists(k_WatchingTargetAddress))
        {
            registry.Register(k_WatchingTargetAddress, buildWatchingTarget);
        }

        if (!registry.Exists(k_TurretAddress))
        {
            registry.Register(k_TurretAddress, BuildTurret);
        }
    }

    private static EnemyKind kind(string i_Name)
    {
        foreach (var k in EnemyBodyTemplates.Kinds)
        {
            if (k.Name == i_Name)
            {
                return k;
            }
        }

        throw new InvalidOperationException($"No enemy body '{i_Name}' to build a sentinel on.");
    }

    private static void buildWatcher(GameObject i_Root)
    {
        EnemyBodyTemplates.Build(i_Root, kind("Dumb_1"));
        addWatcherSight(i_Root.Transform);
        var label = child(k_WatcherTextName, i_Root.Transform, new Vector3(0f, 2.55f, 0f));
        var text = label.GameObject.AddComponent<TextMesh>();
        text.Text = k_WatcherText;
        text.Color = s_Lamp;
        text.FontSize = 3;
        label.GameObject.AddComponent<WatcherText>();
    }

    private static void buildWatchingTarget(GameObject i_Root)
    {
        EnemyBodyTemplates.Build(i_Root, kind(EnemyBodyTemplates.k_MainTargetType));
        addWatcherSight(i_Root.Transform);
    }

    /// <summary>The watcher's states on a "Combat" child and the cone on the model's facing, so a pacing body carries it.</summary>
    private static void addWatcherSight(Transform i_Root)
    {
        var combat = child(k_CombatName, i_Root, Vector3.Zero).GameObject;
        combat.AddComponent<Watcher_Behaviour>();
        combat.AddComponent<Watcher_IdleState>();
        combat.AddComponent<Watcher_PatrolState>();
        combat.AddComponent<Watcher_AlertedState>();
        var facing = i_Root.FindDeep(EnemyBodyTemplates.k_FieldOfViewName)!;
        cone(facing, true);
    }

    /// <summary>The turret: hub, cart with wheels, the head and its cone, and the enemy's colliders on the cart.</summary>
    public static void BuildTurret(GameObject i_Root)
    {
        i_Root.AddComponent<TurretEntity>();
        i_Root.AddComponent<EnemyHealthSetter>().Health = 1f;
        var combat = child(k_CombatName, i_Root.Transform, Vector3.Zero).GameObject;
        combat.AddComponent<TurretBehaviour>();
        combat.AddComponent<Turret_IdleState>();
        combat.AddComponent<Turret_AlertedState>();

        var body = child(k_BodyName, i_Root.Transform, Vector3.Zero, EnemyBodyTemplates.k_EnemyLayer);
        body.GameObject.AddComponent<TurretBody>();
        body.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var hull = body.GameObject.AddComponent<SphereCollider>();
        hull.Center = new Vector3(0f, -0.4f, 0f);
        hull.Radius = 0.6f;

        // The cart hangs under the rail: wheels on top, the housing below, the head under that.
        var housing = mesh(body, PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(1.2f, 0.5f, 0.8f), s_Steel);
        mesh(body, PrimitiveType.Cube, new Vector3(0f, -0.08f, 0.41f), new Vector3(1.2f, 0.08f, 0.02f), s_Warning);
        mesh(body, PrimitiveType.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.15f, 0.25f, 0.15f), s_Dark);
        for (var i = -1; i <= 1; i += 2)
        {
            var wheel = child(k_WheelName + (i < 0 ? " L" : " R"), body, new Vector3(i * 0.4f, 0.2f, 0f));
            wheel.GameObject.AddComponent<TurretBaseAnimator>();
            var rim = mesh(wheel, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.32f, 0.1f, 0.32f), s_Dark);
            rim.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
            mesh(wheel, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.3f, 0.06f, 0.22f), s_Steel);
        }

        var dead = housing.GameObject.AddComponent<DeadColoring>();
        dead.m_Renderer = housing.GetComponent<MeshRenderer>();

        var head = child(k_HeadName, body, new Vector3(0f, -0.65f, 0f));
        head.GameObject.AddComponent<TurretHead>();
        mesh(head, PrimitiveType.Sphere, Vector3.Zero, Vector3.One * 0.42f, s_Dark);

        // The eye looks along world +x until the level turns the turret round.
        var eye = child(EnemyBodyTemplates.k_FieldOfViewName, head, Vector3.Zero);
        eye.LocalRotation = QuaternionEx.Euler(0f, 90f, 0f);
        eye.GameObject.AddComponent<TurretFieldOfView>();
        mesh(eye, PrimitiveType.Cube, new Vector3(0f, 0f, 0.28f), new Vector3(0.16f, 0.16f, 0.3f), s_Steel);
        mesh(eye, PrimitiveType.Sphere, new Vector3(0f, 0f, 0.44f), Vector3.One * 0.14f, s_Lamp);
        cone(eye, false);

        var detector = child(EnemyBodyTemplates.k_DetectorName, body, new Vector3(0f, -0.65f, 0f));
        var sphere = detector.GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_TurretDetection;
        detector.GameObject.AddComponent<PlayerDetector>();

        var hit = child(EnemyBodyTemplates.k_HitName, body, Vector3.Zero, EnemyBodyTemplates.k_EnemyLayer);
        var hitBox = hit.GameObject.AddComponent<BoxCollider>();
        hitBox.IsTrigger = true;
        hitBox.Center = new Vector3(0f, -0.45f, 0f);
        hitBox.Size = new Vector3(1.4f, 1.2f, 1f);
        hit.GameObject.AddComponent<PlayerDamageReceiver>();

        var targetable = child(EnemyBodyTemplates.k_TargetableName, body, new Vector3(0f, -0.4f, 0f), EnemyBodyTemplates.k_TargetableLayer);
        var aim = targetable.GameObject.AddComponent<SphereCollider>();
        aim.IsTrigger = true;
        aim.Radius = 0.6f;
        targetable.GameObject.AddComponent<PlayerShootableReceiver>();
    }

    /// <summary>
    /// The cone parts on a facing. A watcher's cone turns itself to the side its body faces; a turret's tilts
    /// with the head. The bar always faces the play camera.
    /// </summary>
    private static void cone(Transform i_Facing, bool i_SnapsToSide)
    {
        var go = child(k_ConeName, i_Facing, Vector3.Zero).GameObject;
        ConePartsTemplate.Build(go);
        go.Transform.Find(ConePartsTemplate.k_LogicName)!.GetComponent<FieldOfViewLogic>()!.m_IsConstraint = i_SnapsToSide;
        go.Transform.Find(ConePartsTemplate.k_OutlineName)!.GetComponent<FieldOfViewVisual>()!.m_IsConstraint = i_SnapsToSide;
        var bar = go.Transform.Find(ConePartsTemplate.k_BarName)!.GameObject.AddComponent<LookToCamera>();
        bar.m_LookDirection = true;
        bar.m_Direction = Vector3.UnitZ;
    }

    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_LocalPosition, int i_Layer = 0)
    {
        var go = new GameObject(i_Name) { Layer = i_Layer };
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        return go.Transform;
    }

    private static Transform mesh(Transform i_Parent, PrimitiveType i_Type, Vector3 i_LocalPosition, Vector3 i_Scale, Color i_Color)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material(i_Color);

        // Looks only: the cart's own box is what rays and strikes meet.
        var collider = go.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        return go.Transform;
    }

    private static readonly Dictionary<Color, Material> s_Materials = new();

    private static Material material(Color i_Color)
    {
        if (!s_Materials.TryGetValue(i_Color, out var material))
        {
            material = new Material(i_Color, "Turret " + i_Color);
            s_Materials[i_Color] = material;
        }

        return material;
    }
}
