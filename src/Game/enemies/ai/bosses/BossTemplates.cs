using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The fighting bosses: "enemies/Warden" is the first boss's body with its combat ("Combat": the boss states,
/// shield up then throw) and its abilities ("Abilities": the shield, whose ring rides with the chest, and the
/// throw), tagged so that its own fragments spare it, and the animator hooks that switch its look and aim;
/// "enemies/ShieldFragment_1" is the fragment its shield copies.
/// </summary>
public static class BossTemplates
{
    public const string k_WardenType = "Warden";
    public const string k_FragmentAddress = "enemies/ShieldFragment_1";
    public const string k_CombatName = "Combat";
    public const string k_AbilitiesName = "Abilities";
    public const string k_ShieldUpName = "Shield Up";
    public const string k_ThrowName = "Throw";
    public const string k_RingName = "Ring";

    /// <summary>The boss's parts carry it; its fragments spare what carries it.</summary>
    public const string k_BossTag = "Enemy";

    private const float k_FragmentReach = 0.35f;
    private const int k_RingCount = 6;
    private const float k_ThrowSpeed = 10f;
    private const int k_Shards = 4;

    private static readonly Material s_Crystal = new(new Color(0.55f, 0.86f, 0.96f), "Shield Fragment");
    private static readonly Material s_Shard = new(new Color(0.4f, 0.68f, 0.82f), "Shield Shard");

