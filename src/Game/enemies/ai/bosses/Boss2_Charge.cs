using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The second boss's charge: it crouches, then leaps onto the platform nearest the hero's way when the hero is
/// above it, or bounds at the hero along the ground, and lands with a burst. Between take-off and landing the
/// hub is in CounterAttack, which arms the charge trigger; whatever it runs into takes the charge damage. The
/// moves tween a dummy in the physics step and carry the body with it.
/// </summary>
public partial class Boss2_Charge : Behaviour, IAttackBehaviour, IDetectionEvent, IEnemyListeners, IEnemyCounterAttacker, IDamageReceiverListeners
{
    public const float k_MinPlatformDistance = 5f;
    public const float k_MinPlatformDot = 0.8f;
    public const float k_MaxMoveDuration = 0.85f;
    public const float k_SettleSpeedUp = 1.5f;
    public const float k_TakeOffDelay = 0.4f;
    public const float k_LandedDelay = 0.4f;
    public const float k_AimRise = 0.5f;
    public const float k_JumpHeight = 5f;
    public const float k_LandingHeight = 3f;

    private const int k_GroundMask = 1 << 11;

    private static readonly int s_Attack1 = Animator.StringToHash("Attack1");
    private static readonly int s_Landing = Animator.StringToHash("Landing");

    public Config m_Config = new();

    /// <summary>What the moves tween; the body follows it.</summary>
    public Transform? m_Dummy;

    private IDamageReceiver? m_Target;
    private Vector3 m_LastPlayerPosition;
    private Vector3 m_LandingPoint;

    // A landing point at the world's origin is a real one: whether one was ever found is kept apart.
    private bool m_HasLandingPoint;
    private bool m_Landed;

    // The latest charge; one let go by a newer Execute runs on unheard. Finished runs are used again.
    private ChargeRun? m_Run;
    private readonly List<ChargeRun> m_Runs = new();
    private EnemyEntity? m_EnemyEntity;
    private IOverridable? m_Overridable;
    private ChargeDamageDealer? m_ChargeDamageDealer;

    // The run whose bound is under way: its cancel stops the body where it is.
    private ChargeRun? m_Jumping;
    private readonly Action m_Follow;
    private readonly Action m_FollowJump;
    private readonly Action m_FollowAndLand;
    private readonly Action<Collider, Vector3> m_OnChargeHit;

    public Boss2_Charge()
    {
        m_Follow = follow;
        m_FollowJump = followJump;
        m_FollowAndLand = followAndLand;
        m_OnChargeHit = onChargeHit;
    }

    public event Action OnStart = delegate { };

    public event Action OnPerformed = delegate { };

    /// <summary>A charge that finds nothing to land on when it would take off gives up, so the boss goes on.</summary>
    public event Action OnCanceled = delegate { };

    /// <summary>The landing.</summary>
    public event Action OnKeyAnimationQueue = delegate { };

    public event Action StartCounterAttack = delegate { };

    public event Action PostCounterAttack = delegate { };

    public Type Type => typeof(Boss2_Charge);

    /// <summary>Where the next charge ends (z always 0).</summary>
    public Vector3 LandingPoint => m_LandingPoint;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyEntity = enemyEntity;
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        if (m_ChargeDamageDealer.IsAlive())
        {
            m_ChargeDamageDealer.OnHitEvent -= m_OnChargeHit;
        }

        m_ChargeDamageDealer = enemyEntity.GetComponentInChildren<ChargeDamageDealer>(includeInactive: true);
        if (m_ChargeDamageDealer.IsAlive())
        {
            m_ChargeDamageDealer.OnHitEvent += m_OnChargeHit;
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker;

    public void OnLossAlert()
    {
    }

    /// <summary>
    /// Finds where to land. A hero above the boss: the nearest platform more than 5 units away that lies the
    /// hero's way (a dot above 0.8), landing on it, or under the hero when the hero stands higher. A hero level
    /// with or below the boss: the ground under the hero.
    /// </summary>
    public bool CanExecute()
    {
        var target = m_Target;
        if (target is null || m_EnemyEntity is null || m_Overridable is null || !target.TargetableTransform.IsAlive())
        {
            return false;
        }

        m_LastPlayerPosition = target.TargetableTransform.Position;
        if (m_LastPlayerPosition.Y <= m_EnemyEntity.TargetableTransform.Position.Y)
        {
            if (!groundUnder(m_LastPlayerPosition, out var ground))
            {
                return false;
            }

            setLandingPoint(ground);
            return true;
        }

        if (nearestPlatformTowardHero() is not { } platform)
        {
            return false;
        }

        var top = platform.Transform.Position;
        if (m_LastPlayerPosition.Y < top.Y)
        {
            setLandingPoint(top);
        }
        else if (groundUnder(m_LastPlayerPosition, out var ground))
        {
            setLandingPoint(ground);
        }

        return true;
    }

    public void Execute()
    {
        // A live run is let go, not cancelled: it goes on unheard by the new one.
        if (m_Dummy.IsAlive() && m_Overridable is not null)
        {
            m_Dummy.Position = m_Overridable.GetPosition();
        }

        m_Run = freeRun();
        m_Run.Start();
    }

    public void Cancel() => cancelRun();

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) => GameObject.SetActive(false);

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => GameObject.SetActive(false);

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    protected override void OnDisable() => cancelRun();

