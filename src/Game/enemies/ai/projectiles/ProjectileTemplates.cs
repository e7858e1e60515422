using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The pooled enemy projectiles and the explosion area, built from low-poly primitives: each root carries a
/// kinematic body (so its triggers meet walls and standing bodies) and its projectile; the kinds that sense
/// contacts through a broadcaster carry it on a child with a body of its own, so its contacts stay its own.
/// </summary>
public static class ProjectileTemplates
{
    public const string k_BroadcasterName = "Broadcaster";
    public const string k_FragmentName = "Scrap Fragment";
    public const string k_HintName = "Hint";

    // Shown over the projectile on its tutorial level only; the spear has none, as its hint would show everywhere.
    public const string k_BombHint = "躲开炸弹";
    public const string k_BulletHint = "躲开子弹";
    public const string k_MissileHint = "导弹会追踪你";

    /// <summary>Enough for a busy moment of a level; a kind that runs dry grows by one.</summary>
    public const int k_Prebaked = 4;

    private static readonly Material s_Steel = new(new Color(0.78f, 0.8f, 0.84f), "Projectile Steel");
    private static readonly Material s_Wood = new(new Color(0.5f, 0.32f, 0.18f), "Projectile Wood");
    private static readonly Material s_Bomb = new(new Color(0.12f, 0.12f, 0.14f), "Projectile Bomb");
    private static readonly Material s_Bomb2 = new(new Color(0.55f, 0.12f, 0.1f), "Projectile Bomb 2");
    private static readonly Material s_Fuse = new(new Color(1f, 0.7f, 0.2f), "Projectile Fuse");
    private static readonly Material s_Brass = new(new Color(0.95f, 0.75f, 0.3f), "Projectile Brass");
    private static readonly Material s_Missile = new(new Color(0.85f, 0.2f, 0.16f), "Projectile Missile");
    private static readonly Material s_Rust = new(new Color(0.52f, 0.4f, 0.32f), "Projectile Scrap");

