using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The pooled shots of the older mobs' guns and throwers, built from low-poly primitives. Nothing carries a collider or a
/// body: each sweeps its path, so taking one from its pool touches the physics world not at all.
/// </summary>
public static class MobProjectileTemplates
{
    public const string k_RootName = "Root";
    public const string k_TipName = "Tip";
    public const string k_TrailName = "Trail";

    /// <summary>A burst or a fan in flight from a few gunmen at once.</summary>
    public const int k_Prebaked = 12;

    private static readonly Material s_Brass = new(new Color(1f, 0.82f, 0.35f), "Mob Bullet Brass");
    private static readonly Material s_Lead = new(new Color(0.55f, 0.55f, 0.6f), "Mob Pellet Lead");
    private static readonly Material s_Bomb = new(new Color(0.14f, 0.14f, 0.16f), "Mob Bomb");
    private static readonly Material s_BossBomb = new(new Color(0.45f, 0.16f, 0.5f), "Mob Boss Bomb");
    private static readonly Material s_Fuse = new(new Color(1f, 0.65f, 0.15f), "Mob Bomb Fuse");
    private static readonly Material s_Wood = new(new Color(0.5f, 0.32f, 0.18f), "Mob Axe Handle");
    private static readonly Material s_Steel = new(new Color(0.8f, 0.82f, 0.86f), "Mob Axe Head");
    private static readonly Material s_Trail = new(new Color(1f, 0.92f, 0.6f, 0.55f), "Mob Bullet Trail");

    /// <summary>Defines the guns' pools; kinds already defined keep their definition.</summary>
    public static void Fill(PoolManager i_Pools, Transform i_TemplateParent)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        define(i_Pools, ePoolType.Object_Bullet_Projectile, () => Bullet(i_TemplateParent, ePoolType.Object_Bullet_Projectile, "Mob Bullet", s_Brass, 0.09f));
        define(i_Pools, ePoolType.Object_Bullet_Projectile2, () => Bullet(i_TemplateParent, ePoolType.Object_Bullet_Projectile2, "Mob Pellet", s_Lead, 0.07f));
        define(i_Pools, ePoolType.Object_Bullet_Projectile3, () => Bomb(i_TemplateParent, ePoolType.Object_Bullet_Projectile3, s_Bomb));
        define(i_Pools, ePoolType.Object_Goblin_Projectile, () => Bomb(i_TemplateParent, ePoolType.Object_Goblin_Projectile, s_BossBomb));
        define(i_Pools, ePoolType.Object_Axe_Projectile, () => Axe(i_TemplateParent));
    }

    public static GameObject Bullet(Transform? i_Parent, ePoolType i_Pool, string i_Name, Material i_Look, float i_Size)
    {
        var root = new GameObject(i_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        root.AddComponent<ProjectileBase>();
        var bullet = root.AddComponent<ProjectileStandard>();
        var body = root.CreateChild(k_RootName);
        part(body, PrimitiveType.Sphere, "Slug", Vector3.Zero, new Vector3(i_Size, i_Size, i_Size * 2.2f), i_Look);
        var tip = root.CreateChild(k_TipName);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, i_Size * 1.2f);
        var trail = root.CreateChild(k_TrailName);
        part(trail, PrimitiveType.Cube, "Streak", new Vector3(0f, 0f, -0.35f), new Vector3(i_Size * 0.5f, i_Size * 0.5f, 0.6f), s_Trail);
        bullet.Root = body.Transform;
        bullet.Tip = tip.Transform;
        bullet.Trail = trail.Transform;
        bullet.Radius = i_Size * 0.5f;
        bullet.m_PoolType = i_Pool;
        bullet.SetRef();
        return root;
    }

    /// <summary>A bomb with a lit fuse; no collider, as it senses by sweeping.</summary>
    public static GameObject Bomb(Transform? i_Parent, ePoolType i_Pool, Material i_Shell)
    {
        var root = new GameObject(i_Pool == ePoolType.Object_Goblin_Projectile ? "Mob Boss Bomb" : "Mob Bomb");
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        root.AddComponent<ProjectileBase>();
        var bomb = root.AddComponent<BombProjectile>();
        bomb.m_BombType = i_Pool;
        bomb.m_IsBossBomb = i_Pool == ePoolType.Object_Goblin_Projectile;
        bomb.m_SweepRadius = 0.25f;
        part(root, PrimitiveType.Sphere, "Shell", Vector3.Zero, new Vector3(0.45f), i_Shell);
        part(root, PrimitiveType.Cylinder, "Fuse", new Vector3(0f, 0.26f, 0f), new Vector3(0.05f, 0.07f, 0.05f), s_Fuse);
        return root;
    }

    /// <summary>An axe, handle along its flight and head to the side, so it reads from either side.</summary>
    public static GameObject Axe(Transform? i_Parent)
    {
        var root = new GameObject("Mob Axe");
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        root.AddComponent<ProjectileBase>();
        var axe = root.AddComponent<AxeProjectile>();
        axe.m_SweepRadius = 0.25f;
        var handle = part(root, PrimitiveType.Cylinder, "Handle", Vector3.Zero, new Vector3(0.06f, 0.28f, 0.06f), s_Wood);
        handle.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        part(root, PrimitiveType.Cube, "Head", new Vector3(0f, 0.12f, 0.2f), new Vector3(0.05f, 0.26f, 0.18f), s_Steel);
        return root;
    }

    private static void define(PoolManager i_Pools, ePoolType i_Kind, Func<GameObject> i_Build)
    {
        if (!i_Pools.PoolItemsDefinition.ContainsKey(i_Kind))
        {
            i_Pools.PoolItemsDefinition[i_Kind] = new PoolConfig { Template = i_Build(), InitialQuantity = k_Prebaked };
        }
    }

    private static GameObject part(GameObject i_Parent, PrimitiveType i_Type, string i_Name, Vector3 i_Position, Vector3 i_Scale, Material i_Material)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = i_Material;
        return go;
    }
}
