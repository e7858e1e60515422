/*
 * Assembles the tanker boss in code and puts its recipe in the addressables registry. Register
 * hands Build over as the factory, and Build fills an inactive root in a fixed order: physics
 * shape, armoured model with animator and ragdoll, the TankerMob component with its references and
 * offsets, then the charge bar, taunt bubble, dust and danger volume. Those last helpers read
 * values set on the mob earlier and store what they make in its fields, which TankerMob then
 * drives in play. They leave their objects or trigger switched off, since the mob decides when
 * each one shows or hurts. Part materials are shared by colour through a static cache.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The tanker boss's template, "mobs/TankerBoss": a broad grey brute in steel plates, a head taller than the
/// hero and wearing the hero's poses, on a wide capsule; over it the charge bar, and at its head a taunt
/// bubble that points left or right; a dust burst at take-off, a trail in flight, and the volume that hurts
/// the hero while it flies and lands.
/// </summary>
public static class TankerTemplate
{
    public const string k_Kind = "TankerBoss";
    public const string k_ModelName = "Model";
    public const string k_ChargeBarName = "Charge Bar";
    public const string k_TauntName = "Taunt";
    public const string k_ChatLeftName = "Chat Left";
    public const string k_ChatRightName = "Chat Right";
    public const string k_DangerName = "Danger";

    /// <summary>What the brute shouts from a wall it clings to, facing left, and everywhere else.</summary>
    public const string k_TauntLeftText = "来啊，小虫子！";
    public const string k_TauntRightText = "就这点本事？";

    /// <summary>The model's size against the plain humanoid's.</summary>
    public const float k_Scale = 1.4f;

    /// <summary>
    /// Final sizes in world units: the capsule sits on the unscaled root, so k_Scale does not touch
    /// them. The height also places the bar, the taunt anchor, the flight trail and the danger box,
    /// so changing it moves them too.
    /// </summary>
    public const float k_Height = 2.65f;
    public const float k_Radius = 0.6f;

    /// <summary>
    /// World size of one canvas unit. The bar's 160 by 22 units at 0.01 come out 1.6 wide and 0.22
    /// high.
    /// </summary>
    private const float k_CardScale = 0.018f;
    private const float k_BarScale = 0.01f;
    private const float k_BarWidth = 160f;
    private const float k_BarHeight = 22f;

    private static readonly HumanoidLook s_Look = new(new Color(0.42f, 0.44f, 0.47f), new Color(0.24f, 0.25f, 0.28f), new Color(0.78f, 0.6f, 0.48f), new Color(0.62f, 0.65f, 0.7f));
    private static readonly Color s_Steel = new(0.5f, 0.54f, 0.6f);
    private static readonly Color s_Rust = new(0.62f, 0.3f, 0.16f);
    private static readonly Color s_Dust = new(0.72f, 0.64f, 0.52f, 0.85f);
    private static readonly Color s_Plate = new(0.98f, 0.96f, 0.9f, 0.95f);
    private static readonly Color s_Text = new(0.55f, 0.08f, 0.06f);
    private static readonly Color s_Frame = new(0.08f, 0.1f, 0.18f, 0.9f);
    private static readonly Color s_Charge = new(1f, 0.55f, 0.12f);
    /// <summary>
    /// Lives as long as the process, so tankers built later reuse these materials; changing one
    /// recolours every plate that shares it.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_Materials = new();

    public static string Address => MobTemplates.Address(k_Kind);

    /// <summary>Registers the template in the current world's registry unless the address is taken.</summary>
    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(Address))
        {
            // Passes the method itself, so nothing is built here; Build runs on the root it is
            // later given.
            registry.Register(Address, Build);
        }
    }

    /// <summary>Builds the tanker on <paramref name="i_Root"/>, which must be inactive; the root stands at its feet, facing +z.</summary>
    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "Tanker Boss";
        i_Root.Tag = Player.k_EnemyTag;
        i_Root.Layer = MobTemplates.k_EnemyLayer;

        var body = i_Root.AddComponent<Rigidbody>();
        body.Mass = 200f;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var capsule = i_Root.AddComponent<CapsuleCollider>();
        // Half the height up, 1.325, so the capsule's bottom meets the root's origin at the feet.
        capsule.Center = new Vector3(0f, k_Height / 2f, 0f);
        capsule.Height = k_Height;
        capsule.Radius = k_Radius;

        var model = PrimitiveHumanoid.Build(k_ModelName, s_Look, weapon: false);
        var t = model.Transform;
        t.SetParent(i_Root.Transform, false);
        t.LocalScale = new Vector3(k_Scale);
        armour(t);
        // The bone lookups assume the humanoid has these names; a missing one fails during the
        // build rather than later in play.
        var head = t.FindDeep(Head)!;
        var animator = model.AddComponent<Animator>();
        animator.RuntimeAnimatorController = TankerAnimatorController.Build();
        var look = model.AddComponent<LookAtIK>();
        look.Head = head;
        look.AddSpineBone(t.FindDeep(Body)!);
        // Starts with no pull on the head and spine; the look only shows once the weight is
        // raised.
        look.Weight = 0f;
        HumanoidRagdoll.Build(t, MobTemplates.k_RagdollLayer);
        foreach (var bone in t.GetComponentsInChildren<Rigidbody>(true))
        {
            // Ragdoll bones may fall and slide in x and y but not drift in depth.
            bone.Constraints = RigidbodyConstraints.FreezePositionZ;
        }

        // The root must still be inactive here: TankerMob.OnEnable subscribes to the danger
        // volume's hit event only if m_Harm is already set, and addDanger sets it further down.
        // Enabled too early, the mob would never learn that its leap has hit.
        var mob = i_Root.AddComponent<TankerMob>();
        mob.Collider = capsule;
        mob.m_Rigidbody = body;
        mob.m_Active = true;
        mob.Behaviour.m_Type = MobBehaviour.eType.Boss;
        mob.AnimatorStateControl.m_Animator = animator;
        // Both state controls drive one animator: the mob's own and the one that plays the hero's
        // poses.
        mob.AnimatorStateControl2.m_Animator = animator;
        mob.AimingLimbs.m_LookIK = look;
        mob.RagdollSystem.m_Root = t;
        mob.RagdollSystem.m_Pelvis = t.FindDeep(Hips);
        mob.RagdollSystem.m_Head = head;
        mob.RagdollSystem.m_DontOptimize = true;
        mob.m_MouthBlood = child("Mouth", head, new Vector3(0f, 0.1f, 0.17f));
        // An anchor on the root, not on the head bone, so animation does not sway it; it stands at
        // 2.65 + 1.2 = 3.85. addTaunt needs it in place.
        mob.m_Head = child("Taunt Anchor", i_Root.Transform, new Vector3(0f, k_Height + 1.2f, 0f));
        mob.SetRef();
        // Taken after armour has run, so the plates count as part of the skin along with the
        // humanoid's own meshes.
        mob.m_MobSkinMesh = model.GetComponentsInChildren<MeshRenderer>(true);

        // Its own frame stands at the feet, so only a ceiling needs an offset: hanging, its raised hands (not
        // its head) reach the ceiling.
        mob.m_BottomOffset = Vector3.Zero;
        mob.m_LeftOffset = Vector3.Zero;
        mob.m_RightOffset = Vector3.Zero;
        mob.m_TopOffset = new Vector3(0f, -0.7f, 0f);
        mob.m_OffsetMovement = Vector3.Zero;
        // Comes to 2.95 and must be set before addChargeBar, which reads it; the mob uses the same
        // value to place the bar each frame while it charges.
        mob.m_BarHeight = k_Height + 0.3f;
        mob.m_TargetTutorialImage = TankerTutorialPicture.Sprite;

        addChargeBar(mob);
        addTaunt(mob);
        addDust(mob);
        addDanger(mob);
        mob.SaveOnLevelInitialData();
    }

    // Steel plates on the chest and shoulders, heavy fists and a brow: a brute, still under a hundred faces.
    private static void armour(Transform i_Model)
    {
        var torso = i_Model.FindDeep(Body)!;
        mesh(torso, PrimitiveType.Cube, new Vector3(0f, 0.36f, 0.09f), new Vector3(0.66f, 0.42f, 0.2f), s_Steel);
        mesh(torso, PrimitiveType.Cube, new Vector3(0f, 0.15f, 0.16f), new Vector3(0.3f, 0.08f, 0.06f), s_Rust);
        // The side sign mirrors the shoulder plate, pushing it 0.04 outward on either arm.
        foreach (var (arm, side) in new[] { (ArmL, -1f), (ArmR, 1f) })
        {
            var shoulder = i_Model.FindDeep(arm)!;
            mesh(shoulder, PrimitiveType.Cube, new Vector3(side * 0.04f, 0.02f, 0f), new Vector3(0.3f, 0.16f, 0.3f), s_Steel);
            mesh(shoulder, PrimitiveType.Cube, new Vector3(0f, -0.17f, 0f), new Vector3(0.2f, 0.34f, 0.2f), s_Look.Limbs);
        }

        foreach (var hand in new[] { HandL, HandR })
        {
            mesh(i_Model.FindDeep(hand)!, PrimitiveType.Cube, new Vector3(0f, -0.05f, 0f), new Vector3(0.22f, 0.2f, 0.22f), s_Look.Skin);
        }

        var head = i_Model.FindDeep(Head)!;
        mesh(head, PrimitiveType.Cube, new Vector3(0f, 0.27f, 0.1f), new Vector3(0.38f, 0.08f, 0.2f), s_Steel);
        mesh(head, PrimitiveType.Cube, new Vector3(0f, 0.05f, 0.15f), new Vector3(0.22f, 0.1f, 0.08f), s_Look.Limbs);
    }

    // A world-space bar over the tanker, square to the camera as the bubble is; it fills as the leap charges.
    private static void addChargeBar(TankerMob i_Mob)
    {
        // The holder is what TankerMob moves and toggles; scale and camera facing sit on the card
        // below it, so turning to the camera never disturbs the holder's position.
        var holder = new GameObject(k_ChargeBarName);
        holder.Transform.SetParent(i_Mob.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, i_Mob.m_BarHeight, 0f);
        var card = holder.CreateChild("Card");
        card.Transform.LocalScale = new Vector3(k_BarScale);
        card.AddComponent<FaceCamera>();
        var canvas = card.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(k_BarWidth, k_BarHeight);
        var frame = card.CreateChild("Frame").AddComponent<Image>();
        frame.Sprite = Sprites.RoundedRect;
        frame.Type = ImageType.Sliced;
        frame.Color = s_Frame;
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();
        var fill = card.CreateChild("Fill").AddComponent<Image>();
        fill.Sprite = Sprites.White;
        fill.Color = s_Charge;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)Image.OriginHorizontal.Left;
        // Eight units smaller each way, 152 by 14, which leaves a 4-unit rim of the frame showing.
        fill.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_BarWidth - 8f, k_BarHeight - 8f));
        var bar = card.AddComponent<ProgressBar>();
        bar.ProgressBarImage = fill;
        i_Mob.m_ProgressBar = bar;
        i_Mob.m_UIObject = holder;
        holder.SetActive(false);
    }

    // One bubble object with two cards, each with its tail on the side it points to.
    private static void addTaunt(TankerMob i_Mob)
    {
        var taunt = new GameObject(k_TauntName);
        taunt.Transform.SetParent(i_Mob.Transform, false);
        // Both hang from the root, so the anchor's local position can be copied as it is.
        taunt.Transform.LocalPosition = i_Mob.m_Head!.LocalPosition;
        i_Mob.m_TaunitngUI = taunt.Transform;
        i_Mob.m_UIChatLeft = bubble(taunt, k_ChatLeftName, k_TauntLeftText, -1f);
        i_Mob.m_UIChatRight = bubble(taunt, k_ChatRightName, k_TauntRightText, 1f);
        // Two things hide the bubble: it is inactive, and at zero scale it stays unseen even once
        // active until its scale is raised.
        taunt.Transform.LocalScale = Vector3.Zero;
        taunt.SetActive(false);
    }

    private static GameObject bubble(GameObject i_Parent, string i_Name, string i_Text, float i_Side)
    {
        var holder = i_Parent.CreateChild(i_Name);
        var card = holder.CreateChild("Card");
        card.Transform.LocalScale = new Vector3(k_CardScale);
        card.AddComponent<FaceCamera>();
        var canvas = card.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // Grows with the text: 7 characters give 60 + 7 * 34 = 298 units, about 5.4 wide in the
        // world at k_CardScale. The text is not measured, so much wider or narrower glyphs need
        // another factor.
        var width = 60f + (i_Text.Length * 34f);
        canvas.RectTransform.SizeDelta = new Vector2(width, 70f);
        var plate = card.CreateChild("Plate").AddComponent<Image>();
        plate.Sprite = Sprites.RoundedRect;
        plate.Type = ImageType.Sliced;
        plate.Color = s_Plate;
        plate.RaycastTarget = false;
        plate.RectTransform.Stretch();

        // The tail hangs under the card toward the speaker, on the side the bubble points to.
        var tail = card.CreateChild("Tail").AddComponent<Image>();
        tail.Sprite = Sprites.Triangle;
        tail.Color = s_Plate;
        tail.RaycastTarget = false;
        // The sign of i_Side is flipped: the left bubble, -1 and 298 wide, has its tail at x =
        // +119, the right one, 1 and 264 wide, at -102. The 30 keeps it in from the rounded
        // corner, and at -44 its top tucks just under the card's lower edge at -35.
        tail.RectTransform.Place(new Vector2(0.5f), new Vector2(i_Side * -(width / 2f - 30f), -44f), new Vector2(26f, 22f));
        tail.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var text = UiLabel.Create(card, "Text", i_Text, 34f);
        text.Color = s_Text;
        text.RectTransform.Stretch();
        return holder;
    }

    // A puff of dust at take-off, and a short trail of it while it flies.
    private static void addDust(TankerMob i_Mob)
    {
        var burst = child("Take Off", i_Mob.Transform, new Vector3(0f, 0.1f, 0f));
        // Turns the cone's forward axis upward; with the 85 degree angle the dust spreads almost
        // flat along the surface.
        burst.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var jump = burst.GameObject.AddComponent<ParticleSystem>();
        jump.Loop = false;
        jump.PlayOnAwake = false;
        jump.CastShadows = false;
        jump.MaxParticles = 10;
        // The whole puff leaves at once, with no steady rate after it. MaxParticles equals the
        // count, so a bigger burst needs a higher cap as well.
        jump.Bursts = [new ParticleBurst(0f, 10)];
        jump.RateOverTime = 0f;
        jump.StartColor = s_Dust;
        jump.StartSpeed = 2.5f;
        jump.StartSize = 0.5f;
        jump.StartLifetime = 0.45f;
        jump.EndSizeScale = 1.6f;
        jump.Shape = ParticleShape.Cone;
        jump.ShapeAngle = 85f;
        i_Mob.m_JumpParticleEffect = jump;

        var trail = child("Flight Trail", i_Mob.Transform, new Vector3(0f, k_Height / 2f, 0f));
        var flight = trail.GameObject.AddComponent<ParticleSystem>();
        flight.Loop = true;
        // Switching the object on is what starts the trail: TankerMob.Update only toggles it with
        // the flight and never calls play.
        flight.PlayOnAwake = true;
        flight.CastShadows = false;
        // At 24 a second, each living 0.35 s, about 8 are alive together, well under the cap of
        // 16.
        flight.RateOverTime = 24f;
        flight.MaxParticles = 16;
        flight.StartColor = s_Dust;
        flight.StartSpeed = 0.4f;
        flight.StartSize = 0.45f;
        flight.StartLifetime = 0.35f;
        flight.EndSizeScale = 0.2f;
        i_Mob.m_MovingParticle = trail.GameObject;
        trail.GameObject.SetActive(false);
    }

    // A spike-like hazard wrapped round the body, switched on only for the flight and the landing.
    private static void addDanger(TankerMob i_Mob)
    {
        var danger = child(k_DangerName, i_Mob.Transform, Vector3.Zero);
        var harm = danger.GameObject.AddComponent<HarmfulObstacle>();
        harm.m_Name = "Tanker Leap";
        harm.m_HurtsOnlyTheHero = true;
        var volume = child("Damage", danger, new Vector3(0f, k_Height / 2f, 0f));
        var box = volume.GameObject.AddComponent<BoxCollider>();
        // 1.44 wide against the capsule's 1.2, so it reaches 0.12 past the body on each side and
        // touches the hero before the solid capsule stops him.
        box.Size = new Vector3(k_Radius * 2.4f, k_Height, 1.6f);
        box.IsTrigger = true;
        volume.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        harm.m_NeutralDamageDealer = volume.GameObject.AddComponent<NeutralDamageDealer>();
        // TankerMob finds the trigger through m_Harm, its damage dealer and this field; with any
        // link missing it sees no volume and the leap does no harm.
        harm.m_NeutralDamageDealer.m_ColliderTrigger = box;
        i_Mob.m_Harm = harm;
        // Only the collider is off; the hazard's objects stay active, and setHarm enables the box
        // when needed.
        box.Enabled = false;
    }

    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_LocalPosition)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        return go.Transform;
    }

    private static void mesh(Transform i_Parent, PrimitiveType i_Type, Vector3 i_LocalPosition, Vector3 i_Scale, Color i_Color)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " plate");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        // Assigned as the shared material, so plates of one colour use a single instance.
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material(i_Color);
    }

    private static Material material(Color i_Color)
    {
        if (!s_Materials.TryGetValue(i_Color, out var shared))
        {
            shared = new Material(i_Color, "Tanker part");
            s_Materials[i_Color] = shared;
        }

        return shared;
    }
}
