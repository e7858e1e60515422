using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// "mobs/GliderBoss": a goblin standing on a flat glider, low-poly. The glider (the root) carries the
/// movement and bobs; the rider is a boss mob whose trigger body the hero's swing passes through, a bomb in
/// its right hand that it throws from the goblin pool, a red "!" over it for the warning, a taunt bubble
/// and, shown on its tutorial level only, a hint to swing into it.
/// </summary>
public static class GliderBossTemplate
{
    public const string k_Kind = "GliderBoss";
    public const string k_RiderName = "Rider";
    public const string k_BoardName = "Board";
    public const string k_ExclamationName = "Exclamation";
    public const string k_TauntName = "Taunt Bubble";
    public const string k_HintName = "Hint";
    public const string k_HeldBombName = "Held Bomb";

    public const string k_TauntText = "来抓我呀！";
    public const string k_HintText = "荡向滑翔机，撞它！";

    /// <summary>The goblin is smaller than the gangs.</summary>
    public const float k_RiderScale = 0.8f;

    /// <summary>The board's top, where the rider's feet are.</summary>
    public const float k_BoardTop = 0.08f;

    private static readonly HumanoidLook s_Goblin = new(
        new Color(0.45f, 0.3f, 0.18f), new Color(0.3f, 0.22f, 0.15f), new Color(0.45f, 0.72f, 0.3f), new Color(0.2f, 0.2f, 0.22f));

    private static readonly Color s_Sail = new(0.86f, 0.3f, 0.22f);
    private static readonly Color s_Frame = new(0.35f, 0.24f, 0.14f);
    private static readonly Color s_Board = new(0.62f, 0.46f, 0.26f);
    private static readonly Color s_Mark = new(0.95f, 0.15f, 0.1f);
    private static readonly Color s_BombShell = new(0.45f, 0.16f, 0.5f);
    private static readonly Dictionary<Color, Material> s_Materials = new();

