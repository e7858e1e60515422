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
    private CancellationTokenSource? m_CancellationToken;
    private EnemyEntity? m_EnemyEntity;
    private IOverridable? m_Overridable;
    private ChargeDamageDealer? m_ChargeDamageDealer;
    private CancellationToken m_JumpToken;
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
        // A live run's source is let go, not cancelled: that run goes on unheard by the new one.
        m_CancellationToken?.Dispose();
        m_CancellationToken = new CancellationTokenSource();
        if (m_Dummy.IsAlive() && m_Overridable is not null)
        {
            m_Dummy.Position = m_Overridable.GetPosition();
        }

        charge(m_CancellationToken.Token).Forget();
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
        if (m_CancellationToken is null)
        {
            return;
        }

        m_CancellationToken.Cancel();
        m_CancellationToken.Dispose();
        m_CancellationToken = null;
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

    private async Task charge(CancellationToken i_Token)
    {
        OnStart();
        m_Landed = false;
        m_Overridable?.SetAnimationTrigger(s_Attack1, BossCast.k_Transition, 0);
        await GameTask.Delay(m_Config.PreMoveDelay, i_Token);
        if (!m_HasLandingPoint || !m_Dummy.IsAlive() || m_Overridable is null || m_EnemyEntity is null)
        {
            OnCanceled();
            return;
        }

        if (m_LandingPoint.Y >= m_EnemyEntity.TargetableTransform.Position.Y)
        {
            await leap(m_Dummy, m_Overridable, i_Token);
        }
        else
        {
            await jump(m_Dummy, m_Overridable, i_Token);
        }

        OnKeyAnimationQueue();
        await GameTask.Delay(k_LandedDelay, i_Token);
        OnPerformed();
        PostCounterAttack();
    }

    // Onto a ledge: a rise to just above it, then a quicker settle. Neither move stops for a cancel; the run
    // does at its last wait.
    private async Task leap(Transform i_Dummy, IOverridable i_Body, CancellationToken i_Token)
    {
        var aim = m_LandingPoint + (k_AimRise * Vector3.UnitY);
        var rise = Math.Clamp(Vector3.Distance(i_Body.GetPosition(), aim) / m_Config.Velocity, 0f, k_MaxMoveDuration);
        await GameTask.Delay(k_TakeOffDelay, i_Token);
        StartCounterAttack();
        await move(i_Dummy, aim, rise, Ease.OutQuart).AwaitCompletion();
        if (!this.IsAlive())
        {
            return;
        }

        var settle = Vector3.Distance(i_Body.GetPosition(), m_LandingPoint) / (m_Config.Velocity * k_SettleSpeedUp);
        i_Body.SetAnimationTrigger(s_Landing, BossCast.k_Transition, 0);
        await move(i_Dummy, m_LandingPoint, settle, EaseFunctions.Default).AwaitCompletion();
    }

    // At the hero: a high bound to where the hero was, then straight down to the ground under it. A cancel stops
    // the body where it is.
    private async Task jump(Transform i_Dummy, IOverridable i_Body, CancellationToken i_Token)
    {
        var duration = Math.Clamp(Vector3.Distance(i_Body.GetPosition(), m_LastPlayerPosition) / m_Config.Velocity, 0f, k_MaxMoveDuration);
        m_JumpToken = i_Token;
        StartCounterAttack();
        var bound = i_Dummy.TweenJump(m_LastPlayerPosition, k_JumpHeight, 1, duration)
            .SetEase(Ease.InQuint)
            .SetUpdate(UpdateType.Fixed)
            .SetId(this)
            .OnUpdate(m_FollowJump);
        await stopOnCancel(bound, i_Token);
        var settle = Vector3.Distance(i_Body.GetPosition(), m_LandingPoint) / (m_Config.Velocity * k_SettleSpeedUp);
        var down = i_Dummy.TweenMove(m_LandingPoint, settle)
            .SetEase(Ease.Linear)
            .SetUpdate(UpdateType.Fixed)
            .SetId(this)
            .OnUpdate(m_FollowAndLand);
        await stopOnCancel(down, i_Token);
    }

    private Tween move(Transform i_Dummy, Vector3 i_To, float i_Duration, Ease i_Ease) =>
        i_Dummy.TweenMove(i_To, i_Duration)
            .SetEase(i_Ease)
            .SetUpdate(UpdateType.Fixed)
            .SetId(this)
            .OnUpdate(m_Follow);

    private static async Task stopOnCancel(Tween i_Tween, CancellationToken i_Token)
    {
        try
        {
            await i_Tween.AwaitCompletion(i_Token);
        }
        catch (OperationCanceledException)
        {
            i_Tween.Kill();
            throw;
        }
    }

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
        if (m_JumpToken.IsCancellationRequested)
        {
            Tweens.Kill(this);
            return;
        }

        follow();
    }

    private void followAndLand()
    {
        followJump();
        if (!m_JumpToken.IsCancellationRequested && !m_Landed && m_Overridable is not null && MathF.Abs(m_LandingPoint.Y - m_Overridable.GetPosition().Y) < k_LandingHeight)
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
