/*
 * Turns a table of kinds into mob factories in the address registry and assembles each mob in code
 * when its factory runs. RegisterAll hands over one factory per table row, and each factory calls
 * Build, which makes the body, the model with its animator and solvers, the eye and the throw
 * target, and then the mob component that is wired to them. Weapon, cone, barrel, shield and grab
 * come after that component, because each is attached to an existing mob. The small builders at
 * the end are shared by these steps, and parts of equal colour share one cached material.
 */
using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The older mobs' templates, at "mobs/KIND": a primitive humanoid in its own colours on a capsule, with the
/// mob's animator, its ragdoll, head and arm solvers, an eye with the cone's edges (and the cone itself for
/// the patrolling kinds), the point the hero's throws aim at, and what the kind carries: a gun, a barrel to
/// hide behind, a live shield, or nothing. "mobs/Prop" is a melee mob on the movable-object layer that the
/// web grabs and the hero throws.
/// </summary>
public static class MobTemplates
{
    public const string k_Folder = "mobs";
    public const string k_ModelName = "Model";
    public const string k_EyeName = "Eye";
    public const string k_EdgeAName = "Edge A";
    public const string k_EdgeBName = "Edge B";
    public const string k_ConeName = "View Cone";
    public const string k_MouthName = "Mouth";
    public const string k_TargetableName = "Targetable";
    public const string k_GrabName = "Grab";
    public const string k_BarrelName = "Barrel";
    public const string k_StavesName = "Staves";
    public const string k_ShieldName = "Shield";
    public const string k_ShieldAnchorName = "Shield Anchor";
    public const string k_SparksName = "Sparks";
    /// <summary>
    /// Build recognises a prop by this name and not by its type: the row's type is Melee, the same
    /// as the plain melee mob's. Passing Melee under another name therefore gives an ordinary enemy
    /// with no grab.
    /// </summary>
    public const string k_PropKind = "Prop";
    /// <summary>
    /// This and the next three kinds share a behaviour type with another row (M5, Shotgun and
    /// Bomber are Patrol, Sword is Melee), so their addresses cannot be taken from the enum's
    /// names.
    /// </summary>
    public const string k_M5Kind = "M5";
    public const string k_ShotgunKind = "Shotgun";
    public const string k_BomberKind = "Bomber";
    public const string k_SwordKind = "Sword";

    /// <summary>
    /// Layers are indexes, not masks; a raycast or ignore mask needs 1 shifted left by the index.
    /// </summary>
    public const int k_EnemyLayer = 10;
    public const int k_BarrelLayer = 14;
    public const int k_MovableObjectLayer = 17;
    public const int k_TargetableLayer = 28;

    /// <summary>"UnLatchableWall": a held shield is solid but no surface for the web.</summary>
    public const int k_ShieldLayer = 12;

    /// <summary>The ragdoll's boxes meet the level but not the hero's mover or triggers.</summary>
    public const int k_RagdollLayer = 1;

    public const float k_Height = 1.9f;
    public const float k_EyeHeight = 1.6f;
    /// <summary>
    /// The patrol also uses the capsule's radius as the length of its wall ray and as the lead of
    /// its ground ray, so a change here moves the spot where a walking mob stops before a wall or a
    /// ledge.
    /// </summary>
    public const float k_Radius = 0.35f;
    /// <summary>
    /// Eight staves stand 45 degrees apart. An even count lets the two wood colours alternate all
    /// the way round; with an odd count the first and last stave would match.
    /// </summary>
    public const int k_Staves = 8;

    private static readonly Color s_Wood = new(0.55f, 0.34f, 0.17f);
    private static readonly Color s_WoodLight = new(0.66f, 0.42f, 0.2f);
    private static readonly Color s_Spark = new(0.35f, 0.8f, 1f, 0.9f);
    /// <summary>
    /// One material per colour for all templates, filled by material() on first use. Changing a
    /// material taken from here recolours every part that shares it.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_Materials = new();

