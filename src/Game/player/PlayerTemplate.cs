using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the hero's template: a primitive figure wearing the shop's skins and hand weapons on one
/// armature (at first the dark suit with cyan gloves, visor, chest band and belt, and the baton), on a capsule mover with its body collider, the hit and detectable colliders, the
/// aim's cast points, the pose animator, the limb solvers, health, skin choice, swing trail and follow point.
/// </summary>
public static class PlayerTemplate
{
    public const string k_Address = "player/Player";
    public const string k_SkinsName = "Skins";
    public const string k_FollowerName = "PlayerFollower";
    public const string k_TrailName = "Trail";
    public const string k_HitColliderName = "HitCollider";
    public const string k_DetectableName = "Detectable";
    public const string k_GrabbableCastPointName = "GrabbableCastPoint";
    public const string k_SelectableCastPointName = "SelectableCastPoint";
    public const string k_AttackTriggerName = "AttackTrigger";
    public const string k_CrashTriggerName = "CrashTrigger";
    public const string k_ProjectileBlockerName = "ProjectileBlocker";
    public const string k_HandLeftTargetName = "HandTarget_L";
    public const string k_CanonUserName = "CanonUser";
    public const string k_CanonStreakName = "CanonStreak";
    public const string k_HandRightTargetName = "HandTarget_R";

    /// <summary>The dead hero's colliders: they meet the level but not the hero's mover or triggers.</summary>
    public const int k_RagdollLayer = 1;

    /// <summary>Aim helpers sit on the layer rays pass through.</summary>
    public const int k_CastPointLayer = 2;
    public const float k_CastPointRadius = 0.3f;

    public const float k_Height = 1.9f;
    public const float k_Chest = 1.35f;
    public const float k_MoverRadius = 0.35f;
    public const float k_BodyRadius = 0.3f;

    public static readonly Color s_Suit = new(0.09f, 0.1f, 0.15f);
    public static readonly Color s_Limbs = new(0.15f, 0.16f, 0.22f);
    public static readonly Color s_Mask = new(0.06f, 0.06f, 0.08f);
    public static readonly Color s_Accent = new(0.05f, 0.92f, 0.85f);

