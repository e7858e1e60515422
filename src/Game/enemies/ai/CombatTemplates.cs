using System.Numerics;
using Tetherstrike.Game.New;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The combat each fighting body template carries on its "Combat" child: the sword grunt, the shield bearer
/// (with its frontal shield), and the two standing mini-bosses with their launchers at the weapon's mouth.
/// </summary>
public static class CombatTemplates
{
    public const string k_CombatName = "Combat";
    public const string k_ShieldName = "Shield";
    public const string k_WarningLineName = "Warning Line";

    public const float k_BulletSpeed = 16f;
    public const float k_MissileSpeed = 5.5f;

    /// <summary>
    /// Degrees a second: the cannon raises its arm to fire, so the missile climbs first; this turns it over
    /// within about three metres of the muzzle, under a gallery's edge instead of into it.
    /// </summary>
    public const float k_MissileTurn = 125f;

    private static readonly Color s_WarningColor = new(1f, 0.12f, 0.08f, 1f);

    public static void Melee(Transform i_Root) =>
        combat(i_Root, c =>
        {
            c.AddComponent<Type1Behaviour>();
            c.AddComponent<Type1_IdleState>();
            c.AddComponent<Type1_AlertState>();
            c.AddComponent<Type1_PreAttackState>();
            c.AddComponent<Type1_AttackingState>();
        });

    /// <summary>The shield turns with the model, so it blocks whatever the bearer faces.</summary>
    public static void Shield(Transform i_Root)
    {
        combat(i_Root, c =>
        {
            c.AddComponent<Type4Behaviour>();
            c.AddComponent<Type4_IdleState>();
            c.AddComponent<Type4_PatrolState>();
            c.AddComponent<Type4_AlertState>();
        });

        var model = i_Root.Find(EnemyBodyTemplates.k_ModelName)!;
        var shield = new GameObject(k_ShieldName);
        shield.Transform.SetParent(model, false);
        shield.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var armour = shield.AddComponent<ShieldEnemy>();
        var forearm = model.FindDeep(ForearmL);
        armour.m_ShieldMainObject = forearm is { ChildCount: > 0 } ? forearm.GetChild(0) : shield.Transform;
    }

    /// <summary>The rifle fires bullets straight at where the hero stood; its red line warns of each shot.</summary>
    public static void Shooter(Transform i_Root)
    {
        combat(i_Root, c =>
        {
            c.AddComponent<Shooter1Behaviour>();
            c.AddComponent<Shooter1_IdleState>();
            c.AddComponent<Shooter1_AlertState>();
            c.AddComponent<Shooter1_PreAttackState>();
            c.AddComponent<Shooter1_AttackingState>().m_ProjectileBehaviour = new StraightProjectile { m_Velocity = k_BulletSpeed };
        });

        var muzzle = launcher<GunShooter>(i_Root);
        var warning = new GameObject(k_WarningLineName);
        warning.Transform.SetParent(muzzle, false);
        var line = warning.AddComponent<LineRenderer>();
        line.StartWidth = 0.05f;
        line.EndWidth = 0.03f;
        line.CastShadows = false;
        line.PositionCount = 2;
        var visual = warning.AddComponent<ShootWarningVisual>();
        visual.m_LineRenderer = line;
        visual.m_Color = Gradient.Between(s_WarningColor, s_WarningColor);
        line.ColorGradient = visual.m_Color;
        visual.m_Color.SetAlpha(0, 0f);
        visual.m_Color.SetAlpha(visual.m_Color.AlphaKeys.Length - 1, 0f);
    }

    /// <summary>The arm cannon sends homing missiles that curve after the hero.</summary>
    public static void Canon(Transform i_Root)
    {
        combat(i_Root, c =>
        {
            c.AddComponent<Canon1Behaviour>();
            c.AddComponent<Canon1_IdleState>();
            c.AddComponent<Canon1_AlertState>();
            c.AddComponent<Canon1_PreAttackState>();
            c.AddComponent<Canon1_AttackingState>().m_ProjectileBehaviour = new HomingProjectile { m_Velocity = k_MissileSpeed, m_TurnSpeed = k_MissileTurn };
        });

        launcher<HomingMissleShooter>(i_Root);
    }

    private static void combat(Transform i_Root, Action<GameObject> i_Add)
    {
        var go = new GameObject(k_CombatName);
        go.Transform.SetParent(i_Root, false);
        i_Add(go);
    }

    /// <summary>The launcher sits at the weapon's tip with its "Muzzle" looking out along the barrel.</summary>
    private static Transform launcher<T>(Transform i_Root)
        where T : ProjectileThrowerBase, new()
    {
        var tip = i_Root.Find(EnemyBodyTemplates.k_ModelName)!.FindDeep(WeaponTip)!;
        var muzzle = new GameObject(GunShooter.k_MuzzleName);
        muzzle.Transform.SetParent(tip, false);

        // The barrels run down the hand's local -y.
        muzzle.Transform.LocalRotation = QuaternionEx.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        tip.GameObject.AddComponent<T>();
        return muzzle.Transform;
    }
}
