/*
 * Turns a table of enemy descriptions into object trees built on demand. RegisterAll gives the
 * registry one builder per entry of Kinds, and each builder calls Build with a root and its entry.
 * Build then runs the entry's hooks in a fixed order: the hub on the root, the dressing on the
 * model, the body component, and last the extras, which may look up what was built before them.
 * The dress methods and the extras share a few small helpers that create a child, a trigger or a
 * coloured part. The state kept between builds is the table itself and the material cache.
 */
using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The enemy templates, one per body type, at "enemies/TYPE". Each is a hub with its health, its reactions
/// and a primitive humanoid model: the body controller with its animator controller, a kinematic
/// rigid body and a capsule on the enemy layer, look-at and aim solvers, and below it the detector (the
/// targetable point), the collider the player's attack touches, the pull collider and the interaction
/// trigger that decides whether it can be pulled, a targetable collider,
/// the trigger a thrown enemy hurts with, the facing ("Field Of View") and the "!" spot over the head.
/// </summary>
public static class EnemyBodyTemplates
{
    /// <summary>
    /// Joined with a kind's name by Address, so changing it changes the address of each kind in the
    /// table.
    /// </summary>
    public const string k_Folder = "enemies";
    public const string k_ModelName = "Model";
    public const string k_MouthName = "Mouth";
    public const string k_DetectorName = "Detector";
    public const string k_HitName = "Hit";
    public const string k_PullName = "Pull";
    public const string k_TargetableName = "Targetable";
    public const string k_InteractionName = "Interaction";
    public const string k_TaggedName = "Tagged";
    public const string k_FieldOfViewName = "Field Of View";
    public const string k_StatusBarName = "Status Bar";
    public const string k_SoundFxName = "Sound FX";

    public const string k_BarrelName = "Barrel";
    /// <summary>
    /// An even count lets the two wood colours alternate all the way round the ring. The spacing
    /// follows from it: 360 / 10 = 36 degrees per stave.
    /// </summary>
    public const int k_BarrelStaves = 10;
    public const float k_BarrelHealth = 2f;

    /// <summary>
    /// Worn by the model, its hit box, the tagged trigger and the mini-boss's counter sphere, so a
    /// change here moves all four together.
    /// </summary>
    public const int k_EnemyLayer = 10;
    public const int k_DebrisLayer = 13;
    public const int k_TargetableLayer = 28;

    /// <summary>"Ignore Raycast": met by the hero's aim triggers, passed by the aim and surface rays.</summary>
    public const int k_InteractionLayer = 2;
    public const float k_DetectionRadius = 6f;

    /// <summary>
    /// Heights are in the model's local frame, before the kind's scale: a body scaled 1.55 stands
    /// 1.9 * 1.55 = 2.945 tall.
    /// </summary>
    private const float k_Height = 1.9f;
    private const float k_Chest = 1.35f;
    /// <summary>
    /// Used for both the pull sphere and the interaction sphere, which share a centre and must stay
    /// the same size to coincide.
    /// </summary>
    private const float k_PullRadius = 0.8f;

    /// <summary>The stealth levels' main target: the harmless Dumb_1 body on a main-target hub, with an escape route.</summary>
    public const string k_MainTargetType = "MainTarget_1";
    public const string k_MainTargetTextName = "Target Text";
    public const string k_MainTargetText = "目标";
    public const string k_Boss1Name = "典狱长";
    public const string k_Boss2Name = "蛮兽";

    /// <summary>The sword mini-boss: the Melee_1 body, larger, on a mini-boss hub with the melee combat and a counter.</summary>
    public const string k_MeleeMiniBossType = "Melee_2";
    public const string k_CombatName = "Combat";
    public const string k_CounterAnchorName = "Counter Anchor";
    public const string k_CounterTriggerName = "Counter Trigger";
    public const float k_CounterRadius = 1.6f;

    /// <summary>
    /// Has to stay above Kinds: static initialisers run in textual order, and the table reads this
    /// look while it is being built.
    /// </summary>
    private static readonly HumanoidLook s_MeleeMiniBossLook =
        new(new Color(0.62f, 0.14f, 0.12f), new Color(0.16f, 0.14f, 0.16f), new Color(0.9f, 0.72f, 0.58f), new Color(0.86f, 0.74f, 0.36f));

    /// <summary>
    /// Shared by Dumb_1 and the main target, so both change together. Like the look above, it must
    /// be declared before Kinds.
    /// </summary>
    private static readonly HumanoidLook s_DumbLook =
        new(new Color(0.66f, 0.82f, 0.96f), new Color(0.2f, 0.22f, 0.28f), new Color(0.96f, 0.8f, 0.66f), new Color(0.45f, 0.28f, 0.16f));

