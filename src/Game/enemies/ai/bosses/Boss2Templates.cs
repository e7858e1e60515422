using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The second boss, "enemies/Brute": the Boss_2 body with its combat ("Combat": the boss states with its own
/// pre-attack, charge then throw), its abilities ("Abilities"), the dummy its charge carries the body by, the
/// charge trigger riding with the chest, the scrap hand, its effects and the animator hooks that switch its
/// look and aim. Its parts carry the boss tag, which its charge spares. The body's own counter-attack
/// reaction is taken out: during a charge the charge itself is the counter-attack.
/// </summary>
public static class Boss2Templates
{
    public const string k_BruteType = "Brute";
    public const string k_ChargeName = "Charge";
    public const string k_ThrowName = "Throw";
    public const string k_ChargeDummyName = "Charge Dummy";
    public const string k_ChargeAnchorName = "Charge Anchor";
    public const string k_ChargeTriggerName = "Charge Trigger";
    public const string k_ScrapHandName = "Scrap Hand";
    public const string k_EffectsName = "Effects";
    public const float k_ChargeRadius = 1.3f;

    /// <summary>
    /// The crouch before the charge: short, as every hit breaks a charge still on the ground; the leap's own
    /// 0.4 s wait before take-off gives the player the warning.
    /// </summary>
    public const float k_PreMoveDelay = 0.2f;

    private static readonly string[] s_BodyParts =
    [
        EnemyBodyTemplates.k_ModelName, EnemyBodyTemplates.k_HitName, EnemyBodyTemplates.k_PullName, EnemyBodyTemplates.k_InteractionName,
        EnemyBodyTemplates.k_TargetableName, EnemyBodyTemplates.k_TaggedName, EnemyBodyTemplates.k_DetectorName,
    ];

    private static readonly Material s_Scrap = new(new Color(0.52f, 0.4f, 0.32f), "Held Scrap");

    public static void Register()
    {
        var address = EnemyBodyTemplates.Address(k_BruteType);
        if (!Addressables.Registry.Exists(address))
        {
            Addressables.Registry.Register(address, build);
        }
    }

    /// <summary>The aim hooks of a boss's animator states: which state turns the solvers on or off.</summary>
    public static void Hook<T>(EnemyBody i_Body, string i_State)
        where T : StateMachineBehaviour, new() =>
        (i_Body.m_AnimatorController as AnimatorController)?.Layers[0].FindState(Animator.StringToHash(i_State))?.AddStateMachineBehaviour<T>();

    /// <summary>The solver switch on the body's animator object, over the body's own solvers and weight ranges.</summary>
    public static Boss_IKDisabler AddIKDisabler(EnemyBody i_Body)
    {
        var disabler = i_Body.GameObject.AddComponent<Boss_IKDisabler>();
        disabler.m_LookIK.LookAtIK = i_Body.GetComponent<LookAtIK>();
        disabler.m_LookIK.WeightRange = i_Body.m_LookConfig.WeightRange;
        disabler.m_AimIK.AimIK = i_Body.GetComponent<AimIK>();
        disabler.m_AimIK.WeightRange = i_Body.m_AimConfig.WeightRange;
        return disabler;
    }

    private static void build(GameObject i_Root)
    {
        EnemyBodyTemplates.Build(i_Root, EnemyBodyTemplates.Kinds.First(k => k.Name == nameof(Boss_2)));
        var root = i_Root.Transform;
        i_Root.Tag = BossTemplates.k_BossTag;
        foreach (var name in s_BodyParts)
        {
            if (root.FindDeep(name) is { } part)
            {
                part.GameObject.Tag = BossTemplates.k_BossTag;
            }
        }

        if (root.Find(EnemyReactions.k_CounterAttackName) is { } counter)
        {
            EngineObject.DestroyImmediate(counter.GameObject);
        }

        var body = i_Root.GetComponentInChildren<EnemyBody>(includeInactive: true)!;
        var model = body.Transform;

        var combat = child(BossTemplates.k_CombatName, root).GameObject;
        combat.AddComponent<BossBehaviour>();
        combat.AddComponent<Boss_IdleState>();
        combat.AddComponent<Boss_AlertState>();
        combat.AddComponent<Boss2_PreAttackState>();
        combat.AddComponent<Boss_AttackState>().m_AttackSequence = [typeof(Boss2_Charge).FullName!, typeof(Boss2_Throw).FullName!];

        var abilities = child(BossTemplates.k_AbilitiesName, root);
        abilities.GameObject.Tag = BossTemplates.k_BossTag;
        var charge = child(k_ChargeName, abilities).GameObject.AddComponent<Boss2_Charge>();
        charge.m_Config.PreMoveDelay = k_PreMoveDelay;
        charge.m_Dummy = child(k_ChargeDummyName, root);
        child(k_ThrowName, abilities).GameObject.AddComponent<Boss2_Throw>();

        // The trigger rides with the chest (a trigger below the model would join the model's rigid body).
        var anchor = child(k_ChargeAnchorName, root);
        anchor.GameObject.AddComponent<ParentConstraintCustom>().m_Source = model.FindDeep(EnemyBodyTemplates.k_DetectorName);
        var trigger = child(k_ChargeTriggerName, anchor).GameObject;
        trigger.Layer = EnemyBodyTemplates.k_EnemyLayer;
        var carrier = trigger.AddComponent<Rigidbody>();
        carrier.IsKinematic = true;
        carrier.UseGravity = false;
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_ChargeRadius;
        var dealer = trigger.AddComponent<ChargeDamageDealer>();
        dealer.m_ColliderTrigger = sphere;
        dealer.IgnoreTag = [BossTemplates.k_BossTag];
        trigger.SetActive(false);

        // The held scrap shows only once picked up; the throw leaves from here.
        var hand = child(k_ScrapHandName, model.FindDeep(Weapon)!);
        hand.LocalPosition = new Vector3(0f, -0.12f, 0f);
        var thrower = hand.GameObject.AddComponent<ScrapThrower>();
        var held = GameObject.CreatePrimitive(PrimitiveType.Cube, ScrapThrower.k_VisualName);
        held.Transform.SetParent(hand, false);
        held.Transform.LocalScale = new Vector3(0.45f, 0.3f, 0.3f) / 1.55f;
        held.Transform.LocalRotation = QuaternionEx.Euler(20f, 0f, 0f);
        held.GetComponent<MeshRenderer>()!.SharedMaterial = s_Scrap;
        if (held.GetComponent<Collider>() is { } collider)
        {
            EngineObject.DestroyImmediate(collider);
        }

        thrower.m_Visual = held;

        effects(root, anchor, hand);

        AddIKDisabler(body);
        Hook<Boss2_Attack1StateBehaviour>(body, "Attack1");
        Hook<Boss2_Attack2StateBehaviour>(body, "Attack2");
        Hook<Boss2_IdleStateBehaviour>(body, "Idle");
        Hook<Boss2_PickupStateBehaviour>(body, "Pickup");
    }

    private static void effects(Transform i_Root, Transform i_Chest, Transform i_Hand)
    {
        var player = child(k_EffectsName, i_Root).GameObject.AddComponent<Boss2_VisualEffectPlayer>();

        // Dust thrown up all round where it lands.
        var landing = child("Landing Burst", player.Transform).GameObject;
        var burst = landing.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.RateOverTime = 0f;
        burst.Bursts = [new ParticleBurst(0f, 28)];
        burst.MaxParticles = 28;
        burst.Duration = 0.9f;
        burst.StartColor = new Color(0.78f, 0.66f, 0.5f, 0.9f);
        burst.StartColorAlternative = new Color(1f, 0.62f, 0.2f, 0.9f);
        burst.StartSpeed = new ParticleRange(3f, 6f);
        burst.StartSize = new ParticleRange(0.18f, 0.4f);
        burst.StartLifetime = new ParticleRange(0.4f, 0.8f);
        burst.GravityModifier = 0.6f;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.5f;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.CastShadows = false;
        burst.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        landing.SetActive(false);
        player.m_LandingVFX = burst;

        // A hot glow round the chest while it charges.
        var charging = child("Charging Glow", i_Chest).GameObject;
        var glow = charging.AddComponent<ParticleSystem>();
        glow.Loop = true;
        glow.RateOverTime = 40f;
        glow.MaxParticles = 40;
        glow.StartColor = new Color(1f, 0.45f, 0.12f, 0.85f);
        glow.StartSpeed = new ParticleRange(0.4f, 1.2f);
        glow.StartSize = new ParticleRange(0.15f, 0.3f);
        glow.StartLifetime = new ParticleRange(0.3f, 0.6f);
        glow.Shape = ParticleShape.Sphere;
        glow.ShapeRadius = 0.7f;
        glow.SimulationSpace = ParticleSimulationSpace.World;
        glow.CastShadows = false;
        glow.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        charging.SetActive(false);
        player.m_ChargingVFX = charging;

        var pickup = child("Pickup Puff", player.Transform).GameObject;
        var puff = pickup.AddComponent<ParticleSystem>();
        puff.Loop = false;
        puff.RateOverTime = 0f;
        puff.Bursts = [new ParticleBurst(0f, 10)];
        puff.MaxParticles = 10;
        puff.Duration = 0.6f;
        puff.StartColor = new Color(0.6f, 0.52f, 0.44f, 0.9f);
        puff.StartSpeed = new ParticleRange(0.8f, 1.6f);
        puff.StartSize = new ParticleRange(0.1f, 0.2f);
        puff.StartLifetime = new ParticleRange(0.3f, 0.5f);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.2f;
        puff.SimulationSpace = ParticleSimulationSpace.World;
        puff.CastShadows = false;
        puff.StopAction = ParticleStopAction.Disable;
        pickup.SetActive(false);
        player.m_PickupVFX = pickup;
        player.m_PickupTransform = i_Hand;
    }

    private static Transform child(string i_Name, Transform i_Parent)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        return go.Transform;
    }
}