    /// <summary>Defines every projectile pool and the area's; kinds already defined keep their definition.</summary>
    public static void Fill(PoolManager i_Pools, Transform i_TemplateParent)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        define(i_Pools, ePoolType.Object_Axe_New, () => Axe(i_TemplateParent));
        define(i_Pools, ePoolType.Object_Bomb_New, () => Bomb(i_TemplateParent, s_Bomb));
        define(i_Pools, ePoolType.Object_Bomb_2_New, () => Bomb(i_TemplateParent, s_Bomb2));
        define(i_Pools, ePoolType.Object_Gun_1_Bullet, () => Bullet(i_TemplateParent));
        define(i_Pools, ePoolType.Object_Homing_Missle, () => Missile(i_TemplateParent));
        define(i_Pools, ePoolType.Object_Spear, () => Spear(i_TemplateParent));
        define(i_Pools, ePoolType.Object_Scrap, () => Scrap(i_TemplateParent));
        define(i_Pools, ePoolType.AreaDamageDealer, () => Area(i_TemplateParent));
    }

    public static GameObject Axe(Transform? i_Parent)
    {
        var root = body("Axe", i_Parent, 0.4f);
        root.AddComponent<New.AxeProjectile>();
        // Handle along the flight, head to the side: it reads as an axe from either side.
        part(root, PrimitiveType.Cylinder, "Handle", new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.32f, 0.07f), s_Wood, 90f);
        part(root, PrimitiveType.Cube, "Head", new Vector3(0f, 0.14f, 0.22f), new Vector3(0.06f, 0.3f, 0.2f), s_Steel);
        return root;
    }

    public static GameObject Bomb(Transform? i_Parent, Material i_Shell)
    {
        var root = body("Bomb", i_Parent, 0.35f);
        var bomb = root.AddComponent<New.BombProjectile>();
        part(root, PrimitiveType.Sphere, "Shell", Vector3.Zero, new Vector3(0.5f), i_Shell);
        part(root, PrimitiveType.Cylinder, "Fuse", new Vector3(0f, 0.28f, 0f), new Vector3(0.06f, 0.08f, 0.06f), s_Fuse);
        bomb.m_Tutorial = hint(root, k_BombHint);
        return root;
    }

    public static GameObject Bullet(Transform? i_Parent)
    {
        var root = body("Bullet", i_Parent, 0.2f);
        var bullet = root.AddComponent<BulletProjectile>();
        part(root, PrimitiveType.Capsule, "Slug", Vector3.Zero, new Vector3(0.1f, 0.12f, 0.1f), s_Brass, 90f);
        bullet.m_CollisionBroadcaster = broadcaster(root, 0.08f);
        bullet.m_Tutorial = hint(root, k_BulletHint);
        return root;
    }

    public static GameObject Missile(Transform? i_Parent)
    {
        var root = body("Homing Missile", i_Parent, 0.3f);
        var missile = root.AddComponent<HomingMissle>();
        part(root, PrimitiveType.Cylinder, "Hull", Vector3.Zero, new Vector3(0.16f, 0.3f, 0.16f), s_Missile, 90f);
        part(root, PrimitiveType.Sphere, "Nose", new Vector3(0f, 0f, 0.3f), new Vector3(0.16f), s_Steel);
        missile.m_CollisionBroadcaster = broadcaster(root, 0.12f);
        missile.m_Tutorial = hint(root, k_MissileHint);
        return root;
    }

    public static GameObject Spear(Transform? i_Parent)
    {
        var root = body("Spear", i_Parent, 0f);
        var spear = root.AddComponent<SpearProjectile>();
        part(root, PrimitiveType.Cylinder, "Shaft", Vector3.Zero, new Vector3(0.06f, 0.8f, 0.06f), s_Wood, 90f);
        part(root, PrimitiveType.Cube, "Tip", new Vector3(0f, 0f, 0.85f), new Vector3(0.1f, 0.1f, 0.22f), s_Steel);
        // The spear flies along its length whichever way the arc turns; the whole shaft senses.
        spear.m_CollisionBroadcaster = broadcaster(root, 0.35f);
        return root;
    }

    public static GameObject Scrap(Transform? i_Parent)
    {
        var root = body("Scrap", i_Parent, 0f);
        var scrap = root.AddComponent<ScrapProjectile>();
        part(root, PrimitiveType.Cube, "Plate", Vector3.Zero, new Vector3(0.45f, 0.3f, 0.3f), s_Rust, 20f);
        scrap.m_CollisionBroadcaster = broadcaster(root, 0.3f);

        var fragment = GameObject.CreatePrimitive(PrimitiveType.Cube, k_FragmentName);
        fragment.SetActive(false);
        fragment.Transform.SetParent(i_Parent, false);
        fragment.Transform.LocalScale = new Vector3(0.4f, 0.12f, 0.3f);
        fragment.GetComponent<MeshRenderer>()!.SharedMaterial = s_Rust;
        scrap.m_Fragment = fragment;
        return root;
    }

    public static GameObject Area(Transform? i_Parent)
    {
        var root = body("Area Damage", i_Parent, AreaDamageDealer.k_StartRadius);
        var area = root.AddComponent<AreaDamageDealer>();
        area.m_ColliderTrigger = root.GetComponent<SphereCollider>();
        area.m_ColliderTrigger!.Enabled = false;
        return root;
    }

    private static void define(PoolManager i_Pools, ePoolType i_Kind, Func<GameObject> i_Build)
    {
        if (!i_Pools.PoolItemsDefinition.ContainsKey(i_Kind))
        {
            i_Pools.PoolItemsDefinition[i_Kind] = new PoolConfig { Template = i_Build(), InitialQuantity = k_Prebaked };
        }
    }

    // An asleep root with a kinematic body and, for a positive radius, its own sphere trigger.
    private static GameObject body(string i_Name, Transform? i_Parent, float i_TriggerRadius)
    {
        var root = new GameObject(i_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        if (i_TriggerRadius > 0f)
        {
            var trigger = root.AddComponent<SphereCollider>();
            trigger.Radius = i_TriggerRadius;
            trigger.IsTrigger = true;
        }

        return root;
    }

    // The projectile places it on itself every frame; its lower edge rides there, so the words sit over the shell.
    private static GameObject hint(GameObject i_Root, string i_Text)
    {
        var hint = i_Root.CreateChild(k_HintName);
        var text = hint.AddComponent<TextMesh>();
        text.Text = i_Text;
        text.Color = new Color(1f, 0.95f, 0.7f);
        text.FontSize = HintTemplates.k_WorldLineFontSize;
        text.Anchor = WorldTextAnchor.LowerCenter;
        hint.SetActive(false);
        return hint;
    }

    private static CollisionBroadcaster broadcaster(GameObject i_Root, float i_Radius)
    {
        var child = i_Root.CreateChild(k_BroadcasterName);
        var rb = child.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var trigger = child.AddComponent<SphereCollider>();
        trigger.Radius = i_Radius;
        trigger.IsTrigger = true;
        return child.AddComponent<CollisionBroadcaster>();
    }

    private static void part(GameObject i_Root, PrimitiveType i_Type, string i_Name, Vector3 i_Position, Vector3 i_Scale, Material i_Material, float i_TiltX = 0f)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Name);
        go.Transform.SetParent(i_Root.Transform, false);
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalRotation = QuaternionEx.Euler(i_TiltX, 0f, 0f);
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = i_Material;
    }
}