    // The escape run: off to the target's left and up out of the hall, in its local frame.
    private static readonly Vector3[] s_EscapeRoute = [new(0f, 0f, 0f), new(-3f, 0f, 0f), new(-6f, 0.5f, 0f), new(-9f, 0.5f, 0f)];

    /// <summary>
    /// Built once, when the class is initialised. After the name, the body adder and the look, each
    /// entry gives scale, health, whether the model comes with a sword, the dressing and the moves.
    /// The lambdas and dress methods run only in Build, which is why the material cache may be
    /// declared further down.
    /// </summary>
    public static IReadOnlyList<EnemyKind> Kinds { get; } = new[]
    {
        new EnemyKind(nameof(BarrelEnemy_1), go => go.AddComponent<BarrelEnemy_1>(),
            new HumanoidLook(new Color(0.3f, 0.42f, 0.3f), new Color(0.26f, 0.28f, 0.34f), new Color(0.93f, 0.74f, 0.56f), new Color(0.72f, 0.74f, 0.78f)),
            1.05f, 3f, false, dressBarrel, new EnemyMoveset(EnemyPoses.GuardWeapon(), EnemyPoses.Slash()) { Speed = 0.85f })
        {
            // The same poses at speed 1.25 instead of 0.85, about 1.5 times as fast. Build makes a
            // second animator controller from them and hands it to the barrel body.
            SecondMoves = new EnemyMoveset(EnemyPoses.GuardWeapon(), EnemyPoses.Slash()) { Speed = 1.25f },
        },
        new EnemyKind(nameof(Bomber_1), go => go.AddComponent<Bomber_1>(),
            new HumanoidLook(new Color(0.32f, 0.56f, 0.26f), new Color(0.2f, 0.26f, 0.18f), new Color(0.9f, 0.76f, 0.6f), new Color(0.1f, 0.1f, 0.12f)),
            0.92f, 2f, false, dressBomber, new EnemyMoveset(EnemyPoses.GuardThrow(), EnemyPoses.Throw())),
        new EnemyKind(nameof(Boss_1), go => go.AddComponent<Boss_1>(),
            new HumanoidLook(new Color(0.42f, 0.08f, 0.12f), new Color(0.14f, 0.11f, 0.14f), new Color(0.7f, 0.58f, 0.5f), new Color(0.86f, 0.74f, 0.36f)),
            1.45f, 6f, false, dressBoss1, new EnemyMoveset(EnemyPoses.GuardWeapon(), EnemyPoses.Slash())
            {
                Attack1 = EnemyPoses.Slash(),
                Attack2 = EnemyPoses.Slam("Attack2"),
            })
        {
            // Takes the place of the plain EnemyEntity hub. It puts an EnemyBoss on the root,
            // which is what makes Build connect the health setter to it.
            AddHub = go => boss(go, new BossSpawnData(6f, k_Boss1Name, null)),
        },
        new EnemyKind(nameof(Boss_2), go => go.AddComponent<Boss_2>(),
            new HumanoidLook(new Color(0.88f, 0.5f, 0.14f), new Color(0.3f, 0.2f, 0.12f), new Color(0.8f, 0.62f, 0.5f), new Color(0.55f, 0.3f, 0.12f)),
            1.55f, 6f, false, dressBoss2, new EnemyMoveset(EnemyPoses.GuardFists(), EnemyPoses.Slam("Attack"))
            {
                Attack1 = EnemyPoses.Charge("Attack1"),
                Attack2 = EnemyPoses.Throw("Attack2"),
                Pickup = EnemyPoses.Pickup(),
            })
        {
            AddHub = go => boss(go, new BossSpawnData(6f, k_Boss2Name, null)),
        },
        new EnemyKind(nameof(Canon_1), go => go.AddComponent<Canon_1>(),
            new HumanoidLook(new Color(0.48f, 0.52f, 0.58f), new Color(0.24f, 0.26f, 0.3f), new Color(0.92f, 0.77f, 0.62f), new Color(0.95f, 0.55f, 0.15f)),
            1.1f, 3f, false, dressCanon, new EnemyMoveset(EnemyPoses.GuardAim(), EnemyPoses.Shoot(recoil: 2f)))
        {
            // A kind that sets AddHub gets no EnemyEntity from Build, so the hook has to supply
            // the hub itself.
            AddHub = go => go.AddComponent<EnemyMiniBoss>(),
            Extras = CombatTemplates.Canon,
        },
        new EnemyKind(nameof(Dumb_1), go => go.AddComponent<Dumb_1>(), s_DumbLook, 0.95f, 1f, false, dressDumb, new EnemyMoveset(EnemyPoses.Cower(), EnemyPoses.Slash())),
        new EnemyKind(nameof(Melee_1), go => go.AddComponent<Melee_1>(),
            HumanoidLook.Default, 1f, 2f, true, dressMelee, new EnemyMoveset(EnemyPoses.GuardWeapon(), EnemyPoses.Slash()))
        {
            // Runs near the end of Build and receives the root, not the model, so what it hangs
            // there directly escapes the model's scale.
            Extras = CombatTemplates.Melee,
        },
        new EnemyKind(k_MeleeMiniBossType, go => go.AddComponent<Melee_1>(), s_MeleeMiniBossLook, 1.25f, 3f, true, dressMelee,
            new EnemyMoveset(EnemyPoses.GuardWeapon(), EnemyPoses.Slash()))
        {
            // Melee_2 uses the same body component as Melee_1. Only the kind's name keeps their
            // addresses and animator controllers apart, hence the constant here in place of
            // nameof.
            AddHub = go => go.AddComponent<EnemyMiniBoss>(),
            Extras = meleeMiniBossParts,
        },
        new EnemyKind(nameof(Shield_1), go => go.AddComponent<Shield_1>(),
            new HumanoidLook(new Color(0.2f, 0.4f, 0.85f), new Color(0.18f, 0.22f, 0.34f), new Color(0.93f, 0.77f, 0.62f), new Color(0.8f, 0.82f, 0.86f)),
            1f, 3f, true, dressShield, new EnemyMoveset(EnemyPoses.GuardShield(), EnemyPoses.ShieldBash()))
        {
            Extras = CombatTemplates.Shield,
        },
        new EnemyKind(nameof(Shooter_1), go => go.AddComponent<Shooter_1>(),
            new HumanoidLook(new Color(0.46f, 0.26f, 0.62f), new Color(0.2f, 0.16f, 0.26f), new Color(0.9f, 0.74f, 0.6f), new Color(0.16f, 0.16f, 0.18f)),
            1f, 2f, false, dressShooter, new EnemyMoveset(EnemyPoses.GuardAim(), EnemyPoses.Shoot()))
        {
            AddHub = go => go.AddComponent<EnemyMiniBoss>(),
            Extras = CombatTemplates.Shooter,
        },
        new EnemyKind(k_MainTargetType, go => go.AddComponent<Dumb_1>(), s_DumbLook, 0.95f, 1f, false, dressDumb,
            new EnemyMoveset(EnemyPoses.Cower(), EnemyPoses.Slash()))
        {
            // Also a Dumb_1 body under another kind name: the hub and the extras are what make it
            // a main target.
            AddHub = go => go.AddComponent<EnemyMainTarget>(),
            Extras = mainTargetParts,
        },
    };