    /// <summary>Each kind's looks, and what it carries in its right hand.</summary>
    private static readonly (string Name, MobBehaviour.eType Type, HumanoidLook Look, eMobWeapon Weapon)[] s_Kinds =
    [
        (nameof(MobBehaviour.eType.Patrol), MobBehaviour.eType.Patrol,
            new HumanoidLook(new Color(0.78f, 0.62f, 0.2f), new Color(0.24f, 0.22f, 0.2f), new Color(0.9f, 0.74f, 0.58f), new Color(0.15f, 0.15f, 0.17f)), eMobWeapon.Pistol),
        (k_M5Kind, MobBehaviour.eType.Patrol,
            new HumanoidLook(new Color(0.36f, 0.45f, 0.26f), new Color(0.2f, 0.22f, 0.18f), new Color(0.88f, 0.72f, 0.56f), new Color(0.15f, 0.15f, 0.17f)), eMobWeapon.M5),
        (k_ShotgunKind, MobBehaviour.eType.Patrol,
            new HumanoidLook(new Color(0.62f, 0.24f, 0.2f), new Color(0.25f, 0.2f, 0.18f), new Color(0.9f, 0.75f, 0.6f), new Color(0.15f, 0.15f, 0.17f)), eMobWeapon.Shotgun),
        (k_BomberKind, MobBehaviour.eType.Patrol,
            new HumanoidLook(new Color(0.28f, 0.28f, 0.32f), new Color(0.5f, 0.2f, 0.16f), new Color(0.9f, 0.74f, 0.6f), new Color(0.15f, 0.15f, 0.17f)), eMobWeapon.Bomb),
        (nameof(MobBehaviour.eType.Lazy), MobBehaviour.eType.Lazy,
            new HumanoidLook(new Color(0.52f, 0.6f, 0.5f), new Color(0.3f, 0.3f, 0.28f), new Color(0.93f, 0.78f, 0.62f), new Color(0.4f, 0.4f, 0.42f)), eMobWeapon.None),
        (nameof(MobBehaviour.eType.Melee), MobBehaviour.eType.Melee,
            new HumanoidLook(new Color(0.62f, 0.28f, 0.5f), new Color(0.22f, 0.18f, 0.22f), new Color(0.9f, 0.74f, 0.6f), new Color(0.75f, 0.76f, 0.8f)), eMobWeapon.None),
        (k_SwordKind, MobBehaviour.eType.Melee,
            new HumanoidLook(new Color(0.3f, 0.32f, 0.55f), new Color(0.18f, 0.18f, 0.24f), new Color(0.9f, 0.74f, 0.6f), new Color(0.75f, 0.76f, 0.8f)), eMobWeapon.Sword),
        (nameof(MobBehaviour.eType.Barrel), MobBehaviour.eType.Barrel,
            new HumanoidLook(new Color(0.55f, 0.42f, 0.3f), new Color(0.25f, 0.24f, 0.24f), new Color(0.92f, 0.76f, 0.6f), new Color(0.15f, 0.15f, 0.17f)), eMobWeapon.Axe),
        (nameof(MobBehaviour.eType.ElectricShield), MobBehaviour.eType.ElectricShield,
            new HumanoidLook(new Color(0.2f, 0.5f, 0.72f), new Color(0.16f, 0.2f, 0.28f), new Color(0.92f, 0.77f, 0.62f), new Color(0.15f, 0.15f, 0.17f)), eMobWeapon.Pistol),
        (k_PropKind, MobBehaviour.eType.Melee,
            new HumanoidLook(new Color(0.86f, 0.46f, 0.22f), new Color(0.26f, 0.22f, 0.2f), new Color(0.9f, 0.74f, 0.6f), new Color(0.75f, 0.76f, 0.8f)), eMobWeapon.None),
    ];

    /// <summary>
    /// Lists this table's names in order, the prop included; the special mobs and bosses that
    /// RegisterAll also registers are not among them.
    /// </summary>
    public static IEnumerable<string> Kinds => s_Kinds.Select(k => k.Name);

    public static string Address(string i_Kind) => k_Folder + "/" + i_Kind;

