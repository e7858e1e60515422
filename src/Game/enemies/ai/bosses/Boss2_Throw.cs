namespace Tetherstrike.Game;

/// <summary>
/// The second boss's throw: with scrap in hand it throws at once ("Attack2"); without, it bends for a piece
/// first ("Pickup", the pick-up notice 0.57 s in). At the clip's hit frame the scrap flies at where the hero
/// stood, through walls and floors. Performed at that hit frame, target or not.
/// </summary>
public class Boss2_Throw : Behaviour, IAttackBehaviour, IAttackCommandTrigger, IDetectionEvent, IEnemyListeners, IDamageReceiverListeners
{
    public const float k_PickupNotice = 0.57f;
    public const string k_DummyTargetName = "Scrap Target";

    private static readonly int s_Attack2 = Animator.StringToHash("Attack2");
    private static readonly int s_Pickup = Animator.StringToHash("Pickup");

    /// <summary>How the scrap flies: straight at where the hero stood.</summary>
    [SerializeField]
    public ProjectileBehaviour m_ProjectileBehaviour = new StraightProjectile { m_Velocity = 10f };

    private ScrapThrower? m_ProjectileMechanic;
    private IDamageReceiver? m_DamageTaker;
    private GameObject? m_DummyTarget;
    private CancellationTokenSource m_CancellationSource = new();
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;

    // The body keeps the last raiser's hit-frame callback: a later clip's hit frame (the charge's crouch)
    // must not throw again.
    private bool m_AnimationDone = true;

    public event Action OnStart = delegate { };

    public event Action OnPerformed = delegate { };

    /// <summary>A cast cut before its hit frame (a continue drops the body back to idle) gives up.</summary>
    public event Action OnCanceled = delegate { };

    /// <summary>The pick-up.</summary>
    public event Action OnKeyAnimationQueue = delegate { };

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public Type Type => typeof(Boss2_Throw);

    /// <summary>Where the last scrap was aimed, while it lives.</summary>
    public GameObject? DummyTarget => m_DummyTarget;

    private Action? m_GiveUp;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_ProjectileMechanic = enemyEntity.GetComponentInChildren<ScrapThrower>(includeInactive: true);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_DamageTaker = damageTaker;

    public void OnLossAlert()
    {
    }

    public bool CanExecute() => true;

    public void Execute()
    {
        OnStart();
        m_AnimationDone = false;
        if (m_ProjectileMechanic.IsAlive() && m_ProjectileMechanic.WasPickedUp)
        {
            m_Overridable?.SetAnimationTrigger(s_Attack2, BossCast.k_Transition, 0);
        }
        else
        {
            m_Overridable?.SetAnimationTrigger(s_Pickup, BossCast.k_Transition, 0);
            m_CancellationSource.Dispose();
            m_CancellationSource = new CancellationTokenSource();
            pickupNotice(m_CancellationSource.Token).Forget();
        }

        OnCommandTrigger(this);

        // No hit frame in time: the cast was cut, and the boss must not wait on it for ever.
        Tweens.Kill(this);
        Tween.DelayedCall(BossCast.k_HitFrameDeadline, m_GiveUp ??= giveUp).SetTarget(this);
    }

    public void Cancel() => m_CancellationSource.Cancel();

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this) || m_AnimationDone)
        {
            return;
        }

        m_AnimationDone = true;
        Tweens.Kill(this);
        var hub = m_EnemyParent;
        var aim = m_DamageTaker?.TargetableTransform;
        if (hub.IsAlive() && aim.IsAlive() && m_ProjectileMechanic.IsAlive())
        {
            throwAt(hub, aim);
        }

        OnPerformed();
    }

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

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        m_CancellationSource.Cancel();
    }

    protected override void OnDestroy()
    {
        m_CancellationSource.Cancel();
        m_CancellationSource.Dispose();
    }

    // The aim is a spot, not the hero: the scrap goes where the hero stood when it left the hand. The spot
    // lives in the level, so a reset or the boss's death takes it away with the level.
    private void throwAt(EnemyEntity i_Hub, Transform i_Aim)
    {
        if (m_DummyTarget.IsAlive())
        {
            Destroy(m_DummyTarget);
        }

        var dummy = new GameObject(k_DummyTargetName);
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        if (level.IsAlive())
        {
            dummy.Transform.SetParent(level.Transform, false);
        }

        dummy.Transform.Position = i_Aim.Position;
        m_DummyTarget = dummy;
        m_ProjectileMechanic!.Shoot(i_Hub, GameConfig.Instance.Enemies.BossType.Boss_2.ThrowParameter, dummy.Transform, m_ProjectileBehaviour);
    }

    private void giveUp()
    {
        if (m_AnimationDone)
        {
            return;
        }

        m_AnimationDone = true;
        OnCanceled();
    }

    private async Task pickupNotice(CancellationToken i_Token)
    {
        await GameTask.Delay(k_PickupNotice, i_Token);
        OnKeyAnimationQueue();
    }
}
