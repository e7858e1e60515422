using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The two special mobs' templates. "mobs/HoverRider" is a glowing board on a looping path with a bomb
/// thrower (the bomber's bomb in hand) standing on it; its root is the board, and a level gives the path's points to its
/// <see cref="SplineRoute"/>. "mobs/SuicideRunner" is a runner with a path to flee along (empty until a
/// level gives it points), the countdown over its head and its blast, hidden until it bursts.
/// </summary>
public static class SpecialMobTemplates
{
    public const string k_HoverRiderKind = "HoverRider";
    public const string k_SuicideRunnerKind = "SuicideRunner";
    public const string k_RiderName = "Rider";
    public const string k_DeckName = "Deck";
    public const string k_GlowName = "Glow";
    public const string k_FuseName = "Fuse";
    public const string k_SecondsName = "Seconds";
    public const string k_BlastName = "Blast";
    public const string k_SmokeName = "Smoke";
    public const string k_ExplosionName = "Explosion";

    /// <summary>The deck's height over the board's root: the rider stands on it.</summary>
    public const float k_DeckTop = 0.1f;

    private static readonly HumanoidLook s_RiderLook = new(new Color(0.18f, 0.55f, 0.62f), new Color(0.16f, 0.18f, 0.24f), new Color(0.92f, 0.76f, 0.6f), new Color(0.12f, 0.12f, 0.14f));
    private static readonly HumanoidLook s_RunnerLook = new(new Color(0.86f, 0.3f, 0.16f), new Color(0.22f, 0.2f, 0.2f), new Color(0.9f, 0.74f, 0.58f), new Color(0.15f, 0.15f, 0.17f));
    private static readonly Color s_Deck = new(0.14f, 0.16f, 0.22f);
    private static readonly Color s_Glow = new(0.35f, 1f, 0.95f, 0.85f);
    private static readonly Color s_Dynamite = new(0.85f, 0.12f, 0.1f);
    private static readonly Color s_Blast = new(1f, 0.55f, 0.12f, 0.45f);
    private static readonly Color s_Smoke = new(0.45f, 0.43f, 0.42f, 0.7f);
    private static readonly Color s_Fire = new(1f, 0.62f, 0.15f);
    private static readonly Color s_Seconds = new(1f, 0.25f, 0.18f);

    public static void RegisterAll(TemplateRegistry i_Registry)
    {
        var rider = MobTemplates.Address(k_HoverRiderKind);
        if (!i_Registry.Exists(rider))
        {
            i_Registry.Register(rider, BuildHoverRider);
        }

        var runner = MobTemplates.Address(k_SuicideRunnerKind);
        if (!i_Registry.Exists(runner))
        {
            i_Registry.Register(runner, BuildSuicideRunner);
        }
    }

    /// <summary>The board on <paramref name="i_Root"/> (inactive), a loop follower on it, and its rider standing on the deck.</summary>
    public static void BuildHoverRider(GameObject i_Root)
    {
        i_Root.Name = "Hover Rider";
        var follower = i_Root.AddComponent<SplineFollower>();
        follower.Speed = 2.5f;
        follower.WrapMode = SplineWrapMode.Loop;
        follower.FaceDirection = false;
        var route = i_Root.AddComponent<SplineRoute>();
        route.m_Closed = true;
        route.m_Follower = follower;
        var board = i_Root.AddComponent<HoverBoard>();
        board.m_SplineFollower = follower;

        var deck = MobTemplates.mesh(i_Root.Transform, PrimitiveType.Cube, new Vector3(0f, k_DeckTop / 2f, 0f), new Vector3(0.5f, k_DeckTop, 1.4f), s_Deck);
        deck.GameObject.Name = k_DeckName;
        var glow = MobTemplates.mesh(i_Root.Transform, PrimitiveType.Cube, new Vector3(0f, -0.03f, 0f), new Vector3(0.56f, 0.05f, 1.5f), s_Glow);
        glow.GameObject.Name = k_GlowName;
        glow.GetComponent<MeshRenderer>()!.CastShadows = false;
        var thrust = glow.GameObject.CreateChild("Thrust").AddComponent<ParticleSystem>();
        thrust.Transform.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        thrust.Loop = true;
        thrust.PlayOnAwake = true;
        thrust.CastShadows = false;
        thrust.RateOverTime = 12f;
        thrust.MaxParticles = 10;
        thrust.StartColor = s_Glow;
        thrust.StartSpeed = 1.2f;
        thrust.StartSize = 0.12f;
        thrust.StartLifetime = 0.35f;
        thrust.ShapeAngle = 15f;
        thrust.ShapeRadius = 0.2f;
        thrust.EndSizeScale = 0.2f;

        var riderObject = new GameObject(k_RiderName);
        riderObject.Transform.SetParent(i_Root.Transform, false);
        riderObject.Transform.LocalPosition = new Vector3(0f, k_DeckTop, 0f);
        var rider = MobTemplates.Build<HoverEnemy>(riderObject, nameof(MobBehaviour.eType.Hover), MobBehaviour.eType.Hover, s_RiderLook, eMobWeapon.Bomb);
        riderObject.Name = k_RiderName;
        // It rides in the air: no ground under it means no fall.
        rider.m_CanDetectFalling = false;
        rider.m_HoverBoard = board;
        rider.m_Falling = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        rider.m_Duration = 0.5f;
        rider.m_Grab = MobTemplates.addProp(rider, riderObject.GetComponent<Rigidbody>()!);
        rider.SaveOnLevelInitialData();
    }