    protected override void LateUpdate()
    {
        for (var i = 0; i < m_Runs.Count; i++)
        {
            m_Runs[i].Poll();
        }
    }

    protected override void OnDestroy()
    {
        cancelRun();
        if (m_ChargeDamageDealer.IsAlive())
        {
            m_ChargeDamageDealer.OnHitEvent -= m_OnChargeHit;
        }
    }

    private void cancelRun()
    {
        m_Run?.Cancel();
        m_Run = null;
    }

    private ChargeRun freeRun()
    {
        foreach (var run in m_Runs)
        {
            if (!run.IsRunning)
            {
                return run;
            }
        }

        var added = new ChargeRun(this);
        m_Runs.Add(added);
        return added;
    }

    private void setLandingPoint(Vector3 i_Point)
    {
        m_LandingPoint = i_Point with { Z = 0f };
        m_HasLandingPoint = true;
    }

    private WalkablePlatform? nearestPlatformTowardHero()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var list = level.IsAlive() ? level.GetComponentInChildren<PlatformList>() : null;
        if (!list.IsAlive())
        {
            return null;
        }

        var body = m_Overridable!.GetPosition();
        var toHero = CombatMeasures.Direction(body, m_LastPlayerPosition);
        WalkablePlatform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var platform in list.Walkables)
        {
            if (!platform.IsAlive())
            {
                continue;
            }

            var at = platform.Transform.Position;
            var d = Vector3.Distance(body, at);
            if (d > k_MinPlatformDistance && Vector3.Dot(CombatMeasures.Direction(body, at), toHero) > k_MinPlatformDot && d < bestDistance)
            {
                best = platform;
                bestDistance = d;
            }
        }

        return best;
    }

    private static bool groundUnder(Vector3 i_From, out Vector3 o_Point)
    {
        if (Physics.Raycast(i_From, -Vector3.UnitY, out var hit, float.PositiveInfinity, k_GroundMask, QueryTriggerInteraction.Ignore))
        {
            o_Point = hit.Point;
            return true;
        }

        o_Point = default;
        return false;
    }

    private Tween move(Transform i_Dummy, Vector3 i_To, float i_Duration, Ease i_Ease) =>
        i_Dummy.TweenMove(i_To, i_Duration)
            .SetEase(i_Ease)
            .SetUpdate(UpdateType.Fixed)
            .SetId(this)
            .OnUpdate(m_Follow);

    private void follow()
    {
        if (m_Overridable is not null && m_Dummy.IsAlive())
        {
            m_Overridable.Move(m_Dummy.Position);
        }
    }

    // A cancel lands between two physics steps: the step after it must not carry the body on.
    private void followJump()
    {
        if (m_Jumping is { IsCancelled: true })
        {
            Tweens.Kill(this);
            return;
        }

        follow();
    }

    private void followAndLand()
    {
        followJump();
        if (m_Jumping is not { IsCancelled: true } && !m_Landed && m_Overridable is not null && MathF.Abs(m_LandingPoint.Y - m_Overridable.GetPosition().Y) < k_LandingHeight)
        {
            m_Landed = true;
            m_Overridable.SetAnimationTrigger(s_Landing, BossCast.k_Transition, 0);
        }
    }

    private void onChargeHit(Collider i_Collider, Vector3 i_Point)
    {
        if (m_EnemyEntity is null || !EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver) || ReferenceEquals(receiver, m_EnemyEntity))
        {
            return;
        }

        var kind = GameConfig.Instance.Enemies.BossType.Boss_2.ChargeParameter;
        receiver.TakeDamage(m_EnemyEntity, new EntityPropertyManager.DamageProperties { ContactPoint = i_Point, BaseDamage = kind.GetDamage(), DamageType = kind });
    }
}