    /// <summary>
    /// For example, "Melee_1" gives "enemies/Melee_1". Nothing checks the type, so an unknown one
    /// still yields an address, only one that this table did not register.
    /// </summary>
    public static string Address(string i_Type) => k_Folder + "/" + i_Type;

    /// <summary>Registers every type's builder, and the props', in the current world's registry; an address already taken is left as it is.</summary>
    public static void RegisterAll()
    {
        var registry = Addressables.Registry;
        // These run before the loop over Kinds. Should one of them take an address that a kind
        // also has, its builder stays and the loop skips that kind.
        ConePartsTemplate.Register();
        PropTemplates.Register();
        SentinelTemplates.Register();
        ThrowerTemplates.Register();
        BossTemplates.Register();
        Boss2Templates.Register();
        MobTemplates.RegisterAll();
        foreach (var kind in Kinds)
        {
            var address = Address(kind.Name);
            // Makes a repeated call harmless for the kinds: on a second run against the same
            // registry each address is found and skipped.
            if (!registry.Exists(address))
            {
                var captured = kind;
                // Nothing is built here. The lambda holds its kind until the registry calls it
                // with a root, and each call builds a separate enemy from the same shared entry.
                registry.Register(address, root => Build(root, captured));
            }
        }
    }

    /// <summary>Builds <paramref name="i_Kind"/>'s enemy on <paramref name="i_Root"/>, which must be inactive.</summary>
    public static void Build(GameObject i_Root, EnemyKind i_Kind)
    {
        // The hub goes on first because the steps below search the root for it: the boss lookup
        // would find nothing if the health were wired earlier.
        if (i_Kind.AddHub is { } addHub)
        {
            addHub(i_Root);
        }
        else
        {
            i_Root.AddComponent<EnemyEntity>();
        }

        var health = i_Root.AddComponent<EnemyHealthSetter>();
        health.Health = i_Kind.Health;

        // A boss's bar is full at the health its setter gives, also when a level sets another.
        if (i_Root.GetComponent<EnemyBoss>() is { } boss)
        {
            // The listener covers later changes only, since the health was assigned before it was
            // added. The direct call on the next line hands over that first value, 6 for both
            // bosses in the table.
            health.OnHeathSet.AddListener(boss);
            boss.HealthEvent_OnSetHealt(health.Health);
        }

        var model = PrimitiveHumanoid.Build(k_ModelName, i_Kind.Look, i_Kind.Sword);
        var t = model.Transform;

        // Under the inactive root before anything that wakes is added.
        t.SetParent(i_Root.Transform, false);
        // Scales whatever hangs below the model, the detector, hit box and pull sphere included,
        // so their sizes below are written for scale 1.
        t.LocalScale = Vector3.One * i_Kind.Scale;
        model.Layer = k_EnemyLayer;
        // Must come before the search for the weapon joint: several dress methods create that
        // joint, and a fallback made first would leave two joints with the same name.
        i_Kind.Dress(t, i_Kind.Look);

        // The shared clips swing a weapon; an unarmed type's empty joint takes their curves.
        if (t.FindDeep(Weapon) is null)
        {
            weaponJoint(t, Vector3.Zero);
        }

        var head = t.FindDeep(Head)!;
        // Hung on the head so that it follows the head's animation. The body reads its position
        // when it dies, to place the enemy-killed event.
        var mouth = child(k_MouthName, head, new Vector3(0f, 0.12f, 0.17f));

        // The body's setRef looks for the rigid body, collider and both solvers on its own object,
        // so they are added here, before AddBody.
        model.AddComponent<Animator>();
        model.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = model.AddComponent<CapsuleCollider>();
        // Half the height, 0.95, puts the foot of the capsule at the model's origin, so the
        // model's position is a point on the floor.
        capsule.Center = new Vector3(0f, k_Height / 2f, 0f);
        capsule.Height = k_Height;
        capsule.Radius = 0.35f;
        var look = model.AddComponent<LookAtIK>();
        look.Head = head;
        look.AddSpineBone(t.FindDeep(Body)!);
        var aim = model.AddComponent<AimIK>();
        aim.AimTransform = t.FindDeep(Body);
        aim.AddBone(t.FindDeep(Body)!);
        // The mesh is found by name, so "Body mesh" must match what PrimitiveHumanoid calls the
        // torso's part.
        model.AddComponent<BlendShapes>().AddShape(HumanoidPoses.HurtShape, t.FindDeep("Body mesh")!, new Vector3(1.15f, 0.85f, 1.15f), Vector3.Zero);

        // From here on the kind's own component is known only as an EnemyBody. Its fields are
        // filled in while the root is still inactive.
        var body = i_Kind.AddBody(model);
        body.m_AnimatorController = EnemyAnimatorControllers.Build(i_Kind.Name, i_Kind.Moves);
        // Needs both the barrel body and a second moveset. In the table only BarrelEnemy_1 has the
        // two; any other kind passes by.
        if (body is BarrelEnemy_1 barrel && i_Kind.SecondMoves is { } second)
        {
            barrel.m_AnimatorController2 = EnemyAnimatorControllers.Build(i_Kind.Name + " unarmoured", second);
        }

        body.m_MouthPos = mouth;
        body.m_LookConfig.WeightRange = new Vector2(0f, 1f);
        // The aim's upper weight is half the look's, so the torso turns less fully toward a target
        // than the head does.
        body.m_AimConfig.WeightRange = new Vector2(0f, 0.5f);

        // The counter anchor of the melee mini-boss later finds this child by name, so it has to
        // exist before the extras run.
        var detector = child(k_DetectorName, t, new Vector3(0f, k_Chest, 0f));
        trigger<SphereCollider>(detector).Radius = k_DetectionRadius;
        detector.GameObject.AddComponent<PlayerDetector>();

        var hit = child(k_HitName, t, Vector3.Zero, k_EnemyLayer);
        var box = trigger<BoxCollider>(hit);
        // Reaches from the feet (0) to the top of the head (1.9). At 0.9 wide it stands out beyond
        // the capsule, which is 0.7 across.
        box.Center = new Vector3(0f, k_Height / 2f, 0f);
        box.Size = new Vector3(0.9f, k_Height, 0.9f);
        hit.GameObject.AddComponent<PlayerDamageReceiver>();

        // The pull sphere covers the hit box, so wherever the web lands on the body the grab trigger meets it.
        var pull = child(k_PullName, t, new Vector3(0f, k_Height / 2f, 0f), PlayerPullReceiver.k_PullableLayer);
        trigger<SphereCollider>(pull).Radius = k_PullRadius;
        pull.GameObject.AddComponent<PlayerPullReceiver>();

        // The same sphere out of the aim rays: the hero's selection trigger inside it asks the hub whether it
        // can be pulled, which moves the pull sphere off the grabbable layer for one that outlives a blow.
        var interaction = child(k_InteractionName, t, new Vector3(0f, k_Height / 2f, 0f), k_InteractionLayer);
        trigger<SphereCollider>(interaction).Radius = k_PullRadius;
        // The sphere added on the line above is the child's only collider, so the lookup by the
        // base type finds that one.
        interaction.GameObject.AddComponent<InterractableObjects>().m_ColliderTrigger = interaction.GameObject.GetComponent<Collider>();

        var targetable = child(k_TargetableName, t, new Vector3(0f, k_Chest, 0f), k_TargetableLayer);
        trigger<SphereCollider>(targetable).Radius = 0.5f;
        targetable.GameObject.AddComponent<PlayerShootableReceiver>();

        var tagged = child(k_TaggedName, t, new Vector3(0f, k_Chest, 0f), k_EnemyLayer);
        trigger<SphereCollider>(tagged).Radius = 0.8f;
        tagged.GameObject.AddComponent<PlayerTaggedDamageDealer>();

        EnemyReactions.Build(i_Root.Transform);
        // Kept after the detector and the reactions: meleeMiniBossParts looks up the detector
        // below the root, and would get no source for its anchor if it ran earlier.
        i_Kind.Extras?.Invoke(i_Root.Transform);

        // The facing the states read turns with the model; the "!" pops just over the head.
        child(k_FieldOfViewName, t, new Vector3(0f, k_Chest, 0f)).GameObject.AddComponent<FieldOfView>();
        child(k_StatusBarName, t, new Vector3(0f, k_Height + 0.2f, 0f)).GameObject.AddComponent<StatusBar>();
        // Sits on the root, unlike the facing and the status bar, so it neither turns nor scales
        // with the model.
        child(k_SoundFxName, i_Root.Transform, Vector3.Zero).GameObject.AddComponent<SoundFXSpawner>();
        EnemyPresentation.Build(i_Root.Transform, t, k_Height + 0.45f, i_Kind.Look.Weapon);
    }

