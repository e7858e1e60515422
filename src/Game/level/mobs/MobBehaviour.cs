using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob's kind and the tests that find the hero. The tests are costly enough to run on every sixth call
/// only; the calls between return the last answer and leave the caller's target as it was.
/// </summary>
[Serializable]
public partial class MobBehaviour
{
    /// <summary>Calls that return the cached answer before the next evaluation.</summary>
    public const int k_CachedCalls = 5;

    public const float k_SightCastRadius = 0.3f;
    public const float k_BlockCastRadius = 0.05f;
    public const float k_NearSight = 1f;
    public const float k_NearSightDot = 0.2f;

    /// <summary>What stands between a mob and the hero: the default layer and the walls.</summary>
    public const int k_BlockMask = (1 << 0) | (1 << 11);

    public eType m_Type;

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] private Player? m_LastAiming;
    [NonSerialized] private int m_NthFrame;
    [NonSerialized] private bool m_PlayerOnSight;
    [NonSerialized] private bool m_PlayerWithinReach;
    [NonSerialized] private Player? m_Player;

    public eType Type => m_Type;

    public bool IsLongRangeAttackEnemy => m_Type is eType.Patrol or eType.ElectricShield or eType.Barrel or eType.Boss or eType.Hover;

    public bool IsMelee => m_Type == eType.Melee;

    public bool IsPatrol => m_Type is eType.Patrol or eType.ElectricShield;

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    /// <summary>The level's hero, looked up again whenever the one held is gone.</summary>
    public Player? Player
    {
        get
        {
            if (!m_Player.IsAlive())
            {
                var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
                m_Player = spawner.IsAlive() && spawner.Current.IsAlive() ? spawner.Current : null;
            }

            return m_Player;
        }
    }

    public void Initialize(Mob i_Owner) => m_Owner = i_Owner;

    /// <summary>Whether a living hero is strictly inside the mob's reach, measured from its eye.</summary>
    public bool PlayerWithinReach(ref Player? i_Target) => reach(ref i_Target, reachRadius(), i_MustBeGrounded: false);

    /// <summary>The melee reach: a shorter radius, and only a hero on the ground.</summary>
    public bool PlayerWithinReachV2(ref Player? i_Target) => reach(ref i_Target, Config.DetectionRadius, i_MustBeGrounded: true);

    /// <summary>
    /// Whether a hero is about; the target becomes the hero only when the mob sees it along its eye or it
    /// stands close in front.
    /// </summary>
    public bool PlayerOnLineOfSight(ref Player? i_Target)
    {
        if (!nextCallEvaluates())
        {
            return m_PlayerOnSight;
        }

        var eye = m_Owner?.DirectionCaster.Center;
        if (m_Owner is not { } owner || !eye.IsAlive())
        {
            return m_PlayerOnSight;
        }

        var radius = owner.Collider.IsAlive() ? owner.Collider.Radius : 0f;
        var origin = eye.Position - (eye.Forward * radius);
        var buffer = GlobalVariablesAndFunctions.ColliderDetectionAlloc;
        Array.Clear(buffer);
        Physics.OverlapSphereNonAlloc(origin, Config.PlayerDetectionRadius, buffer!, 1 << Player.k_Layer);
        for (var i = 0; i < buffer.Length; i++)
        {
            var hero = buffer[i] is { } c && c.IsAlive() ? c.GetComponentInParent<Player>() : null;
            if (hero is null)
            {
                continue;
            }

            var chest = hero.Transform.Position + (hero.Transform.Up * 0.5f);
            var distance = Vector3.Distance(origin, chest) - (0.5f * radius);
            var seen = Physics.SphereCast(origin, k_SightCastRadius, eye.Forward, out _, Config.ViewRadius + (0.5f * radius), 1 << Player.k_Layer, QueryTriggerInteraction.Collide)
                && NotBlocked(origin, eye.Forward, distance);
            if (!seen)
            {
                var flat = VectorEx.Normalized(chest - origin) with { Y = 0f };
                seen = distance <= k_NearSight && Vector3.Dot(flat, eye.Forward) >= k_NearSightDot;
            }

            i_Target = seen ? hero : null;
            m_PlayerOnSight = true;
            return true;
        }

        i_Target = null;
        m_LastAiming = null;
        m_PlayerOnSight = false;
        return false;
    }

    /// <summary>Nothing of the default layer or the walls lies along the ray for that length.</summary>
    public bool NotBlocked(Vector3 i_Origin, Vector3 i_Direction, float i_Distance) =>
        !Physics.SphereCast(i_Origin, k_BlockCastRadius, i_Direction, out _, i_Distance, k_BlockMask, QueryTriggerInteraction.Collide);

    public bool IsWithinViewRadius(float i_Distance) => i_Distance <= Config.ViewRadius;

    public bool IsWithinVIewAngle(Vector3 i_Direction)
    {
        var eye = m_Owner?.DirectionCaster.Center;
        return eye.IsAlive() && VectorEx.Angle(eye.Forward, i_Direction) < Config.ViewAngle * 0.5f;
    }

    /// <summary>The hero last aimed at; only ever cleared.</summary>
    public Player? LastAiming => m_LastAiming;

    private float reachRadius() => m_Type switch
    {
        eType.Boss => Config.BossPlayerDetection,
        eType.ElectricShield => Config.PlayerDetectElectric,
        _ => Config.PlayerDetectionRadius,
    };

    private bool reach(ref Player? i_Target, float i_Radius, bool i_MustBeGrounded)
    {
        if (!nextCallEvaluates())
        {
            return m_PlayerWithinReach;
        }

        var hero = Player;
        var eye = m_Owner?.DirectionCaster.Center;
        if (hero is not null && eye.IsAlive() && hero.State != ePlayerBehaviourState.Dead && (!i_MustBeGrounded || hero.IsGrounded)
            && i_Radius > Vector3.Distance(eye.Position, hero.Origin))
        {
            i_Target = hero;
            m_PlayerWithinReach = true;
            return true;
        }

        i_Target = null;
        m_PlayerWithinReach = false;
        return false;
    }

    // One counter for the three tests: the sixth call evaluates, and every sixth after it.
    private bool nextCallEvaluates()
    {
        m_NthFrame++;
        if (m_NthFrame <= k_CachedCalls)
        {
            return false;
        }

        m_NthFrame = 0;
        return true;
    }
}
