using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The enemy hub. Its parts never look each other up: on every enable it gathers them by the interfaces they
/// implement (own object first, then children depth-first, inactive included), owns health, status and the
/// last hit, broadcasts the entity state and status to them, and relays each part's trigger events as
/// commands to the parts that obey them. Toward the rest of the game the hub is the enemy.
/// </summary>
public class EnemyEntity : Behaviour, IDamageReceiver, IEntity, IDamageDealer
{
    public delegate void Event(EnemyEntity enemy);

    /// <summary>Raised first when any hub dies (level scene, camera, haptics).</summary>
    public static event Event OnDieEventListeners = delegate { };

    private const float k_BlockedRecovery = 1f;
    private const float k_VisibleBand = 10f;

    /// <summary>The detector; its transform is the enemy's targetable point.</summary>
    [SerializeField]
    protected PlayerDetector? m_PlayerDetection;

    [SerializeField]
    protected GroundDetection? m_GroundDetection;

    public List<IAttackCommandTrigger> CombatCommandTriggers = new();
    public List<IAnimationEventListener> CombatListeners = new();
    public List<IDamageDealerListeners> DamageDealerListeners = new();
    public List<IDamageModifierListners> DamageModifierListners = new();
    public List<IDamageModifiers> DamageModifiers = new();
    public List<IDamageReceiverListeners> DamageTakersListeners = new();
    public List<IDetectionCommand> DetectionCommandListeners = new();
    public List<IDetectionCommandTrigger> DetectionCommandTriggers = new();

    /// <summary>The one list parts edit: states join it while current and leave it when they exit.</summary>
    public List<IDetectionEvent> DetectionListeners = new();

    public List<IEnemyListeners> EnemyListeners = new();
    public List<IEntityStateListeners> EnemyStateListeners = new();
    public List<IHealthModifiers> HealthModifiers = new();
    public List<IInterruptedCommandTrigger> InterruptedCommandTriggers = new();
    protected List<IAlertStateListener> m_AlertStateChangeListeners = new();

    /// <summary>Copy of the last hit received.</summary>
    protected EntityPropertyManager.DamageProperties m_AttackerDamageProperty;

    protected IDamageDealer? m_CurrentDamageDealer;

    /// <summary>Never below 0.</summary>
    protected float m_CurrentHealth;

    /// <summary>None until the enemy is pulled, then Pulled for good.</summary>
    protected IDamageReceiver.eStatus m_DamageReceiverStatus = IDamageReceiver.eStatus.None;

    /// <summary>Set by the damage-dealing parts when the hub sets them up; the last one wins.</summary>
    protected Transform? m_DamageSource;

    [SerializeField]
    protected string m_Name = string.Empty;

    protected IEntity.eState m_Status = IEntity.eState.Alive;

    protected IVisualRenderer? m_VisualRenderer;

    public List<IPatrolCommandListeners> PatrolCommandListners = new();
    public List<IPatrolCommandTrigger> PatrolCommandTriggers = new();

    // One delegate per relay for the hub's life, so a subscription can be taken back exactly.
    private readonly Action<IAttackCommandTrigger> m_AttackRelay;
    private readonly Dictionary<IAttackCommandTrigger, Action> m_AttackCallbacks = new(ReferenceEqualityComparer.Instance);
    private readonly Action m_HitRelay;
    private readonly Action m_HurtOverRelay;
    private readonly Action<IDamageReceiver> m_AlertRelay;
    private readonly Action m_LossAlertRelay;
    private readonly Action m_PatrolRelay;
    private readonly Action m_ModifierRelay;
    private readonly Action<Collider, Vector3> m_DetectionTriggeredRelay;
    private readonly Action<Collider> m_DetectionLostRelay;
    private readonly Action<GroundDetection.eState> m_GroundRelay;
    private readonly Action m_BackToIdle;
    private readonly GameManagerBase.LevelEventObsolete m_LevelContinue;