    /// <summary>
    /// Sets the spawn data and links the intro to the hub while the root is inactive, so both are
    /// in place when the components wake.
    /// </summary>
    private static EnemyBoss boss(GameObject i_Root, BossSpawnData i_Data)
    {
        var hub = i_Root.AddComponent<EnemyBoss>();
        hub.m_SpawnData = i_Data;
        i_Root.AddComponent<BossIntro>().m_Boss = hub;
        return hub;
    }

    /// <summary>The escape route ("Path" points, in order) and the label over the head.</summary>
    private static void mainTargetParts(Transform i_Root)
    {
        // The route hangs from the root, not the model, so the points stay put while the model
        // moves and the 0.95 scale does not shorten them.
        var path = child(Escape_InitialState.k_PathName, i_Root, Vector3.Zero);
        for (var i = 0; i < s_EscapeRoute.Length; i++)
        {
            // Names count from 1, so the four points are "Point 1" to "Point 4". They are created
            // in route order, which is also their order as children.
            child("Point " + (i + 1), path, s_EscapeRoute[i]);
        }

        // Placed in the root's frame at 1.9 + 0.7 = 2.6. The scaled body is 1.9 * 0.95, about 1.8
        // tall, so the label floats about 0.8 above it.
        var label = child(k_MainTargetTextName, i_Root, new Vector3(0f, k_Height + 0.7f, 0f));
        var text = label.GameObject.AddComponent<TextMesh>();
        text.Text = k_MainTargetText;
        text.Color = new Color(1f, 0.85f, 0.25f);
        text.FontSize = 4;
        label.GameObject.AddComponent<MainTargetText>();
    }