    /// <summary>The runner on <paramref name="i_Root"/> (inactive), its follower still, fuse text, smoke, burst and blast.</summary>
    public static void BuildSuicideRunner(GameObject i_Root)
    {
        var runner = MobTemplates.Build<SucideBomber>(i_Root, k_SuicideRunnerKind, MobBehaviour.eType.SucideBomber, s_RunnerLook, eMobWeapon.None);
        i_Root.Name = "Suicide Runner";
        // It runs where its path goes, gaps or not.
        runner.m_CanDetectFalling = false;
        var follower = i_Root.AddComponent<SplineFollower>();
        follower.Follow = false;
        follower.Speed = 3.5f;
        follower.FaceDirection = true;
        var route = i_Root.AddComponent<SplineRoute>();
        route.m_Follower = follower;
        runner.m_SplineFollower = follower;

        // Sticks of dynamite strapped to the chest.
        var body = i_Root.Transform.FindDeep(Body)!;
        for (var i = -1; i <= 1; i++)
        {
            MobTemplates.mesh(body, PrimitiveType.Cylinder, new Vector3(i * 0.11f, 0.05f, 0.17f), new Vector3(0.09f, 0.16f, 0.09f), s_Dynamite);
        }

        var fuse = MobTemplates.child(k_FuseName, i_Root.Transform, new Vector3(0f, 2.45f, 0f));
        var timer = fuse.GameObject.AddComponent<Timer>();
        var seconds = MobTemplates.child(k_SecondsName, fuse, Vector3.Zero);
        var text = seconds.GameObject.AddComponent<TextMesh>();
        text.Color = s_Seconds;
        text.FontSize = 10;
        text.CharacterSize = 1f;
        text.Anchor = WorldTextAnchor.MiddleCenter;
        seconds.GameObject.SetActive(false);
        timer.m_TextMesh = text;
        runner.m_Timer = timer;

        var smoke = MobTemplates.child(k_SmokeName, i_Root.Transform, new Vector3(0f, 1.1f, -0.2f)).GameObject.AddComponent<ParticleSystem>();
        smoke.Loop = true;
        smoke.PlayOnAwake = true;
        smoke.CastShadows = false;
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.RateOverTime = 14f;
        smoke.MaxParticles = 16;
        smoke.StartColor = s_Smoke;
        smoke.StartSpeed = 0.6f;
        smoke.StartSize = 0.35f;
        smoke.StartLifetime = 0.9f;
        smoke.EndSizeScale = 2f;
        smoke.GravityModifier = -0.1f;
        smoke.GameObject.SetActive(false);
        runner.m_SmokeParticle = smoke;

        var burst = MobTemplates.child(k_ExplosionName, i_Root.Transform, new Vector3(0f, 1f, 0f)).GameObject.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.PlayOnAwake = false;
        burst.CastShadows = false;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.3f;
        burst.MaxParticles = 24;
        burst.StartColor = s_Fire;
        burst.StartColorAlternative = s_Smoke;
        burst.StartSpeed = new ParticleRange(3f, 6f);
        burst.StartSize = new ParticleRange(0.35f, 0.7f);
        burst.StartLifetime = new ParticleRange(0.35f, 0.6f);
        burst.EndSizeScale = 1.8f;
        burst.Bursts = [new ParticleBurst(0f, 24)];
        runner.m_ExplodeParticle = burst;

        // A unit sphere scaled up to the blast's size; the damage area inside it hits each collider once.
        var blast = MobTemplates.mesh(i_Root.Transform, PrimitiveType.Sphere, new Vector3(0f, 1f, 0f), Vector3.One, s_Blast);
        blast.GameObject.Name = k_BlastName;
        blast.GetComponent<MeshRenderer>()!.CastShadows = false;
        var rb = blast.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var sphere = blast.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var area = blast.GameObject.AddComponent<AreaDamageDealer>();
        area.m_ColliderTrigger = sphere;
        area.m_OncePerReceiver = true;
        blast.GameObject.SetActive(false);
        runner.m_BombCollider = blast.GameObject;
        runner.m_BombRadius = 4f;
        runner.SaveOnLevelInitialData();
    }
}
