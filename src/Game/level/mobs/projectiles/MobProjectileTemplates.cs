using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The pooled shots of the older mobs' guns, built from low-poly primitives. Bullets carry no collider and no
/// body: they sweep their path, so taking one from its pool touches the physics world not at all.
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
    private static readonly Material s_Trail = new(new Color(1f, 0.92f, 0.6f, 0.55f), "Mob Bullet Trail");

    /// <summary>Defines the guns' pools; kinds already defined keep their definition.</summary>
    public static void Fill(PoolManager i_Pools, Transform i_TemplateParent)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        define(i_Pools, ePoolType.Object_Bullet_Projectile, () => Bullet(i_TemplateParent, ePoolType.Object_Bullet_Projectile, "Mob Bullet", s_Brass, 0.09f));
        define(i_Pools, ePoolType.Object_Bullet_Projectile2, () => Bullet(i_TemplateParent, ePoolType.Object_Bullet_Projectile2, "Mob Pellet", s_Lead, 0.07f));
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

    private static void define(PoolManager i_Pools, ePoolType i_Kind, Func<GameObject> i_Build)
    {
        if (!i_Pools.PoolItemsDefinition.ContainsKey(i_Kind))
        {
            i_Pools.PoolItemsDefinition[i_Kind] = new PoolConfig { Template = i_Build(), InitialQuantity = k_Prebaked };
        }
    }

    private static void part(GameObject i_Parent, PrimitiveType i_Type, string i_Name, Vector3 i_Position, Vector3 i_Scale, Material i_Material)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = i_Material;
    }
}