    /// <summary>
    /// The melee combat on its "Combat" child, and the counter's trigger sphere, which rides with the chest as
    /// the body walks (a trigger below the model would join the model's own rigid body).
    /// </summary>
    private static void meleeMiniBossParts(Transform i_Root)
    {
        // The behaviour and its five states share one object, where they can reach each other with
        // a plain component lookup.
        var combat = child(k_CombatName, i_Root, Vector3.Zero);
        combat.GameObject.AddComponent<MeleeBehaviour>();
        combat.GameObject.AddComponent<Melee_IdleState>();
        combat.GameObject.AddComponent<Melee_PatrolState>();
        combat.GameObject.AddComponent<Melee_AlertState>();
        combat.GameObject.AddComponent<Melee_PreAttackState>();
        combat.GameObject.AddComponent<Melee_AttackState>();

        var anchor = child(k_CounterAnchorName, i_Root, Vector3.Zero);
        // The source is found by name under the root. The anchor itself stays a child of the root,
        // so it gets its motion from the constraint and not from the hierarchy.
        anchor.GameObject.AddComponent<ParentConstraintCustom>().m_Source = i_Root.FindDeep(k_DetectorName);
        var counter = child(k_CounterTriggerName, anchor, Vector3.Zero, k_EnemyLayer);
        trigger<SphereCollider>(counter).Radius = k_CounterRadius;
        counter.GameObject.AddComponent<EnemyCounterAttack>();
    }