    /// <summary>Fills <paramref name="i_Root"/> with the hero; the root stands at the feet, facing +z.</summary>
    public static void Build(GameObject i_Root)
    {
        i_Root.Tag = Player.k_Tag;
        i_Root.Layer = Player.k_Layer;

        var mover = i_Root.AddComponent<CharacterController>();
        mover.Radius = k_MoverRadius;
        mover.Height = k_Height;
        mover.Center = new Vector3(0f, k_Height * 0.5f, 0f);

        var body = i_Root.AddComponent<CapsuleCollider>();
        body.Radius = k_BodyRadius;
        body.Height = k_Height - 0.1f;
        body.Center = new Vector3(0f, k_Height * 0.5f, 0f);

        // Kinematic: it follows the mover, so the hero's triggers meet the level's still ones.
        i_Root.AddComponent<Rigidbody>().IsKinematic = true;

        // The hit part is the hero's targetable point: at the chest, where an enemy's own detector sits, so
        // "on the enemy's level" compares like with like; its capsule still covers the whole body.
        var hit = addTriggerPart<EnemyDamageReceiver>(i_Root, k_HitColliderName, EnemyDamageReceiver.k_Layer);
        hit.Transform.LocalPosition = new Vector3(0f, k_Chest, 0f);
        ((CapsuleCollider)hit.GetComponent<Collider>()!).Center = new Vector3(0f, (k_Height * 0.5f) - k_Chest, 0f);
        hit.m_ColliderTrigger = hit.GetComponent<Collider>();
        var detectable = addTriggerPart<PlayerDetectable>(i_Root, k_DetectableName, PlayerDetectable.k_Layer);
        detectable.m_ColliderTrigger = detectable.GetComponent<Collider>();
        addCastPoint<PlayerGrabbableCastPoint>(i_Root, k_GrabbableCastPointName);
        addCastPoint<PlayerSelectableCastPoint>(i_Root, k_SelectableCastPointName);

        // Strikes land around the chest; the hero's own colliders are not struck.
        var attack = addStrikePart<PlayerDamageDealer>(i_Root, k_AttackTriggerName, 0.6f);
        attack.m_ColliderTrigger = attack.GetComponent<Collider>();
        var crash = addStrikePart<PlayerCrashDamageDealer>(i_Root, k_CrashTriggerName, 0.7f);
        crash.m_ColliderTrigger = crash.GetComponent<Collider>();
        var blocker = addStrikePart<PlayerProjectileBlocker>(i_Root, k_ProjectileBlockerName, 0.9f);
        blocker.m_ColliderTrigger = blocker.GetComponent<Collider>();

        // A deflected axe or bomb lobs back at its thrower.
        blocker.m_ProjectileBehaviour = new ParabolicProjectile { m_JumpPower = 1.5f, m_BombSpeed = 0.6f };

        var animator = i_Root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = PlayerAnimatorController.Build();
        var skins = new GameObject(k_SkinsName);
        skins.Transform.SetParent(i_Root.Transform, false);
        var skin = HeroWardrobe.Build(animator);
        skin.Transform.SetParent(skins.Transform, false);
        var bones = addBones(skin);

        var fullBody = i_Root.AddComponent<FullBodyIK>();
        fullBody.RightHand.Upper = skin.Transform.FindDeep(HumanoidParts.ArmR);
        fullBody.RightHand.Middle = skin.Transform.FindDeep(HumanoidParts.ForearmR);
        fullBody.RightHand.End = skin.Transform.FindDeep(HumanoidParts.HandR);
        fullBody.RightHand.Target = addLimbTarget(i_Root, k_HandRightTargetName);
        fullBody.LeftHand.Upper = skin.Transform.FindDeep(HumanoidParts.ArmL);
        fullBody.LeftHand.Middle = skin.Transform.FindDeep(HumanoidParts.ForearmL);
        fullBody.LeftHand.End = skin.Transform.FindDeep(HumanoidParts.HandL);
        fullBody.LeftHand.Target = addLimbTarget(i_Root, k_HandLeftTargetName);
        var look = i_Root.AddComponent<LookAtIK>();
        look.Head = skin.Transform.FindDeep(HumanoidParts.Head);
        look.AddSpineBone(skin.Transform.FindDeep(HumanoidParts.Body)!);

        var follower = new GameObject(k_FollowerName);
        follower.Transform.SetParent(i_Root.Transform, false);
        follower.Transform.LocalPosition = Vector3.UnitY;

        var trailObject = new GameObject(k_TrailName);
        trailObject.Transform.SetParent(skin.Transform.FindDeep(HumanoidParts.Hips), false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.SharedMaterial = new Material(s_Accent with { A = 0.6f }, "Player trail");

        var selector = i_Root.AddComponent<SkinSelector>();
        selector.m_Type = eItemType.Skin;
        selector.SetRefs();
        selector.m_SelectedSkin = selector.AllSkin[0];

        var player = i_Root.AddComponent<Player>();
        player.Collider = body;
        player.m_CharacterController = mover;
        player.AnimatorStateControl.m_Animator = animator;
        player.PinningLimbs.m_BodyIK = fullBody;
        player.PinningLimbs.m_LookIK = look;
        player.PinningLimbs.m_Hand_Right = fullBody.RightHand.Target;
        player.PinningLimbs.m_Hand_Left = fullBody.LeftHand.Target;
        addRagdoll(player.RagdollSystem, skin.Transform);
        player.m_PlayerTrail.m_TrailRenderer = trail;
        player.m_Follower = follower.Transform;
        player.m_SkinSelector = selector;
        player.m_SkinRoot = skin.Transform;
        player.m_CharacterBonesController = bones;
        player.PlayerMoveDamageDealer = attack;
        player.PlayerCrashDamageDealer = crash;

        PlayerWebParts.Build(i_Root, player);
        addRideParts(i_Root, skin);

        var health = i_Root.AddComponent<PlayerHealth>();
        health.m_PlayerOwner = player;
        health.m_SkinParent = skins;
        var bar = HealthBarLayout.Build(i_Root.Transform, k_Height + 0.4f);
        health.m_HealthBar = bar;
        player.m_HealthBar = bar;

        // The hero's own noises become the player-noise event that shows where it was heard.
        var sound = new GameObject("Sound FX");
        sound.Transform.SetParent(i_Root.Transform, false);
        sound.AddComponent<SoundFXSpawner>();
    }

    // A cannon's detector finds the hero by its rider part; a streak shows the shot; a vortex lifts its figure to the overlay.
    private static void addRideParts(GameObject i_Root, GameObject i_Skin)
    {
        addTriggerPart<CanonUser>(i_Root, k_CanonUserName, PlayerDamageDealer.k_Layer);

        var streak = new GameObject(k_CanonStreakName);
        streak.Transform.SetParent(i_Root.Transform, false);
        streak.Transform.LocalPosition = new Vector3(0f, k_Height * 0.5f, 0f);
        var system = streak.AddComponent<ParticleSystem>();
        system.Loop = true;
        system.PlayOnAwake = true;
        system.CastShadows = false;
        system.RateOverTime = 40f;
        system.MaxParticles = 40;
        system.StartColor = s_Accent;
        system.StartSpeed = 0.3f;
        system.StartSize = 0.35f;
        system.StartLifetime = 0.35f;
        system.EndSizeScale = 0.2f;
        streak.SetActive(false);
        i_Root.AddComponent<PlayerCanonEffects>().m_ParticleEffects = streak;

        i_Skin.AddComponent<VortexUserVisualSystem>().m_Renderers = i_Skin.GetComponentsInChildren<Renderer>(true);
    }

    // The hands' solver targets move with the hero, not with its bones.
    private static Transform addLimbTarget(GameObject i_Root, string i_Name)
    {
        var target = new GameObject(i_Name);
        target.Transform.SetParent(i_Root.Transform, false);
        target.Transform.LocalPosition = new Vector3(0f, k_Height * 0.6f, 0f);
        return target.Transform;
    }

    // The armature's joints, with each skin's recorded bone scales put on as the skin is.
    private static CharacterBonesController addBones(GameObject i_Armature)
    {
        var bones = i_Armature.AddComponent<CharacterBonesController>();
        bones.m_RootArmature = i_Armature;
        bones.SetRefs();
        foreach (var skin in i_Armature.GetComponentsInChildren<Skin>(true))
        {
            if (skin.Type == eItemType.Skin)
            {
                skin.GameObject.AddComponent<CharacterLimbs>().m_BonesController = bones;
            }
        }

        return bones;
    }

    // The pelvis carries the whole figure, so it stays active while the ragdoll is off.
    private static void addRagdoll(RagdollSystem i_Ragdoll, Transform i_Skin)
    {
        HumanoidRagdoll.Build(i_Skin, k_RagdollLayer);
        i_Ragdoll.m_DontOptimize = true;
        i_Ragdoll.m_Root = i_Skin;
        i_Ragdoll.m_Pelvis = i_Skin.FindDeep(HumanoidParts.Hips);
        i_Ragdoll.m_Head = i_Skin.FindDeep(HumanoidParts.Head);
    }

    private static T addTriggerPart<T>(GameObject i_Root, string i_Name, int i_Layer)
        where T : Component, new()
    {
        var part = new GameObject(i_Name) { Layer = i_Layer };
        part.Transform.SetParent(i_Root.Transform, false);
        var trigger = part.AddComponent<CapsuleCollider>();
        trigger.Radius = k_MoverRadius;
        trigger.Height = k_Height;
        trigger.Center = new Vector3(0f, k_Height * 0.5f, 0f);
        trigger.IsTrigger = true;
        return part.AddComponent<T>();
    }

    private static T addStrikePart<T>(GameObject i_Root, string i_Name, float i_Radius)
        where T : Tagger, new()
    {
        // Tagged as the hero: what it deflects carries the tag and spares the hero.
        var part = new GameObject(i_Name) { Layer = PlayerDamageDealer.k_Layer, Tag = Player.k_Tag };
        part.Transform.SetParent(i_Root.Transform, false);
        part.Transform.LocalPosition = new Vector3(0f, k_Height * 0.55f, 0f);
        var trigger = part.AddComponent<SphereCollider>();
        trigger.Radius = i_Radius;
        trigger.IsTrigger = true;
        var tagger = part.AddComponent<T>();
        tagger.IgnoreTag.Add(Player.k_Tag);
        return tagger;
    }

    // At the chest until the aim moves them. A body of their own: the aim moves them every frame, and a
    // trigger moved inside the hero's body would rebuild its shape each time.
    private static void addCastPoint<T>(GameObject i_Root, string i_Name)
        where T : Component, new()
    {
        var point = new GameObject(i_Name) { Layer = k_CastPointLayer };
        point.Transform.SetParent(i_Root.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, k_Height * 0.6f, 0f);
        point.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = point.AddComponent<SphereCollider>();
        trigger.Radius = k_CastPointRadius;
        trigger.IsTrigger = true;
        point.AddComponent<T>();
    }
}