    /// <summary>Registers every kind, the bosses' too, in the current world's registry; an address already taken is left as it is.</summary>
    public static void RegisterAll()
    {
        var registry = Addressables.Registry;
        foreach (var kind in s_Kinds)
        {
            var address = Address(kind.Name);
            if (!registry.Exists(address))
            {
                var captured = kind;
                // Only a factory is handed over here; Build runs when the factory is given a root.
                // Each factory holds its own row.
                registry.Register(address, root => Build(root, captured.Name, captured.Type, captured.Look, captured.Weapon));
            }
        }

        // The check for a taken address above covers only the table's rows; these three calls do
        // their own registering.
        SpecialMobTemplates.RegisterAll(registry);
        GliderBossTemplate.Register();
        TankerTemplate.Register();
    }

    /// <summary>Builds a mob of the kind on <paramref name="i_Root"/>, which must be inactive; the root stands at its feet, facing +z.</summary>
    public static void Build(GameObject i_Root, string i_Name, MobBehaviour.eType i_Type, HumanoidLook i_Look, eMobWeapon i_Weapon) =>
        Build<Mob>(i_Root, i_Name, i_Type, i_Look, i_Weapon);

    /// <summary>The same with the mob's component of the kind <typeparamref name="T"/> (a boss's or a special mob's own), returned.</summary>
    public static T Build<T>(GameObject i_Root, string i_Name, MobBehaviour.eType i_Type, HumanoidLook i_Look, eMobWeapon i_Weapon)
        where T : Mob, new()
    {
        var isProp = i_Name == k_PropKind;
        i_Root.Name = "Mob " + i_Name;
        i_Root.Tag = Player.k_EnemyTag;
        // The layer is set on the root alone. Children made by child() get layer 0 unless one is
        // passed, so they do not follow this choice.
        i_Root.Layer = isProp ? k_MovableObjectLayer : k_EnemyLayer;

        // A body the hero's kinematic one can run into; held still unless it is a prop or its barrel breaks.
        var body = i_Root.AddComponent<Rigidbody>();
        body.Mass = 60f;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var capsule = i_Root.AddComponent<CapsuleCollider>();
        // Half the height puts the capsule's lower end at the root: the centre is at 0.95, so it
        // spans 0 to 1.9 and the root's position is where the feet stand.
        capsule.Center = new Vector3(0f, k_Height / 2f, 0f);
        capsule.Height = k_Height;
        capsule.Radius = k_Radius;

        // The humanoid is built empty-handed because the hand point made below is what
        // MobWeaponTemplates.Arm fills.
        var model = PrimitiveHumanoid.Build(k_ModelName, i_Look, weapon: false);
        var t = model.Transform;
        t.SetParent(i_Root.Transform, false);
        var hand = child(Weapon, t.FindDeep(HandR)!, new Vector3(0f, -0.05f, 0f));
        var head = t.FindDeep(Head)!;
        var mouth = child(k_MouthName, head, new Vector3(0f, 0.1f, 0.17f));
        var animator = model.AddComponent<Animator>();
        // The controller is asked for by kind name, not by type, so "Mob Patrol" and "Mob M5" are
        // separate requests although both mobs have the Patrol type.
        animator.RuntimeAnimatorController = MobAnimatorControllers.Build("Mob " + i_Name);
        // This has to sit on the model, beside the animator whose clip events it receives. Its mob
        // is filled in later, once that component exists.
        var events = model.AddComponent<MobAnimationEvents>();
        var look = model.AddComponent<LookAtIK>();
        look.Head = head;
        look.AddSpineBone(t.FindDeep(Body)!);
        var aim = model.AddComponent<AimIK>();
        aim.AimTransform = t.FindDeep(HandR);
        // The arm chain is added from the shoulder outward, upper arm before forearm, with the
        // hand as the part being aimed.
        aim.AddBone(t.FindDeep(ArmR)!);
        aim.AddBone(t.FindDeep(ForearmR)!);
        // Both solvers start at zero weight, so the clips alone pose the mob until something
        // raises the weights through AimingLimbs.
        aim.Weight = 0f;
        look.Weight = 0f;
        // The ragdoll must be built before the loop below, which constrains the bodies it finds
        // under the model.
        HumanoidRagdoll.Build(t, k_RagdollLayer);
        model.AddComponent<MobRagdoll>();

        // A corpse stays in the play plane: thrown toward the camera it would fall off the front of the floor.
        foreach (var bone in t.GetComponentsInChildren<Rigidbody>(true))
        {
            // The search starts at the model, so the root's own body keeps FreezeAll, and it
            // includes inactive objects because the root is inactive during the build. Bodies
            // added under the model later, such as any a weapon brings, are not reached.
            bone.Constraints = RigidbodyConstraints.FreezePositionZ;
        }

        // The eye hangs from the root and not from the head, so the head's sweep in a clip does
        // not swing the cone or its edges.
        var eye = child(k_EyeName, i_Root.Transform, new Vector3(0f, k_EyeHeight, 0f));
        var edgeA = child(k_EdgeAName, eye, Vector3.Zero);
        var edgeB = child(k_EdgeBName, eye, Vector3.Zero);

        var targetable = child(k_TargetableName, i_Root.Transform, new Vector3(0f, 1.3f, 0f), k_TargetableLayer);
        var sphere = targetable.GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Centred at 1.3 with this radius, the target covers heights 0.8 to 1.8, the upper body.
        // Being a trigger, it blocks nothing.
        sphere.Radius = 0.5f;

        // The component is added after the parts it refers to and before the helpers that need a
        // mob, which are wired next.
        var mob = i_Root.AddComponent<T>();
        events.m_Mob = mob;
        targetable.GameObject.AddComponent<MobDamageReceiver>().m_Mob = mob;
        mob.m_Targetable = sphere;
        mob.Collider = capsule;
        // Written before Behaviour.IsPatrol is read further down to decide on the cone.
        mob.Behaviour.m_Type = i_Type;
        mob.AnimatorStateControl.m_Animator = animator;
        mob.AimingLimbs.m_LookIK = look;
        mob.AimingLimbs.m_AimIK_Right = aim;
        mob.DirectionCaster.m_Center = eye;
        mob.DirectionCaster.m_AngleA = edgeA;
        mob.DirectionCaster.m_AngleB = edgeB;
        mob.RagdollSystem.m_Root = t;
        mob.RagdollSystem.m_Pelvis = t.FindDeep(Hips);
        mob.RagdollSystem.m_Head = head;
        mob.RagdollSystem.m_DontOptimize = true;
        mob.m_MouthBlood = mouth;
        // Fall detection is off for the barrel kind and the prop. The prop has to be tested by
        // name here too, since its Melee type alone would switch detection on.
        mob.m_CanDetectFalling = i_Type != MobBehaviour.eType.Barrel && !isProp;
        mob.m_GroundDetectDistance = 1.5f;
        // Every bit except layer 11, the same layer the patrol's ground ray looks for.
        mob.m_IgnoreLayer = ~(1 << 11);
        // Arming comes before the renderers are collected below, so any the weapon adds under the
        // hand are counted among the mob's meshes. The cone, barrel and shield hang outside the
        // model and are not.
        MobWeaponTemplates.Arm(mob, hand, i_Weapon);
        mob.SetRef();
        mob.m_MobSkinMesh = model.GetComponentsInChildren<MeshRenderer>(true);

        if (mob.Behaviour.IsPatrol)
        {
            addCone(mob, eye);
        }

        if (i_Type == MobBehaviour.eType.Barrel)
        {
            // The mob's own body goes along because the barrel holds it frozen until it breaks.
            addBarrel(mob, body);
        }
        else if (i_Type == MobBehaviour.eType.ElectricShield)
        {
            addShield(mob);
        }

        if (isProp)
        {
            addProp(mob, body);
        }

        // Called last, when the weapon and any barrel, shield or grab are in place. Whatever a
        // caller of Build<T> changes on the returned mob comes after this call.
        mob.SaveOnLevelInitialData();
        return mob;
    }

