/*
 * Registers three builders, each of which turns the root it is given into a complete thrower. A
 * builder has EnemyBodyTemplates.Build make the body, then held turns the weapon's meshes into the
 * launcher, combat adds the controller with its states, and tagReceivers marks the colliders.
 * Build must come first, because held and tagReceivers look up parts by name under the root and
 * throw when one is missing.
 */
using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The thrower families' templates: "enemies/Thrower_Bomber_1" (the bomber body, a bomb in hand),
/// "enemies/Thrower_Barrel_Axe_1" (the barrel-armoured body, an axe in hand) and "enemies/Thrower_Spear_1"
/// (the sword body, larger, on a mini-boss hub, a spear in hand). The held projectile is the launcher: it
/// vanishes on the throw and grows back. The launcher and the enemy's receivers carry the enemy's tag, so
/// its own projectiles and bursts spare it and its kind.
/// </summary>
public static class ThrowerTemplates
{
    public const string k_BomberAddress = "enemies/Thrower_Bomber_1";
    public const string k_AxeAddress = "enemies/Thrower_Barrel_Axe_1";
    public const string k_SpearAddress = "enemies/Thrower_Spear_1";

    public const string k_CombatName = "Combat";
    public const string k_BombName = "Bomb";
    public const string k_AxeName = "Axe";
    public const string k_SpearName = "Spear";

    /// <summary>What the thrown projectiles spare.</summary>
    public const string k_EnemyTag = Player.k_EnemyTag;

    private static readonly HumanoidLook s_SpearLook =
        new(new Color(0.2f, 0.46f, 0.5f), new Color(0.14f, 0.18f, 0.2f), new Color(0.88f, 0.72f, 0.58f), new Color(0.8f, 0.8f, 0.84f));

    private static readonly Color s_Shaft = new(0.5f, 0.33f, 0.16f);