    public EnemyEntity()
    {
        // Bound to the virtual operations, so a subclass's override is what runs.
        m_AttackRelay = onAttackCommandTriggered;
        m_HitRelay = onInterruptedCommandTriggered;
        m_HurtOverRelay = onPostInterruptedTriggered;
        m_AlertRelay = onAlertCommandTriggered;
        m_LossAlertRelay = onLossAlertCommandTriggered;
        m_PatrolRelay = onPatrolTriggered;
        m_ModifierRelay = onDamageModifierDestroyed;
        m_DetectionTriggeredRelay = onDetectionTriggered;
        m_DetectionLostRelay = onDetectionLost;
        m_GroundRelay = onGroundStateChanged;
        m_BackToIdle = () => broadcastState(eEntityState.Idle);
        m_LevelContinue = onLevelContinue;
    }

    // ---- IDamageReceiver -------------------------------------------------------------------

    public virtual float CurrentHealth => m_CurrentHealth;

    public virtual Transform TargetableTransform => m_PlayerDetection.IsAlive() ? m_PlayerDetection.Transform : Transform;

    public virtual IDamageReceiver.eStatus Status => m_DamageReceiverStatus;

    /// <summary>The damage left after the armour, which reacts to this query as to a hit; health is not touched.</summary>
    public virtual float PreCalculatedDamageTaken(float baseDamage) => processDamage(baseDamage);

    /// <summary>Pullable when the dealer's damage uses up the health and the armour would not absorb all of it.</summary>
    public virtual void OnPreTargeted(IDamageDealer byDamageDealer)
    {
        var damage = byDamageDealer.GetDamage();
        var pullable = m_CurrentHealth <= damage;
        if (pullable && DamageModifiers.Count > 0)
        {
            for (var i = 0; i < DamageModifiers.Count; i++)
            {
                var modifier = DamageModifiers[i];
                if (isPresent(modifier))
                {
                    modifier.CheckDamage(ref damage);
                }
            }

            pullable = damage > 0f;
        }

        each(DamageTakersListeners, pullable, static (l, on) => l.SetActive(on));
    }

    /// <summary>The targetable point is always the detector's.</summary>
    public virtual void SetTargetableTransform(Transform targetableTransform)
    {
    }

    /// <summary>
    /// One hit: through the armour, off the health; a kill, a hurt or a block. A dead hub ignores hits, so a
    /// death is never announced twice.
    /// </summary>
    public virtual void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        if (m_Status == IEntity.eState.Dead)
        {
            return;
        }

        // Cancels a pending return to Idle from an earlier blocked hit.
        Tweens.Kill(GameObject);
        var damage = storeHit(fromDealer, damageProperties);
        if (m_CurrentHealth <= 0f)
        {
            dead(fromDealer);
            return;
        }