    // Parts of the body the fragments pass through as they orbit.
    private static readonly string[] s_BodyParts =
    [
        EnemyBodyTemplates.k_ModelName, EnemyBodyTemplates.k_HitName, EnemyBodyTemplates.k_PullName, EnemyBodyTemplates.k_InteractionName,
        EnemyBodyTemplates.k_TargetableName, EnemyBodyTemplates.k_TaggedName, EnemyBodyTemplates.k_DetectorName,
    ];

    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_FragmentAddress))
        {
            registry.Register(k_FragmentAddress, buildFragment);
        }

        var warden = EnemyBodyTemplates.Address(k_WardenType);
        if (!registry.Exists(warden))
        {
            registry.Register(warden, buildWarden);
        }
    }

    private static void buildWarden(GameObject i_Root)
    {
        EnemyBodyTemplates.Build(i_Root, EnemyBodyTemplates.Kinds.First(k => k.Name == nameof(Boss_1)));
        var root = i_Root.Transform;
        i_Root.Tag = k_BossTag;
        foreach (var name in s_BodyParts)
        {
            if (root.FindDeep(name) is { } part)
            {
                part.GameObject.Tag = k_BossTag;
            }
        }

        var combat = child(k_CombatName, root, Vector3.Zero).GameObject;
        combat.AddComponent<BossBehaviour>();
        combat.AddComponent<Boss_IdleState>();
        combat.AddComponent<Boss_AlertState>();
        combat.AddComponent<Boss_PreAttackState>();
        combat.AddComponent<Boss_AttackState>().m_AttackSequence = [typeof(Boss1_ShieldUp).FullName!, typeof(Boss1_Throw).FullName!];

        var abilities = child(k_AbilitiesName, root, Vector3.Zero);
        abilities.GameObject.Tag = k_BossTag;
        var shieldObject = child(k_ShieldUpName, abilities, Vector3.Zero);
        shieldObject.GameObject.Tag = k_BossTag;
        var shield = shieldObject.GameObject.AddComponent<Boss1_ShieldUp>();

        // Six shards close about the torso: the ring clears the ledge under the boss's feet and leaves gaps a
        // swing can read, turning a quarter a second.
        shield._config = new Boss1_ShieldUp.Config { Count = k_RingCount, DistanceRange = new Vector2(1.4f, 1.6f), RevolutionSpeed = 90f };

        // The ring's centre follows the chest as the boss leaps; it keeps the world's axes, so the ring turns in
        // the plane of play about the axis toward the camera.
        var chest = root.FindDeep(EnemyBodyTemplates.k_TargetableName)!;
        var ring = child(k_RingName, shieldObject, Vector3.Zero);
        ring.Position = chest.Position;
        ring.GameObject.AddComponent<FollowPosition>().m_Follow = chest;
        shield._reference.SpawnPoint = ring;
        if (Addressables.TryGet(k_FragmentAddress, out var fragment, out _))
        {
            shield._reference.ShieldFragmentTemplates = [fragment];
        }

        shield.createShieldPoints();

        var throwObject = child(k_ThrowName, abilities, Vector3.Zero);
        throwObject.GameObject.Tag = k_BossTag;
        // The whole ring goes in one batch, at a pace a moving hero can slip: then the boss stands bare until its next summon.
        var thrower = throwObject.GameObject.AddComponent<Boss1_Throw>();
        thrower.m_AttackConfig = new Boss1_Throw.Config { ReleasePerBatch = k_RingCount, ReleaseInterval = 0.45f };
        thrower.m_ProjectileBehaviour = new StraightProjectile { m_Velocity = k_ThrowSpeed };

        // It eyes the hero standing and throwing; raising the shield takes its whole body.
        var body = i_Root.GetComponentInChildren<EnemyBody>(includeInactive: true)!;
        Boss2Templates.AddIKDisabler(body);
        Boss2Templates.Hook<Boss1_Attack1StateBehaviour>(body, "Attack1");
        Boss2Templates.Hook<Boss1_Attack2StateBehaviour>(body, "Attack2");
        Boss2Templates.Hook<Boss1_IdleStateBehaviour>(body, "Idle");
    }

    /// <summary>A pale crystal plate: a kinematic body, the trigger that hurts, the whole look and the shards it breaks into.</summary>
    private static void buildFragment(GameObject i_Root)
    {
        var body = i_Root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = true;
        var fragment = i_Root.AddComponent<ShieldFragment>();
        fragment.m_RigidBody = body;
        fragment.m_RotationConfig = new ShieldFragment.RotationConfig { Min = new Vector3(60f, 20f, 120f), Max = new Vector3(180f, 90f, 300f) };

        var trigger = child("Trigger", i_Root.Transform, Vector3.Zero).GameObject;
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_FragmentReach;
        var dealer = trigger.AddComponent<NeutralDamageDealer>();
        dealer.m_ColliderTrigger = sphere;
        // While it orbits, the ledge the boss stands on does not break it; a throw swaps this list for the boss's tag alone.
        dealer.IgnoreTag = [k_BossTag, ShieldFragment.k_BlockerTag];
        fragment.m_DamageDealer = dealer;

        var healthy = child("Healthy", i_Root.Transform, Vector3.Zero);
        healthy.GameObject.AddComponent<ShieldFragmentHealthy>();
        look(healthy, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.6f, 0.42f, 0.14f), s_Crystal, 0f);
        look(healthy, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.6f, 0.1f), s_Crystal, 45f);

        var fractured = child("Fractured", i_Root.Transform, Vector3.Zero).GameObject;
        fractured.SetActive(false);
        var broken = fractured.AddComponent<ShieldFragmentFractured>();
        var shards = new Rigidbody[k_Shards];
        for (var i = 0; i < k_Shards; i++)
        {
            var angle = i * MathF.Tau / k_Shards;
            var shard = GameObject.CreatePrimitive(PrimitiveType.Cube, "Shard " + (i + 1));
            shard.Layer = EnemyBodyTemplates.k_DebrisLayer;
            shard.Transform.SetParent(fractured.Transform, false);
            shard.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.18f, MathF.Sin(angle) * 0.12f, 0f);
            shard.Transform.LocalScale = new Vector3(0.24f, 0.18f, 0.1f);
            shard.GetComponent<MeshRenderer>()!.SharedMaterial = s_Shard;
            var rb = shard.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            shards[i] = rb;
        }

        broken.m_RigidBodies = shards;
    }

    private static void look(Transform i_Parent, PrimitiveType i_Type, Vector3 i_At, Vector3 i_Scale, Material i_Material, float i_Roll)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        go.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, i_Roll);
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = i_Material;

        // Looks only: the trigger is what meets the hero.
        if (go.GetComponent<Collider>() is { } collider)
        {
            EngineObject.DestroyImmediate(collider);
        }
    }

    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_LocalPosition)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        return go.Transform;
    }
}