    /// <summary>
    /// The builders are only handed over here, not run. The Exists tests let this be called again
    /// without registering an address twice, and leave a template already there in place.
    /// </summary>
    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_BomberAddress))
        {
            registry.Register(k_BomberAddress, buildBomber);
        }

        if (!registry.Exists(k_AxeAddress))
        {
            registry.Register(k_AxeAddress, buildAxe);
        }

        if (!registry.Exists(k_SpearAddress))
        {
            registry.Register(k_SpearAddress, buildSpear);
        }
    }

    private static void buildBomber(GameObject i_Root)
    {
        EnemyBodyTemplates.Build(i_Root, kind(nameof(Bomber_1)));
        held<BombThrower>(i_Root.Transform, k_BombName, new Vector3(0f, -0.08f, 0.04f));
        combat<Type2Behaviour>(i_Root.Transform, typeof(Type2_IdleState), typeof(Type2_PatrolState), typeof(Type2_AlertState),
            typeof(Type2_PreAttackState), typeof(Type2_AttackingState));
        tagReceivers(i_Root.Transform);
    }

    private static void buildAxe(GameObject i_Root)
    {
        var barrel = kind(nameof(BarrelEnemy_1));
        // The with expression makes a copy, so the throwing moves apply to this enemy alone and
        // the entry in EnemyBodyTemplates.Kinds keeps its own.
        EnemyBodyTemplates.Build(i_Root, barrel with
        {
            Moves = new EnemyMoveset(EnemyPoses.GuardThrow(), EnemyPoses.Throw()) { Speed = 0.85f },
            SecondMoves = new EnemyMoveset(EnemyPoses.GuardThrow(), EnemyPoses.Throw()) { Speed = 1.25f },
        });
        held<AxeThrower>(i_Root.Transform, k_AxeName, new Vector3(0f, 0.06f, 0.45f));
        combat<Type3Behaviour>(i_Root.Transform, typeof(Type3_IdleState), typeof(Type3_AlertState), typeof(Type3_PreAttackState),
            typeof(Type3_AttackingState));
        tagReceivers(i_Root.Transform);
    }

    private static void buildSpear(GameObject i_Root)
    {
        // This kind is made here instead of being looked up with kind. It brings dressSpear, which
        // creates the weapon object that held needs, and AddHub, which adds EnemyMiniBoss.
        var spear = new EnemyKind("Spear_1", go => go.AddComponent<Melee_1>(), s_SpearLook, 1.25f, 2f, false, dressSpear,
            new EnemyMoveset(EnemyPoses.GuardThrow(), EnemyPoses.Throw()))
        {
            AddHub = go => go.AddComponent<EnemyMiniBoss>(),
        };
        EnemyBodyTemplates.Build(i_Root, spear);
        held<SpearThrower>(i_Root.Transform, k_SpearName, new Vector3(0f, -0.1f, 0.1f));
        combat<SpearThrower_Behaviour>(i_Root.Transform, typeof(SpearThrower_IdleState), typeof(SpearThrower_PatrolState),
            typeof(SpearThrower_AlertedState), typeof(SpearThrower_PreAttackState), typeof(SpearThrower_AttackingState));
        tagReceivers(i_Root.Transform);
    }

    /// <summary>A spear held point forward, and a crest on the helmet.</summary>
    private static void dressSpear(Transform i_Model, HumanoidLook i_Look)
    {
        // held finds this object by the name Weapon and gathers only its direct children, so the
        // spear's meshes go straight under it.
        var hand = child(Weapon, i_Model.FindDeep(HandR)!, new Vector3(0f, -0.05f, 0f));
        mesh(hand, PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.1f), new Vector3(0.05f, 0.05f, 1.5f), s_Shaft);
        // Along z the shaft is 1.5 long about 0.1 and ends at 0.85; the head is 0.22 long about
        // 0.92 and begins at 0.81, so the two overlap by 0.04 and show no gap.
        mesh(hand, PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.92f), new Vector3(0.1f, 0.1f, 0.22f), i_Look.Weapon);
        // Just past the head, which ends at 1.03. It has no mesh, so held leaves it under the
        // weapon object, outside the launcher.
        child(WeaponTip, hand, new Vector3(0f, -0.1f, 1.05f));
        var head = i_Model.FindDeep(Head)!;
        mesh(head, PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.38f, 0.1f, 0.38f), i_Look.Weapon);
        mesh(head, PrimitiveType.Cube, new Vector3(0f, 0.42f, -0.04f), new Vector3(0.06f, 0.18f, 0.34f), i_Look.Body);
    }

    /// <summary>
    /// Gathers the meshes in the hand under one object at <paramref name="i_Centre"/> (in the hand's frame),
    /// which becomes the launcher, so the held thing shrinks and grows about its own middle.
    /// </summary>
    private static void held<T>(Transform i_Root, string i_Name, Vector3 i_Centre)
        where T : ProjectileThrowerBase, new()
    {
        var hand = i_Root.FindDeep(Weapon)!;
        var holder = child(i_Name, hand, i_Centre);
        // Runs backwards because SetParent takes the part out of this child list, and a forward
        // loop would then skip the next one. The holder is a child of the same object, so it has
        // to be passed over.
        for (var i = hand.ChildCount - 1; i >= 0; i--)
        {
            var part = hand.GetChild(i);
            if (part != holder && part.GameObject.GetComponent<MeshRenderer>() is not null)
            {
                part.SetParent(holder, false);
                // SetParent with false keeps the local numbers, so the centre is taken off to
                // leave the part where it was: the spear's head at z 0.92, with a centre of 0.1,
                // becomes 0.82 under the holder.
                part.LocalPosition -= i_Centre;
            }
        }

        holder.GameObject.Tag = k_EnemyTag;
        holder.GameObject.AddComponent<T>();
    }

    private static void combat<T>(Transform i_Root, params Type[] i_States)
        where T : ThrowerBehaviour, new()
    {
        var combat = child(k_CombatName, i_Root, Vector3.Zero).GameObject;
        combat.AddComponent<T>();
        foreach (var state in i_States)
        {
            // The states name one another by Type, so one left out of the list would have no
            // component on this object.
            combat.AddComponent(state);
        }
    }

    // The colliders the registry maps to the enemy.
    private static void tagReceivers(Transform i_Root)
    {
        foreach (var name in new[] { EnemyBodyTemplates.k_HitName, EnemyBodyTemplates.k_PullName, EnemyBodyTemplates.k_InteractionName, EnemyBodyTemplates.k_TargetableName })
        {
            i_Root.FindDeep(name)!.GameObject.Tag = k_EnemyTag;
        }
    }

    /// <summary>
    /// Returns the first exact match by name. It throws instead of returning null, so a renamed
    /// body stops the build with its name in the message.
    /// </summary>
    private static EnemyKind kind(string i_Name)
    {
        foreach (var k in EnemyBodyTemplates.Kinds)
        {
            if (k.Name == i_Name)
            {
                return k;
            }
        }

        throw new InvalidOperationException($"No enemy body '{i_Name}' to build a thrower on.");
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
        var go = GameObject.CreatePrimitive(i_Type, i_Parent.GameObject.Name + " part");
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material(i_Color);
    }

    // Parts of one colour share a material.
    private static readonly Dictionary<Color, Material> s_Materials = new();

    /// <summary>
    /// The cache is static, so changing a returned material recolours the parts of that colour on
    /// every spear thrower built here.
    /// </summary>
    private static Material material(Color i_Color)
    {
        if (!s_Materials.TryGetValue(i_Color, out var material))
        {
            material = new Material(i_Color, "Thrower " + i_Color);
            s_Materials[i_Color] = material;
        }

        return material;
    }
}