        if (damage != 0f)
        {
            broadcastState(eEntityState.Interrupted);
            EnemyGlobalEvent.Invoke_OnHit(m_AttackerDamageProperty.ContactPoint);
        }
        else
        {
            broadcastState(eEntityState.Blocked);
            Tween.DelayedCall(k_BlockedRecovery, m_BackToIdle, ignoreTimeScale: true).SetId(GameObject);
        }
    }

    /// <summary>Health 0 and status Pulled: the next hit that reaches it kills. A dead hub is not pulled.</summary>
    public virtual void Pull(Transform towards)
    {
        if (m_Status == IEntity.eState.Dead)
        {
            return;
        }

        m_CurrentHealth = 0f;
        m_DamageReceiverStatus = IDamageReceiver.eStatus.Pulled;
        broadcastState(eEntityState.Pulled);
        each(DamageTakersListeners, (hub: this, towards), static (l, a) => l.OnPulled(a.hub, a.towards));
    }

    public virtual void Tagged(IDamageDealer byDamageDealer)
    {
        each(DamageTakersListeners, byDamageDealer, static (l, d) => l.OnTagged(d));
        SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.EnemyHit);
    }

    // ---- IEntity ------------------------------------------------------------------------------

    public virtual string IName
    {
        get => string.IsNullOrEmpty(m_Name) ? typeof(EnemyEntity).FullName! : m_Name;
        set => m_Name = value;
    }

    public virtual IEntity.eState EntityState => m_Status;

    public virtual GameObject SceneObject => GameObject;

    /// <summary>The same for every hub subclass.</summary>
    public virtual Type Type => typeof(EnemyEntity);

    /// <summary>
    /// On screen when the renderer says so and it sits within 10 units of the main camera's height, its centre
    /// on the far side of it from the edge tested. Without a renderer the enemy always counts as visible.
    /// </summary>
    public virtual bool IsVisible()
    {
        var renderer = m_VisualRenderer;
        if (!isPresent(renderer))
        {
            return true;
        }

        if (!renderer!.IsVisible)
        {
            return false;
        }

        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        var c = camera.Transform.Position.Y;
        var b = renderer.Bounds;
        return (b.Max.Y < c + k_VisibleBand && b.Center.Y > c) || (b.Min.Y > c - k_VisibleBand && b.Center.Y < c);
    }

    // ---- IDamageDealer ------------------------------------------------------------------------

    public virtual Transform DamageSource => m_DamageSource.IsAlive() ? m_DamageSource : Transform;

    public virtual void SetDamageSource(Transform DamageSource) => m_DamageSource = DamageSource;

    /// <summary>The hub deals no damage of its own: attacks carry their state's damage kind.</summary>
    public virtual float GetDamage() => 0f;

    // ---- other operations --------------------------------------------------------------------

    /// <summary>Switches every damage-receiver listener on or off.</summary>
    public void SetActive(bool active) => each(DamageTakersListeners, active, static (l, on) => l.SetActive(on));

    /// <summary>For a level's scripted sequence: the focus camera closes in on this enemy's detector (the hub without one).</summary>
    public void FocusMe()
    {
        if (!CameraBehaviour.IsInstanceNull)
        {
            CameraBehaviour.Instance.ZoomInFocus(m_PlayerDetection.IsAlive() ? m_PlayerDetection.Transform : Transform);
        }
    }

    /// <summary>Hands the view back from the focus camera to the hero's.</summary>
    public void BackToPlayer()
    {
        if (!CameraBehaviour.IsInstanceNull)
        {
            CameraBehaviour.Instance.BackToPlayer();
        }
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    /// <summary>Fills the detector and the ground probe from the hub's descendants, inactive included.</summary>
    protected virtual void setRef()
    {
        m_PlayerDetection = GetComponentInChildren<PlayerDetector>(includeInactive: true);
        m_GroundDetection = GetComponentInChildren<GroundDetection>(includeInactive: true);
    }

    /// <summary>A revive: every detection command and listener forgets its target.</summary>
    protected virtual void onLevelContinue()
    {
        each(DetectionCommandListeners, static l => l.OnLossAlertCommand());
        each(DetectionListeners, static l => l.OnLossAlert());
    }

    // A reference the template already carries is kept.
    protected override void OnValidate()
    {
        if (!m_PlayerDetection.IsAlive())
        {
            setRef();
        }
    }

    protected override void OnEnable()
    {
        init();
        setup();
        GameManagerBase.OnLevelContinue -= m_LevelContinue;
        GameManagerBase.OnLevelContinue += m_LevelContinue;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelContinue -= m_LevelContinue;

        // Taken back so a later enable or set-up relays each part's event once, not once per enable.
        hookCommandTriggers(false);
        hookOtherTriggers(false);
    }

    protected override void OnDestroy()
    {
        EnemyStateListeners.Clear();
        EnemyListeners.Clear();
        DetectionListeners.Clear();
        m_PlayerDetection = null;
        m_GroundDetection = null;
    }

    /// <summary>Gathers every part list afresh.</summary>
    protected virtual void init()
    {
        if (!m_PlayerDetection.IsAlive())
        {
            setRef();
        }

        var go = GameObject;
        go.GetComponentsInChildren(true, EnemyStateListeners);
        go.GetComponentsInChildren(true, EnemyListeners);
        go.GetComponentsInChildren(true, DetectionListeners);
        go.GetComponentsInChildren(true, CombatListeners);
        go.GetComponentsInChildren(true, CombatCommandTriggers);
        go.GetComponentsInChildren(true, InterruptedCommandTriggers);
        go.GetComponentsInChildren(true, DetectionCommandTriggers);
        go.GetComponentsInChildren(true, DetectionCommandListeners);
        go.GetComponentsInChildren(true, DamageTakersListeners);
        go.GetComponentsInChildren(true, DamageModifiers);
        go.GetComponentsInChildren(true, HealthModifiers);
        go.GetComponentsInChildren(true, PatrolCommandTriggers);
        go.GetComponentsInChildren(true, PatrolCommandListners);
        go.GetComponentsInChildren(true, DamageModifierListners);
        go.GetComponentsInChildren(true, DamageDealerListeners);
        m_VisualRenderer = go.GetComponentInChildren<IVisualRenderer>(includeInactive: true);
        go.GetComponentsInChildren(true, m_AlertStateChangeListeners);
    }

    /// <summary>
    /// Health, then the parts in a fixed order. Status, pull status and the last hit stay as they were. Safe
    /// to run again: each relay is subscribed once however often it runs.
    /// </summary>
    protected virtual void setup()
    {
        var health = 0f;
        for (var i = 0; i < HealthModifiers.Count; i++)
        {
            var modifier = HealthModifiers[i];
            if (isPresent(modifier))
            {
                modifier.GetHealth(ref health);
            }
        }

        m_CurrentHealth = health;
        each(EnemyListeners, this, static (l, hub) => l.Setup(hub));
        broadcastState(eEntityState.Idle);
        broadcastStatus(m_Status);
        hookCommandTriggers(true);
        each(DamageTakersListeners, (IDamageReceiver)this, static (l, hub) => l.Setup(hub));
        each(DamageDealerListeners, (IDamageDealer)this, static (l, hub) => l.Setup(hub));
        hookOtherTriggers(true);
        broadcastAlertState(eAlertState.Inactive);
    }

    // ---- relays ---------------------------------------------------------------------------------

    protected virtual void onDetectionTriggered(Collider collider, Vector3 point)
    {
        if (collider.IsAlive() && EntityPropertyManager.Instance.GetDamageTaker(collider.GameObject, out var receiver))
        {
            each(DetectionListeners, receiver, static (l, r) => l.OnAlerted(r));
        }
    }

    protected virtual void onDetectionLost(Collider collider) => each(DetectionListeners, static l => l.OnLossAlert());

    protected virtual void onAlertCommandTriggered(IDamageReceiver damageTaker)
    {
        each(DetectionCommandListeners, damageTaker, static (l, t) => l.OnAlertedCommand(t));
        broadcastAlertState(eAlertState.Active);
    }

    protected virtual void onLossAlertCommandTriggered()
    {
        each(DetectionCommandListeners, static l => l.OnLossAlertCommand());
        broadcastAlertState(eAlertState.Inactive);
    }

    /// <summary>
    /// At the hit frame every attack trigger hears which one raised the swing. Each raiser's callback is made
    /// once and kept, so a strike allocates nothing.
    /// </summary>
    private void onAttackCommandTriggered(IAttackCommandTrigger trigger)
    {
        if (!m_AttackCallbacks.TryGetValue(trigger, out var callback))
        {
            callback = attackCallback(trigger);
            m_AttackCallbacks[trigger] = callback;
        }

        each(CombatListeners, callback, static (l, c) => l.SetAttackTriggeredCallback(c));
    }

    // Apart, so the captured raiser is allocated only when a callback is made, not on every raise.
    private Action attackCallback(IAttackCommandTrigger trigger) => () => onAttackExecuted(trigger);

    private void onAttackExecuted(IAttackCommandTrigger trigger)
    {
        // A swing that reaches its hit frame after the death deals nothing.
        if (m_Status == IEntity.eState.Dead)
        {
            return;
        }

        each(CombatCommandTriggers, trigger, static (t, raised) => t.OnExecuteAttackCommand(raised));
    }

    /// <summary>Receiver listeners hear a hit only through the hurt state.</summary>
    private void onInterruptedCommandTriggered() =>
        each(DamageTakersListeners, (hub: this, dealer: m_CurrentDamageDealer, hit: m_AttackerDamageProperty),
            static (l, a) => l.OnHit(a.hub, a.dealer, a.hit));

    private void onPostInterruptedTriggered() => broadcastState(eEntityState.Idle);

    private void onPatrolTriggered() => each(PatrolCommandListners, static l => l.OnPatrolStarted());

    private void onDamageModifierDestroyed() => each(DamageModifierListners, static l => l.OnDamageModifierListners());

    private void onGroundStateChanged(GroundDetection.eState state) =>
        broadcastState(state == GroundDetection.eState.Falling ? eEntityState.Fall : eEntityState.Idle);

    // ---- for the hub variants ---------------------------------------------------------------

    /// <summary>
    /// Tells every state listener the entity state. Once dead, only InActive goes out: nothing may switch a
    /// dead enemy's controllers back on.
    /// </summary>
    protected void broadcastState(eEntityState state)
    {
        if (m_Status == IEntity.eState.Dead && state != eEntityState.InActive)
        {
            return;
        }

        each(EnemyStateListeners, state, static (l, s) => l.OnStateChanged(s));
    }

    protected void broadcastStatus(IEntity.eState status) => each(EnemyStateListeners, status, static (l, s) => l.OnStatusChanged(s));

    /// <summary>Tells every alert-state listener; a dead enemy's triggers are not armed again.</summary>
    protected void broadcastAlertState(eAlertState state)
    {
        if (m_Status == IEntity.eState.Dead && state == eAlertState.Active)
        {
            return;
        }

        each(m_AlertStateChangeListeners, state, static (l, s) => l.OnAlertStateChanged(s));
    }

    /// <summary>Stores the hit and its dealer, runs it through the armour and lowers the health; answers the damage dealt.</summary>
    protected float storeHit(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        m_AttackerDamageProperty = damageProperties;
        m_CurrentDamageDealer = fromDealer;
        var damage = processDamage(damageProperties.BaseDamage);

        // A broken number would leave the enemy unkillable: count it as blocked.
        if (float.IsNaN(damage))
        {
            damage = 0f;
        }

        m_CurrentHealth = Math.Clamp(m_CurrentHealth - damage, 0f, float.MaxValue);
        return damage;
    }

    /// <summary>The damage left after every armour part has processed it, in list order.</summary>
    protected float processDamage(float damage)
    {
        for (var i = 0; i < DamageModifiers.Count; i++)
        {
            var modifier = DamageModifiers[i];
            if (isPresent(modifier))
            {
                modifier.ProcessDamage(ref damage);
            }
        }

        return damage;
    }

    /// <summary>The death sequence: status, the static event, InActive, the Dead status, OnKilled, the noise.</summary>
    protected void dead(IDamageDealer fromDealer)
    {
        m_Status = IEntity.eState.Dead;
        OnDieEventListeners(this);
        broadcastState(eEntityState.InActive);
        broadcastStatus(IEntity.eState.Dead);
        each(DamageTakersListeners, (hub: this, dealer: fromDealer, hit: m_AttackerDamageProperty),
            static (l, a) => l.OnKilled(a.hub, a.dealer, a.hit));
        EventManager.Instance.Invoke_OnSoundAlerted(this);
    }

    /// <summary>
    /// Keeps the HUD's arrow on this enemy while it is alive and off screen; called after every frame's work
    /// by the hubs the player must find (boss, mini-boss, main target).
    /// </summary>
    protected void showOffscreenArrow()
    {
        if (m_Status == IEntity.eState.Alive && m_PlayerDetection.IsAlive())
        {
            OffScreenPlayerArrowManager.Instance.ShowArrowIfPlayerOffscreen(m_PlayerDetection.GameObject, m_PlayerDetection.Transform.Position);
        }
    }

    // ---- subscriptions ----------------------------------------------------------------------

    /// <summary>Attack, hurt and detection-command triggers; always taken back first, then given when <paramref name="on"/>.</summary>
    private void hookCommandTriggers(bool on)
    {
        for (var i = 0; i < CombatCommandTriggers.Count; i++)
        {
            var trigger = CombatCommandTriggers[i];
            if (trigger is null)
            {
                continue;
            }

            trigger.OnCommandTrigger -= m_AttackRelay;
            if (on && isPresent(trigger))
            {
                trigger.OnCommandTrigger += m_AttackRelay;
            }
        }

        for (var i = 0; i < InterruptedCommandTriggers.Count; i++)
        {
            var trigger = InterruptedCommandTriggers[i];
            if (trigger is null)
            {
                continue;
            }

            trigger.OnCommandTrigger -= m_HitRelay;
            trigger.OnPostInterruptedTrigger -= m_HurtOverRelay;
            if (on && isPresent(trigger))
            {
                trigger.OnCommandTrigger += m_HitRelay;
                trigger.OnPostInterruptedTrigger += m_HurtOverRelay;
            }
        }

        for (var i = 0; i < DetectionCommandTriggers.Count; i++)
        {
            var trigger = DetectionCommandTriggers[i];
            if (trigger is null)
            {
                continue;
            }

            trigger.OnAlertedTrigger -= m_AlertRelay;
            trigger.OnLossAlertTrigger -= m_LossAlertRelay;
            if (on && isPresent(trigger))
            {
                trigger.OnAlertedTrigger += m_AlertRelay;
                trigger.OnLossAlertTrigger += m_LossAlertRelay;
            }
        }
    }

    /// <summary>Patrol triggers, armour, the detector and the ground probe, as <see cref="hookCommandTriggers"/>.</summary>
    private void hookOtherTriggers(bool on)
    {
        for (var i = 0; i < PatrolCommandTriggers.Count; i++)
        {
            var trigger = PatrolCommandTriggers[i];
            if (trigger is null)
            {
                continue;
            }

            trigger.onPatrolTrigger -= m_PatrolRelay;
            if (on && isPresent(trigger))
            {
                trigger.onPatrolTrigger += m_PatrolRelay;
            }
        }

        for (var i = 0; i < DamageModifiers.Count; i++)
        {
            var modifier = DamageModifiers[i];
            if (modifier is null)
            {
                continue;
            }

            modifier.OnModifierDestroyed -= m_ModifierRelay;
            if (on && isPresent(modifier))
            {
                modifier.OnModifierDestroyed += m_ModifierRelay;
            }
        }

        if (m_PlayerDetection is not null)
        {
            m_PlayerDetection.OnDetectionTriggered -= m_DetectionTriggeredRelay;
            m_PlayerDetection.OnDetectionLost -= m_DetectionLostRelay;
            if (on && m_PlayerDetection.IsAlive())
            {
                m_PlayerDetection.OnDetectionTriggered += m_DetectionTriggeredRelay;
                m_PlayerDetection.OnDetectionLost += m_DetectionLostRelay;
            }
        }

        if (m_GroundDetection is not null)
        {
            m_GroundDetection.OnGroundStateChanged -= m_GroundRelay;
            if (on && m_GroundDetection.IsAlive())
            {
                m_GroundDetection.OnGroundStateChanged += m_GroundRelay;
            }
        }
    }

    // ---- broadcasting ---------------------------------------------------------------------------

    // Walks by position and reads the length before each step, so a listener may edit the list on the way
    // (states join and leave the detection list); empty and destroyed entries are skipped.
    protected static void each<T, TArg>(List<T> list, TArg arg, Action<T, TArg> call)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (isPresent(entry))
            {
                call(entry, arg);
            }
        }
    }

    protected static void each<T>(List<T> list, Action<T> call)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (isPresent(entry))
            {
                call(entry);
            }
        }
    }

    protected static bool isPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? entry) =>
        entry is not null && (entry is not EngineObject obj || !obj.IsDestroyed);
}