    // Two fans from the eye, each swept from one edge, so the cone shows whichever way it is seen.
    private static void addCone(Mob i_Mob, Transform i_Eye)
    {
        var renderers = new MeshRenderer[2];
        for (var i = 0; i < renderers.Length; i++)
        {
            var cone = child(k_ConeName + " " + i, i_Eye, Vector3.Zero);
            renderers[i] = cone.GameObject.AddComponent<MeshRenderer>();
            renderers[i].CastShadows = false;
        }

        // The renderers get no mesh here; ViewRenderer receives the pair, and their place in the
        // array matches the number in their names.
        i_Mob.ViewRenderer.m_MeshRenderer = renderers;
    }

    // Waist-high staves in front of the mob, each a piece that flies off when the barrel breaks.
    private static void addBarrel(Mob i_Mob, Rigidbody i_MobBody)
    {
        var barrel = child(k_BarrelName, i_Mob.Transform, new Vector3(0f, 0f, 0.62f), k_BarrelLayer);
        barrel.Tag = Player.k_BarrelTag;
        var rb = barrel.GameObject.AddComponent<Rigidbody>();
        rb.Mass = 40f;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var collider = barrel.GameObject.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.6f, 0f);
        // With its centre at 0.6 the capsule spans 0 to 1.2, the same as the staves, so the solid
        // shape matches what is seen.
        collider.Height = 1.2f;
        collider.Radius = 0.45f;

