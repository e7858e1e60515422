namespace Tetherstrike.Game;

/// <summary>
/// The first boss throws its shield: it takes up to a batch of fragments out of the ring and, from the cast's
/// hit frame, sends them one after another at the hero as its own projectiles, sparing its own tag.
/// </summary>
public partial class Boss1_Throw : Behaviour, IAttackBehaviour, IDetectionEvent, IAttackCommandTrigger, IEnemyListeners, IDamageReceiverListeners
{
    private static readonly int s_Attack2 = Animator.StringToHash("Attack2");

    /// <summary>How a thrown fragment flies: along the direction to the hero.</summary>
    [SerializeField]
    public ProjectileBehaviour m_ProjectileBehaviour = new StraightProjectile { m_Velocity = 12f };

    public Config m_AttackConfig = new();

    private Boss1_ShieldUp? m_ShieldUp;
    private readonly List<ShieldFragment> m_Fragment = new();
    private IDamageReceiver? m_Target;
    private bool m_AnimationDone;
    private int m_Thrown;
    private CancellationTokenSource? m_CancellationToken;
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private readonly Func<bool> m_IsAnimationDone;

    public Boss1_Throw()
    {
        m_IsAnimationDone = () => m_AnimationDone;
    }

    public event Action OnStart = delegate { };

    public event Action OnPerformed = delegate { };

    public event Action OnCanceled = delegate { };

    /// <summary>This ability has no key moment.</summary>
    public event Action OnKeyAnimationQueue
    {
        add { }
        remove { }
    }

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public Type Type => typeof(Boss1_Throw);

    /// <summary>The fragments of the current batch.</summary>
    public IReadOnlyList<ShieldFragment> Fragments => m_Fragment;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker;

    public void OnLossAlert()
    {
    }

    public bool CanExecute()
    {
        if (!m_ShieldUp.IsAlive())
        {
            return false;
        }

        giveBack();
        m_Fragment.Clear();
        m_Thrown = 0;
        for (var i = 0; i < m_AttackConfig.ReleasePerBatch; i++)
        {
            if (m_ShieldUp.Request() is { } fragment)
            {
                m_Fragment.Add(fragment);
            }
        }

        return m_Fragment.Count > 0;
    }

    public void Execute()
    {
        if (m_Target is null)
        {
            abandon();
            OnCanceled();
            return;
        }

        // A run still waiting would hold a source nobody can cancel any more: it ends here.
        cancelRun();
        m_CancellationToken = new CancellationTokenSource();
        cast(m_CancellationToken.Token).Forget();
    }

    public void Cancel() => abandon();

    /// <summary>
    /// Only its own cast's hit frame throws, and only once: the body keeps the last callback, so a later clip's
    /// hit frame (a counter-attack's) would otherwise throw the batch again.
    /// </summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this) || m_AnimationDone)
        {
            return;
        }

        m_AnimationDone = true;
        if (m_CancellationToken is { } source)
        {
            throwBatch(source.Token).Forget();
        }
    }

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) => abandon();

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => abandon();

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    protected override void Awake()
    {
        var parent = Transform.Parent;
        m_ShieldUp = parent.IsAlive() ? parent.GetComponentInChildren<Boss1_ShieldUp>(includeInactive: true) : null;
    }

    protected override void OnDisable() => abandon();

    private void abandon()
    {
        giveBack();
        cancelRun();
    }

    private void cancelRun()
    {
        // Cancelling runs the waiting run's end at once, which may clear the field itself.
        var source = m_CancellationToken;
        if (source is null)
        {
            return;
        }

        m_CancellationToken = null;
        source.Cancel();
        source.Dispose();
    }

    // Fragments of the batch not yet thrown go back to the shield, so a cut throw leaves none orbiting unowned.
    private void giveBack()
    {
        for (var i = m_Thrown; i < m_Fragment.Count; i++)
        {
            if (m_ShieldUp.IsAlive())
            {
                m_ShieldUp.GiveBack(m_Fragment[i]);
            }
        }

        m_Thrown = m_Fragment.Count;
    }

    private async Task cast(CancellationToken i_Token)
    {
        OnStart();
        OnCommandTrigger(this);
        m_AnimationDone = false;
        if (!await BossCast.WaitForHitFrame(m_Overridable, s_Attack2, m_IsAnimationDone, i_Token))
        {
            abandon();
            OnCanceled();
        }
    }

    private async Task throwBatch(CancellationToken i_Token)
    {
        var hub = m_EnemyParent;
        var target = m_Target;
        if (!hub.IsAlive() || target is null)
        {
            abandon();
            OnCanceled();
            return;
        }

        var kind = GameConfig.Instance.Enemies.BossType.Boss_1.ThrowParameter;
        var damage = new EntityPropertyManager.DamageProperties { ContactPoint = hub.DamageSource.Position, BaseDamage = kind.GetDamage(), DamageType = kind };
        var tag = GameObject.Tag;
        var spared = new List<string> { tag };
        for (var i = 0; i < m_Fragment.Count; i++)
        {
            var fragment = m_Fragment[i];
            var aim = target.TargetableTransform;
            if (fragment.IsAlive() && aim.IsAlive())
            {
                fragment.Transform.SetParent(hub.Transform, true);
                fragment.Setup(hub, aim, damage, spared);
                fragment.GameObject.Tag = tag;
                m_ProjectileBehaviour.Move(fragment, CombatMeasures.Direction(fragment.Transform.Position, aim.Position));
            }

            m_Thrown = i + 1;
            await GameTask.Delay(m_AttackConfig.ReleaseInterval, i_Token);
        }

        OnPerformed();
    }
}
