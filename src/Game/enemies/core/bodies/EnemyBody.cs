using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// An enemy's body as the rest of the game sees it: the states move, turn and animate it through
/// <see cref="IOverridable"/>, and it turns the hub's relays (hits, death, pull, tag, alert) into animator
/// triggers, tweened blends and layer weights, IK targets, physics flags, sounds, hit effects and the
/// global kill events. The per-type bodies differ only in the switches and hooks below.
/// </summary>
public abstract class EnemyBody : EnemyAnimatorBase, IOverridable, IDamageReceiverListeners, IDetectionCommand
{
    public const string k_IdleBlend = "IdleBlend";
    public const string k_MoveBlend = "MoveBlend";

    /// <summary>The walk the patrol plays; the idle's "Reset" brings the body back to its stance.</summary>
    public const string k_MoveState = "Move";
    public const float k_MoveFade = 0.15f;
    public const string k_HurtTrigger = "Hurt";
    public const string k_ResetTrigger = "Reset";
    public const string k_AttackTrigger = "Attack";

    /// <summary>The layer the blend helpers weigh; every caller uses it.</summary>
    public const int k_TweenedLayer = 1;

    public const float k_BlendDuration = 0.35f;
    public const float k_LayerDuration = 0.25f;

    /// <summary>How much of the way to the asked rotation one physics step turns the body.</summary>
    public const float k_RotationRate = 15f;

    private static readonly int s_Hurt = Animator.StringToHash(k_HurtTrigger);
    private static readonly int s_Reset = Animator.StringToHash(k_ResetTrigger);
    private static readonly int s_Attack = Animator.StringToHash(k_AttackTrigger);
    private static readonly int s_Move = Animator.StringToHash(k_MoveState);
    private static readonly int s_IdleBlendHash = Animator.StringToHash(k_IdleBlend);
    private static readonly int s_MoveBlendHash = Animator.StringToHash(k_MoveBlend);
    private static readonly Action<EnemyBody, float> s_WriteIdleBlend = writeIdleBlendTo(s_IdleBlendHash);
    private static readonly Action<EnemyBody, float> s_WriteIdleBlendAsMove = writeIdleBlendTo(s_MoveBlendHash);

    private static readonly Action<EnemyBody, float> s_WriteMoveBlend = static (b, v) =>
    {
        b.m_MoveBlend = v;
        b.m_Animator?.SetFloat(s_MoveBlendHash, v);
    };

    private static readonly Action<EnemyBody, float> s_WriteLayerBlend = static (b, v) =>
    {
        b.m_LayerBlend = v;
        b.m_Animator?.SetLayerWeight(k_TweenedLayer, v);
    };

    public LookIKConfig m_LookConfig = new();
    public AimIKConfig m_AimConfig = new();
    public Rigidbody? m_Rigidbody;
    public Collider? m_Collider;

    /// <summary>Designer-set: where the enemy's kill event is placed.</summary>
    public Transform? m_MouthPos;

    /// <summary>What the strike's hit frame runs.</summary>
    protected Action? m_OnCommandExecuted;

    protected float m_IdleBlend;
    protected float m_MoveBlend;
    protected float m_LayerBlend;

    /// <summary>The hub; only the bodies that follow an escape keep it.</summary>
    protected IDamageReceiver? m_DamageReceiver;

    /// <summary>Current tweened values, for tools and tests.</summary>
    public float IdleBlend => m_IdleBlend;

    public float MoveBlend => m_MoveBlend;

    public float LayerBlend => m_LayerBlend;

    // ---- what the members change ---------------------------------------------------------------

    /// <summary>Hurt, an attack and a cross-fade also drop the tweened layer.</summary>
    protected virtual bool DropsLayerOnAction => false;

    protected virtual bool HitPlaysSound => true;

    protected virtual bool AlertDropsLayer => false;

    protected virtual bool LossAlertDropsLayer => true;

    protected virtual bool PulledUsesGravity => false;

    protected virtual bool PulledIsKinematic => true;