        var staves = child(k_StavesName, barrel, Vector3.Zero);
        for (var i = 0; i < k_Staves; i++)
        {
            // Stave 2, for example, turns 90 degrees, which carries its offset from 0.4 along z to
            // 0.4 along the x axis while its height stays 0.6.
            var turn = QuaternionEx.Euler(0f, i * (360f / k_Staves), 0f);
            // At a distance of 0.4, eight flat sides would each be about 0.33 wide, so a width of
            // 0.32 nearly closes the ring. Changing the number of staves means changing this width
            // as well.
            var stave = mesh(staves, PrimitiveType.Cube, Vector3.Transform(new Vector3(0f, 0.6f, 0.4f), turn), new Vector3(0.32f, 1.2f, 0.08f), i % 2 == 0 ? s_Wood : s_WoodLight);
            // The same turn that places the stave also rotates it, so its broad face points
            // outward.
            stave.LocalRotation = turn;
            stave.GameObject.Layer = Chunks.k_DebrisLayer;
            // While the barrel is whole its pieces are kinematic and their boxes are off, so they
            // ride along with it and only the capsule collides.
            stave.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            stave.GameObject.AddComponent<BoxCollider>().Enabled = false;
            var piece = stave.GameObject.AddComponent<Chunks>();
            // Called once the body and box exist, and before the initial data is saved.
            piece.SetRefs();
            piece.SaveOnLevelInitialData();
        }