    public static string Address => MobTemplates.Address(k_Kind);

    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(Address))
        {
            registry.Register(Address, Build);
        }
    }

    /// <summary>Builds the boss on <paramref name="i_Root"/>, which must be inactive; the root is the glider, facing the camera.</summary>
    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "Glider Boss";
        buildGlider(i_Root.Transform);

        var rider = new GameObject(k_RiderName);
        rider.Transform.SetParent(i_Root.Transform, false);
        rider.Transform.LocalPosition = new Vector3(0f, k_BoardTop, 0f);
        rider.Transform.LocalScale = new Vector3(k_RiderScale);
        var mob = MobTemplates.Build<GoblinMob>(rider, k_Kind, MobBehaviour.eType.Boss, s_Goblin, eMobWeapon.None);
        rider.Name = k_RiderName;

        // Carried by the glider: its body follows the transform.
        var body = rider.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        mob.m_CanDetectFalling = false;
        mob.m_Active = true;

        var animator = mob.AnimatorStateControl.m_Animator!;
        // The mobs' throw, and a hit played to the side the blow came from.
        var controller = MobAnimatorControllers.Build("Mob " + k_Kind, i_HitSides: true);
        animator.RuntimeAnimatorController = controller;

        var model = animator.Transform;
        mob.m_Head = model.FindDeep(Head);
        mob.m_Exclamation = exclamation(rider.Transform);
        mob.m_TaunitngUI = tauntBubble(i_Root.Transform);
        mob.m_TutorialObject = hint(i_Root.Transform);
        mob.m_TargetTutorialImage = BossIcons.GliderTutorial;
        mob.m_ExclamationPopCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.6f, 1.2f), new Keyframe(1f, 1f));
        mob.AttackSystem.WeaponTrigger_R = thrower(model.FindDeep(HandR)!);

        var movement = i_Root.AddComponent<GliderMovement>();
        movement.m_MobGoblin = mob;
        i_Root.AddComponent<GoblinGlider>().m_GliderMovement = movement;
        mob.m_GliderMovement = movement;
        mob.m_MobSkinMesh = i_Root.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => !r.Transform.IsChildOf(mob.m_TaunitngUI!) && !r.Transform.IsChildOf(mob.m_Exclamation!)).ToArray();
        mob.SaveOnLevelInitialData();
    }

    // A flat board under the feet, a wide sail over the rider's back on two struts, and fins at the tail.
    private static void buildGlider(Transform i_Root)
    {
        var board = child(k_BoardName, i_Root, Vector3.Zero);
        mesh(board, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(2.2f, 0.1f, 0.9f), s_Board);
        mesh(board, PrimitiveType.Cube, new Vector3(1.15f, 0.02f, 0f), new Vector3(0.3f, 0.08f, 0.6f), s_Frame);
        var sail = mesh(board, PrimitiveType.Cube, new Vector3(-0.1f, 1.9f, -0.35f), new Vector3(3.2f, 0.08f, 1.1f), s_Sail);
        sail.LocalRotation = QuaternionEx.Euler(-12f, 0f, 0f);
        mesh(board, PrimitiveType.Cylinder, new Vector3(-0.9f, 0.95f, -0.35f), new Vector3(0.06f, 0.95f, 0.06f), s_Frame);
        mesh(board, PrimitiveType.Cylinder, new Vector3(0.9f, 0.95f, -0.35f), new Vector3(0.06f, 0.95f, 0.06f), s_Frame);
        mesh(board, PrimitiveType.Cube, new Vector3(-1.1f, 0.25f, 0f), new Vector3(0.08f, 0.45f, 0.5f), s_Sail);
    }

    // Beside the head, under the sail and clear of it: a bar and a dot, popped from nothing by the warning.
    private static Transform exclamation(Transform i_Rider)
    {
        var mark = child(k_ExclamationName, i_Rider, new Vector3(-0.8f, MobTemplates.k_Height - 0.1f, 0.3f));
        mesh(mark, PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.5f, 0.16f), s_Mark);
        mesh(mark, PrimitiveType.Sphere, new Vector3(0f, -0.18f, 0f), new Vector3(0.17f), s_Mark);
        mark.LocalScale = Vector3.Zero;
        return mark;
    }

    // Kept over the head by the boss; on the glider so it does not shrink with the rider.
    private static Transform tauntBubble(Transform i_Root)
    {
        var bubble = child(k_TauntName, i_Root, new Vector3(0f, 2.4f, 0.6f));
        // Beside the head it is kept at, under the sail, the other side from the warning mark: the face shows.
        var disc = mesh(bubble, PrimitiveType.Cylinder, new Vector3(1.45f, 0.25f, 0.6f), new Vector3(2f, 0.02f, 0.8f), Color.White);
        disc.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        var tail = mesh(bubble, PrimitiveType.Cube, new Vector3(0.5f, 0.05f, 0.6f), new Vector3(0.22f, 0.22f, 0.02f), Color.White);
        tail.LocalRotation = QuaternionEx.Euler(0f, 0f, 45f);
        var text = child("Text", bubble, new Vector3(1.45f, 0.25f, 0.66f)).GameObject.AddComponent<TextMesh>();
        text.Text = k_TauntText;
        text.Color = new Color(0.15f, 0.1f, 0.1f);
        text.FontSize = 5;
        bubble.LocalScale = Vector3.Zero;
        return bubble;
    }

    private static GameObject hint(Transform i_Root)
    {
        var hint = child(k_HintName, i_Root, new Vector3(0f, -1.1f, 0.6f));
        var text = hint.GameObject.AddComponent<TextMesh>();
        text.Text = k_HintText;
        text.Color = new Color(1f, 0.95f, 0.7f);
        text.FontSize = 7;
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    // The bomb grows in the hand at the warning and vanishes as the thrown one leaves.
    private static GoblinThrowTrigger thrower(Transform i_Hand)
    {
        var weapon = child("Bomb Hand", i_Hand, new Vector3(0f, -0.12f, 0f));
        var held = mesh(weapon, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.45f), s_BombShell);
        held.GameObject.Name = k_HeldBombName;
        held.LocalScale = Vector3.Zero;
        var trigger = weapon.GameObject.AddComponent<GoblinThrowTrigger>();
        trigger.m_ProjectileType = ePoolType.Object_Goblin_Projectile;
        trigger.m_DummyObject = held.GameObject;
        trigger.m_MuzzleTransform = weapon;
        trigger.m_WeaponRoot = weapon;
        return trigger;
    }

    private static Transform child(string i_Name, Transform i_Parent, Vector3 i_LocalPosition)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        return go.Transform;
    }

    private static Transform mesh(Transform i_Parent, PrimitiveType i_Type, Vector3 i_LocalPosition, Vector3 i_Scale, Color i_Color)
    {
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = material(i_Color);
        renderer.CastShadows = false;
        return go.Transform;
    }

    private static Material material(Color i_Color)
    {
        if (!s_Materials.TryGetValue(i_Color, out var shared))
        {
            shared = new Material(i_Color, "Glider part");
            s_Materials[i_Color] = shared;
        }

        return shared;
    }
}