    /// <summary>Runs after a strike's callback is stored.</summary>
    protected virtual void onAttackAnnounced()
    {
        // The strike cross-fades in next: a reset left pending while the body stood idle would cut it short.
        m_Animator?.ResetTrigger(s_Reset);
        if (DropsLayerOnAction)
        {
            setLayer(0f);
        }
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected override void setRef()
    {
        base.setRef();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_Collider = GetComponent<Collider>();
        m_LookConfig.LookAtIK ??= GetComponent<LookAtIK>();
        m_AimConfig.AimIK ??= GetComponent<AimIK>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_LookConfig.Reset();
        m_AimConfig.Reset();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(Transform);
    }

    /// <summary>Runs the stored strike callback, if any.</summary>
    public override void OnAttackTriggered() => m_OnCommandExecuted?.Invoke();

    // ---- IDamageReceiverListeners ----------------------------------------------------------------

    public virtual void Setup(IDamageReceiver damageTaker)
    {
    }

    /// <summary>Run when the hurt state asks the hub to deliver a hit.</summary>
    public virtual void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        clearTargets();
        setBlend(k_IdleBlend, 0f);
        m_Animator?.SetTrigger(s_Hurt);
        if (DropsLayerOnAction)
        {
            setLayer(0f);
        }

        if (HitPlaysSound)
        {
            playSound(SoundManager.eEvent.EnemyHit);
        }

        spawnHitEffect(damageProperties);
    }