        var component = barrel.GameObject.AddComponent<Barrel>();
        component.m_Collider = collider;
        component.m_Rigidbody = rb;
        component.m_BarrelEnemy = i_Mob;
        component.m_BarrelEnemyRigid = i_MobBody;
        component.m_BarrelMainObject = staves.GameObject;
        // Comes after the fields above are filled. The mob then gets its link back to the barrel,
        // so each can reach the other.
        component.SetRefs();
        i_Mob.Barrel = component;
    }

    // A tall glowing plate held before the mob, kept on its anchor after every frame.
    private static void addShield(Mob i_Mob)
    {
        // The anchor and the shield start at the same offset. Keep the two equal, or the shield
        // will shift when it is first brought to its anchor.
        var anchor = child(k_ShieldAnchorName, i_Mob.Transform, new Vector3(0f, 1f, 0.55f));
        // The web cannot latch onto it: a swing aimed through it meets the jolt.
        var shield = child(k_ShieldName, i_Mob.Transform, new Vector3(0f, 1f, 0.55f), k_ShieldLayer);
        var plate = mesh(shield, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.9f, 1.9f, 0.1f), new Color(0.3f, 0.6f, 0.9f, 0.55f));
        plate.GameObject.Name = "Plate";
        var rb = shield.GameObject.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var box = shield.GameObject.AddComponent<BoxCollider>();
        // The box is 0.3 deep against the plate's 0.1, so contact begins 0.1 before the visible
        // face on either side.
        box.Size = new Vector3(0.9f, 1.9f, 0.3f);

        var sparks = child(k_SparksName, shield, Vector3.Zero);
        var system = sparks.GameObject.AddComponent<ParticleSystem>();
        system.Loop = true;
        system.PlayOnAwake = true;
        system.CastShadows = false;
        system.RateOverTime = 14f;
        // At 14 a second, each living 0.4 seconds, about six sparks are alive at once, well under
        // this limit.
        system.MaxParticles = 20;
        system.StartColor = s_Spark;
        system.StartSpeed = 0.6f;
        system.StartSize = 0.12f;
        system.StartLifetime = 0.4f;

        var burst = child("Jolt", shield, Vector3.Zero);
        var jolt = burst.GameObject.AddComponent<ParticleSystem>();
        jolt.Loop = false;
        jolt.PlayOnAwake = false;
        jolt.CastShadows = false;
        jolt.MaxParticles = 24;
        jolt.StartColor = s_Spark;
        jolt.StartSpeed = 3f;
        jolt.StartSize = 0.18f;
        jolt.StartLifetime = 0.3f;
        // The burst equals MaxParticles, so all 24 appear at once; raise both together, or the
        // limit will cut the burst short.
        jolt.Bursts = [new ParticleBurst(0f, 24)];

        var attachment = shield.GameObject.AddComponent<AttachmentObject>();
        attachment.Target = anchor;
        var component = shield.GameObject.AddComponent<ElectricShield>();
        // The link runs from the shield to its mob only; unlike the barrel, the shield is not
        // stored on the mob here.
        component.m_Owner = i_Mob;
        component.m_Rigidbody = rb;
        component.m_Collider = box;
        component.m_ElectricParticle = jolt;
        component.m_ElectricSurfaceParrticle = sparks.GameObject;
        component.m_AttachmentObject = attachment;
    }

    // The web's grab on the body; the prop is the mob's own object, so a pull takes the mob along.
    internal static GameObject addProp(Mob i_Mob, Rigidbody i_Body)
    {
        // The grab needs an object of its own because it lives on the pullable layer, while the
        // root must keep the layer Build gave it.
        var grab = child(k_GrabName, i_Mob.Transform, new Vector3(0f, k_Height / 2f, 0f), PlayerPullReceiver.k_PullableLayer);
        var trigger = grab.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger is 2.1 high about the mob's middle, from -0.1 to 2, so it reaches a little
        // past head and feet.
        trigger.Size = new Vector3(1f, k_Height + 0.2f, 1f);
        grab.GameObject.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = trigger;

        var prop = i_Mob.GameObject.AddComponent<EnemyMovable>();
        prop.m_Mob = i_Mob;
        // This is the root's body, the one Build froze, and not one of the ragdoll's.
        prop.m_Rigidbody = i_Body;
        prop.m_IsAttachedToEnemy = true;
        prop.m_EnemyMob = i_Mob;
        prop.m_OffsetWebGrab = new Vector3(0f, 1.2f, 0f);
        i_Mob.m_Moveable = prop;
        // Build ignores this result; it is there for callers that want to work on the grab object
        // itself.
        return grab.GameObject;
    }

    internal static Transform child(string i_Name, Transform i_Parent, Vector3 i_LocalPosition, int i_Layer = 0)
    {
        var go = new GameObject(i_Name) { Layer = i_Layer };
        go.Transform.SetParent(i_Parent, false);
        // Set after parenting, so the position is measured in the parent's space.
        go.Transform.LocalPosition = i_LocalPosition;
        return go.Transform;
    }

    internal static Transform mesh(Transform i_Parent, PrimitiveType i_Type, Vector3 i_LocalPosition, Vector3 i_Scale, Color i_Color)
    {
        // The part is named after its parent, and its layer is left to the caller, as addBarrel
        // does for the staves.
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material(i_Color);
        return go.Transform;
    }

    internal static Material material(Color i_Color)
    {
        // The key is the whole colour, alpha included, so the see-through shield plate cannot
        // share a material with an opaque part of the same tint.
        if (!s_Materials.TryGetValue(i_Color, out var shared))
        {
            shared = new Material(i_Color, "Mob part");
            s_Materials[i_Color] = shared;
        }

        return shared;
    }
}