    // ---- what each type wears and wields ----------------------------------------------------

    private static void dressMelee(Transform i_Model, HumanoidLook i_Look)
    {
        // The "!" only quiets the null check. On a model without this joint, the mesh helper would
        // throw as it reads the parent's name; the other dress methods rely on their joints in the
        // same way.
        var head = i_Model.FindDeep(Head)!;
        mesh(head, PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.38f, 0.1f, 0.38f), i_Look.Weapon);
        mesh(head, PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(0.05f, 0.14f, 0.3f), i_Look.Body);
    }

    private static void dressShield(Transform i_Model, HumanoidLook i_Look)
    {
        var forearm = i_Model.FindDeep(ForearmL)!;
        // Hung on the left forearm so the guard and bash poses carry it. The plate's front face is
        // at 0.11 + 0.03 = 0.14, and the knob reaches 0.15 + 0.04 = 0.19, so it shows in front.
        mesh(forearm, PrimitiveType.Cube, new Vector3(0f, -0.18f, 0.11f), new Vector3(0.52f, 0.72f, 0.06f), new Color(0.6f, 0.66f, 0.74f));
        mesh(forearm, PrimitiveType.Sphere, new Vector3(0f, -0.18f, 0.15f), new Vector3(0.16f, 0.16f, 0.08f), new Color(0.95f, 0.8f, 0.25f));
        mesh(i_Model.FindDeep(Head)!, PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.38f, 0.12f, 0.38f), i_Look.Weapon);
    }

    private static void dressShooter(Transform i_Model, HumanoidLook i_Look)
    {
        // Creating the joint here also keeps Build from adding its empty one. The parts are laid
        // out along the joint's negative Y, the way the arm hangs.
        var gun = weaponJoint(i_Model, new Vector3(0f, -0.05f, 0f));
        mesh(gun, PrimitiveType.Cube, new Vector3(0f, -0.38f, 0.04f), new Vector3(0.07f, 0.78f, 0.09f), i_Look.Weapon);
        mesh(gun, PrimitiveType.Cube, new Vector3(0f, 0.06f, 0.04f), new Vector3(0.09f, 0.22f, 0.13f), new Color(0.42f, 0.26f, 0.14f));
        mesh(gun, PrimitiveType.Cube, new Vector3(0f, -0.2f, 0.1f), new Vector3(0.05f, 0.12f, 0.08f), i_Look.Weapon);
        // The barrel ends at -0.38 - 0.39 = -0.77, so the tip lies just beyond the muzzle. Move it
        // along if the barrel's length changes.
        child(WeaponTip, gun, new Vector3(0f, -0.78f, 0.04f));
        mesh(i_Model.FindDeep(Head)!, PrimitiveType.Cube, new Vector3(0.03f, 0.3f, 0f), new Vector3(0.36f, 0.07f, 0.36f), i_Look.Limbs);
    }

    private static void dressCanon(Transform i_Model, HumanoidLook i_Look)
    {
        var cannon = weaponJoint(i_Model, new Vector3(0f, -0.05f, 0f));
        mesh(cannon, PrimitiveType.Cylinder, new Vector3(0f, -0.28f, 0f), new Vector3(0.3f, 0.4f, 0.3f), new Color(0.2f, 0.21f, 0.24f));
        mesh(cannon, PrimitiveType.Cylinder, new Vector3(0f, -0.7f, 0f), new Vector3(0.36f, 0.04f, 0.36f), i_Look.Weapon);
        // With a cylinder two units tall at scale 1, the ring runs from -0.66 to -0.74, which puts
        // the tip on its far face.
        child(WeaponTip, cannon, new Vector3(0f, -0.74f, 0f));
        mesh(i_Model.FindDeep(Body)!, PrimitiveType.Cylinder, new Vector3(0f, 0.4f, -0.26f), new Vector3(0.34f, 0.26f, 0.34f), i_Look.Weapon);
    }

    private static void dressBomber(Transform i_Model, HumanoidLook i_Look)
    {
        var hand = weaponJoint(i_Model, new Vector3(0f, -0.1f, 0f));
        mesh(hand, PrimitiveType.Sphere, new Vector3(0f, -0.08f, 0.04f), Vector3.One * 0.3f, i_Look.Weapon);
        // The bomb's lower edge is at -0.08 - 0.15 = -0.23. This piece spans -0.21 to -0.31, so it
        // starts inside the bomb and sticks out below.
        mesh(hand, PrimitiveType.Cube, new Vector3(0f, -0.26f, 0.04f), new Vector3(0.04f, 0.1f, 0.04f), new Color(1f, 0.6f, 0.1f));
        var body = i_Model.FindDeep(Body)!;
        for (var i = -1; i <= 1; i++)
        {
            // Gives a slanting row over the chest: (-0.12, 0.45), (0, 0.36) and (0.12, 0.27) for i
            // = -1, 0 and 1.
            mesh(body, PrimitiveType.Sphere, new Vector3(i * 0.12f, 0.36f - i * 0.09f, 0.17f), Vector3.One * 0.13f, i_Look.Weapon);
        }

        mesh(i_Model.FindDeep(Head)!, PrimitiveType.Sphere, new Vector3(0f, 0.22f, -0.02f), new Vector3(0.4f, 0.34f, 0.4f), i_Look.Limbs);
    }

    /// <summary>
    /// The barrel is armour: staves that hits knock off (blocked hits) until it breaks. It hangs from the
    /// model's root and follows the torso, so a broken barrel's staves fly free of the animation.
    /// </summary>
    private static void dressBarrel(Transform i_Model, HumanoidLook i_Look)
    {
        var wood = new Color(0.55f, 0.34f, 0.17f);
        var barrel = child(k_BarrelName, i_Model, new Vector3(0f, PrimitiveHumanoid.HipHeight + 0.06f, 0f));
        var follow = barrel.GameObject.AddComponent<ParentConstraint>();
        // The torso is the only source and has full weight, so it alone drives the barrel.
        follow.AddSource(new ConstraintSource(i_Model.FindDeep(Body), 1f));
        follow.ActivateWithZeroOffset();
        for (var i = 0; i < k_BarrelStaves; i++)
        {
            // One turn serves both the stave's place on the ring and its own rotation, so its flat
            // side faces outward. Stave 0 sits at z = 0.3 and stave 5, turned 180 degrees, at z =
            // -0.3. Neighbours are about 0.185 apart and 0.2 wide, which closes the gaps.
            var turn = QuaternionEx.Euler(0f, i * (360f / k_BarrelStaves), 0f);
            var stave = mesh(barrel, PrimitiveType.Cube, Vector3.Transform(new Vector3(0f, 0.28f, 0.3f), turn), new Vector3(0.2f, 0.62f, 0.06f),
                i % 2 == 0 ? wood : new Color(0.66f, 0.42f, 0.2f));
            stave.LocalRotation = turn;
            stave.GameObject.Layer = k_DebrisLayer;
            // Kinematic, with its collider disabled below, so that a stave on the barrel neither
            // falls nor bumps into anything.
            stave.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            var collider = stave.GameObject.AddComponent<BoxCollider>();
            collider.Enabled = false;
            var piece = stave.GameObject.AddComponent<Chunks>();
            // These two calls come last, when the stave has its pose, layer, rigid body and
            // collider, so they work on the finished piece.
            piece.SetRefs();
            piece.SaveOnLevelInitialData();
        }

        var armour = barrel.GameObject.AddComponent<BarrelEnemy>();
        armour.m_BarrelMainObject = barrel.GameObject;
        armour.m_MaxHealth = k_BarrelHealth;
        armour.m_ParentConstraint = follow;
        // Called after the staves and the fields above are in place; earlier, the armour would be
        // set up on an incomplete barrel.
        armour.SetRefs();
        // Build parents the model before dressing it, so the hint lands on the root, outside the
        // model's scale. The fallback serves a model that has no parent.
        HintTemplates.Build<BarrelEnemyHitText>(i_Model.Parent ?? i_Model, HintTemplates.k_BarrelEnemyHitText, new Vector3(0f, 2.7f, 0f));

        // Unlike the guns, the axe extends along the joint's Z: the handle runs from -0.02 to 0.7,
        // with the blade near its far end.
        var axe = weaponJoint(i_Model, new Vector3(0f, -0.05f, 0f));
        mesh(axe, PrimitiveType.Cube, new Vector3(0f, 0f, 0.34f), new Vector3(0.05f, 0.05f, 0.72f), wood);
        mesh(axe, PrimitiveType.Cube, new Vector3(0f, 0.12f, 0.62f), new Vector3(0.04f, 0.3f, 0.22f), i_Look.Weapon);
        child(WeaponTip, axe, new Vector3(0f, 0.2f, 0.66f));
    }

    private static void dressDumb(Transform i_Model, HumanoidLook i_Look)
    {
        mesh(i_Model.FindDeep(Body)!, PrimitiveType.Cube, new Vector3(0f, 0.38f, 0.15f), new Vector3(0.07f, 0.34f, 0.03f), new Color(0.8f, 0.12f, 0.12f));
        // This dressing makes no weapon joint; the case goes in the left hand, and the right is
        // left to Build's fallback joint.
        mesh(i_Model.FindDeep(HandL)!, PrimitiveType.Cube, new Vector3(0f, -0.2f, 0f), new Vector3(0.1f, 0.3f, 0.42f), i_Look.Weapon);
        mesh(i_Model.FindDeep(Head)!, PrimitiveType.Cube, new Vector3(0f, 0.31f, -0.02f), new Vector3(0.35f, 0.06f, 0.35f), new Color(0.3f, 0.2f, 0.12f));
    }

    private static void dressBoss1(Transform i_Model, HumanoidLook i_Look)
    {
        var sword = weaponJoint(i_Model, new Vector3(0f, -0.05f, 0f));
        mesh(sword, PrimitiveType.Cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.34f, 0.06f, 0.06f), i_Look.Weapon);
        mesh(sword, PrimitiveType.Cube, new Vector3(0f, 0f, -0.12f), new Vector3(0.05f, 0.05f, 0.3f), i_Look.Limbs);
        mesh(sword, PrimitiveType.Cube, new Vector3(0f, 0f, 0.8f), new Vector3(0.07f, 0.13f, 1.45f), new Color(0.78f, 0.8f, 0.86f));
        // The blade runs from 0.075 to 1.525 along Z, so the tip sits just inside its point.
        child(WeaponTip, sword, new Vector3(0f, 0f, 1.5f));

        var head = i_Model.FindDeep(Head)!;
        foreach (var side in new[] { -1f, 1f })
        {
            var horn = mesh(head, PrimitiveType.Cube, new Vector3(side * 0.17f, 0.36f, 0f), new Vector3(0.06f, 0.26f, 0.06f), i_Look.Weapon);
            // The sign mirrors the lean: the left horn (side -1) rolls +25 degrees and the right
            // one -25, so both tops tilt outward.
            horn.LocalRotation = QuaternionEx.Euler(0f, 0f, -side * 25f);
            mesh(i_Model.FindDeep(side < 0f ? ArmL : ArmR)!, PrimitiveType.Sphere, new Vector3(side * 0.03f, 0f, 0f), new Vector3(0.26f, 0.18f, 0.26f), i_Look.Weapon);
        }
    }

    private static void dressBoss2(Transform i_Model, HumanoidLook i_Look)
    {
        // Each tuple keeps a hand, its arm and its side together. The side only mirrors the small
        // sideways offset of the shoulder piece.
        foreach (var (hand, arm, side) in new[] { (HandL, ArmL, -1f), (HandR, ArmR, 1f) })
        {
            mesh(i_Model.FindDeep(hand)!, PrimitiveType.Cube, new Vector3(0f, -0.06f, 0f), Vector3.One * 0.24f, i_Look.Weapon);
            mesh(i_Model.FindDeep(arm)!, PrimitiveType.Cube, new Vector3(side * 0.04f, 0.02f, 0f), new Vector3(0.26f, 0.14f, 0.26f), i_Look.Limbs);
        }

        mesh(i_Model.FindDeep(Head)!, PrimitiveType.Cube, new Vector3(0f, 0.18f, 0.17f), new Vector3(0.3f, 0.06f, 0.05f), new Color(1f, 0.85f, 0.2f));
    }

    // ---- building blocks --------------------------------------------------------------------

    private static Transform weaponJoint(Transform i_Model, Vector3 i_Offset) => child(Weapon, i_Model.FindDeep(HandR)!, i_Offset);

    /// <summary>
    /// The parent is set without keeping the world pose, so the position counts in the parent's
    /// frame and the child inherits its turn and scale. Without a layer argument the child gets
    /// layer 0, not its parent's layer.
    /// </summary>
    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_LocalPosition, int i_Layer = 0)
    {
        var go = new GameObject(i_Name) { Layer = i_Layer };
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        return go.Transform;
    }

    /// <summary>
    /// Returns the collider under its own type, so the caller can set a radius or a size, which are
    /// still at their defaults here.
    /// </summary>
    private static T trigger<T>(Transform i_On)
        where T : Collider, new()
    {
        var collider = i_On.GameObject.AddComponent<T>();
        collider.IsTrigger = true;
        return collider;
    }

    private static Transform mesh(Transform i_Parent, PrimitiveType i_Type, Vector3 i_LocalPosition, Vector3 i_Scale, Color i_Color)
    {
        // The name comes from the parent, such as "Head part", so parts on one joint share it.
        // Keep the returned transform to reach a particular one.
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        // Assigned as the shared material, so recolouring it through one part would recolour each
        // part that uses that colour, on other enemies too.
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material(i_Color);
        return go.Transform;
    }

    // Parts of one colour share a material.
    private static readonly Dictionary<Color, Material> s_Materials = new();

    private static Material material(Color i_Color)
    {
        // Looks up by colour value: two separate Color instances with equal components get the
        // same material. The first request creates the entry, and nothing in this class removes
        // it.
        if (!s_Materials.TryGetValue(i_Color, out var material))
        {
            material = new Material(i_Color, "Enemy " + i_Color);
            s_Materials[i_Color] = material;
        }

        return material;
    }
}