    /// <summary>Goes limp and raises the global kill events, the body's own place first, then its mouth.</summary>
    public virtual void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        SetKinematic(true);
        if (m_Animator.IsAlive())
        {
            m_Animator.Enabled = false;
        }

        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = false;
        }

        m_LookConfig.SetEnable(false);
        m_AimConfig.SetEnable(false);
        var rotation = Transform.Rotation;
        EnemyGlobalEvent.Invoke_OnKilledByPlayer(Transform.Position, rotation);
        EnemyGlobalEvent.Invoke_OnEnemyKilled((m_MouthPos.IsAlive() ? m_MouthPos : Transform).Position, rotation);
        playSound(SoundManager.eEvent.Kill);
        spawnHitEffect(damageProperties);
    }

    /// <summary>The pulled state moves the body from here on.</summary>
    public virtual void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.UseGravity = PulledUsesGravity;
            m_Rigidbody.IsKinematic = PulledIsKinematic;
        }

        m_LookConfig.SetEnable(false);
        m_AimConfig.SetEnable(false);
    }

    public virtual void OnTagged(IDamageDealer byDamageDealer)
    {
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = false;
        }
    }

    public void SetActive(bool active)
    {
    }

    // ---- IDetectionCommand ------------------------------------------------------------------

    public virtual void OnAlertedCommand(IDamageReceiver damageTaker)
    {
        var target = damageTaker.TargetableTransform;
        m_LookConfig.SetTarget(target);
        m_AimConfig.SetTarget(target);
        setBlend(k_IdleBlend, 1f);
        if (AlertDropsLayer)
        {
            setLayer(0f);
        }
    }

    public virtual void OnLossAlertCommand()
    {
        clearTargets();
        m_Animator?.SetTrigger(s_Reset);
        setBlend(k_IdleBlend, 0f);
        if (LossAlertDropsLayer)
        {
            setLayer(0f);
        }
    }

    // ---- IOverridable -----------------------------------------------------------------------

    public void Move(Vector3 position) => Transform.Position = position;

    /// <summary>Eases toward the rotation: called every physics step, the body follows in a few steps.</summary>
    public virtual void Rotate(Quaternion rotation) =>
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotation, Mathf.Clamp01(Time.FixedDeltaTime * k_RotationRate));

    public void Scale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>Cross-fades to the state of that name hash; the transition is a fraction of the state being left.</summary>
    public void SetAnimationTrigger(int animationHash, float transtionTime, int layer)
    {
        // The cross-fade says what plays now. A trigger still pending from before would follow it: a stand-down
        // asked while already standing cuts the swing short, and the strike the announcement asked for, which
        // this cross-fade already starts, would play again after it and land a second blow.
        m_Animator?.ResetTrigger(s_Reset);
        m_Animator?.ResetTrigger(s_Attack);
        m_Animator?.CrossFade(animationHash, transtionTime, layer);
        if (DropsLayerOnAction)
        {
            setLayer(0f);
        }
    }

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 GetForward() => Transform.Forward;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetKinematic(bool active)
    {
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = active;
        }
    }

    // ---- shared by the members ----------------------------------------------------------------

    /// <summary>Keeps the callback of the strike just announced; the hit frame runs it.</summary>
    protected void storeAttackCallback(Action onExecute)
    {
        m_OnCommandExecuted = onExecute;
        onAttackAnnounced();
    }

    /// <summary>The attack hook of the bodies whose strike starts from the "Attack" trigger.</summary>
    protected void triggerAttack()
    {
        // These bodies override the announcement hook, so its reset never runs: a stale one would end the strike early.
        m_Animator?.ResetTrigger(s_Reset);
        m_Animator?.SetTrigger(s_Attack);
    }

    protected void patrolStarted()
    {
        m_Animator?.CrossFade(s_Move, k_MoveFade, 0);
        setMoveBlend(0f);
        setLayer(1f);
    }

    /// <summary>The follow camera takes the escaping target; that camera joins with the player's side.</summary>
    protected void preEscape()
    {
    }

    protected void escapeStarted()
    {
        clearTargets();
        setBlend(k_IdleBlend, 0f);
    }

    /// <summary>A main target's model goes back to its root in place and turn.</summary>
    protected void resetPose()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>The aim lets go of a target while dodging.</summary>
    protected void onEntityState(eEntityState state)
    {
        if (state == eEntityState.Dodging)
        {
            m_AimConfig.SetTarget((Transform?)null);
        }
    }

    protected void clearTargets()
    {
        m_LookConfig.SetTarget((Transform?)null);
        m_AimConfig.SetTarget((Transform?)null);
    }

    /// <summary>
    /// Tweens the idle-blend value (whatever the parameter: the bodies share that one value) to
    /// <paramref name="value"/> over 0.35 s, writing it to the animator float <paramref name="parameter"/>.
    /// A running tween is not stopped: with equal durations the latest request ends last.
    /// </summary>
    protected void setBlend(string parameter, float value)
    {
        // Static writers for the names the bodies use, so a blend allocates nothing in a fight.
        var write = parameter switch
        {
            k_IdleBlend => s_WriteIdleBlend,
            k_MoveBlend => s_WriteIdleBlendAsMove,
            _ => writeIdleBlendTo(Animator.StringToHash(parameter)),
        };
        Tween.To(this, static b => b.m_IdleBlend, write, Mathf.Clamp01(value), k_BlendDuration).SetId(Transform);
    }

    protected void setMoveBlend(float value) =>
        Tween.To(this, static b => b.m_MoveBlend, s_WriteMoveBlend, Mathf.Clamp01(value), k_BlendDuration).SetId(Transform);

    /// <summary>Tweens the weight of <see cref="k_TweenedLayer"/>.</summary>
    protected void setLayer(float value) =>
        Tween.To(this, static b => b.m_LayerBlend, s_WriteLayerBlend, Mathf.Clamp01(value), k_LayerDuration).SetId(Transform);

    private static Action<EnemyBody, float> writeIdleBlendTo(int hash) => (b, v) =>
    {
        b.m_IdleBlend = v;
        b.m_Animator?.SetFloat(hash, v);
    };

    private static void playSound(SoundManager.eEvent sound) => SoundManager.Instance.PlaySoundEvent(sound);

    /// <summary>A hit without a damage kind shows no effect.</summary>
    private void spawnHitEffect(EntityPropertyManager.DamageProperties damageProperties)
    {
        if (damageProperties.DamageType is { } type && type.HitFX != ePoolType.None)
        {
            PoolManager.Instance.Dequeue(type.HitFX, Transform.Position + Vector3.UnitY);
        }
    }
}
