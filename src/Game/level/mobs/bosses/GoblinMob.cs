using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The glider boss: a goblin riding a glider that hovers with a bob, throws bombs at a hero within its reach
/// and, struck, is knocked aside, waits a moment and glides off to another of the hall's boss positions,
/// where it taunts and throws at once. Its health is on the HUD's bar. It is hit only by the hero's body
/// passing through it, never by props or other enemies, and not at all while it glides.
/// </summary>
public class GoblinMob : BossMob
{
    /// <summary>The hero's head is looked at with this weight while the game plays.</summary>
    public const float k_LookWeight = 0.5f;

    public GliderMovement? m_GliderMovement;

    /// <summary>Not read.</summary>
    public Vector2Int m_HitAmount = new(2, 4);

    /// <summary>The wait after a strike before the dodge, seconds of real time.</summary>
    [NonSerialized] public float m_CurrentCoolDownTime;

    /// <summary>Not read.</summary>
    public bool m_ShowAttackExclamation;

    /// <summary>The warning mark over the glider.</summary>
    public Transform? m_Exclamation;

    /// <summary>Seconds the mark takes to pop or shrink.</summary>
    public float m_PopSpeed = 0.2f;

    public AnimationCurve m_ExclamationPopCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>Shown on the boss's tutorial level.</summary>
    public GameObject? m_TutorialObject;

    /// <summary>Seconds the taunt bubble takes to grow or shrink.</summary>
    public float m_DurationToTaunt = 0.3f;

    /// <summary>Seconds of taunting after a dodge before the attack.</summary>
    public float m_TauntFinish = 2f;

    /// <summary>The glider is flying to a new position (and the taunt after it runs): the mob loop waits.</summary>
    [NonSerialized] public bool m_IsMoving;

    [NonSerialized] private HeroContact m_Touch;

    private readonly MobAttackSystem.Event m_OnPreAttack;
    private readonly MobAttackSystem.Event m_OnAttack;
    private readonly Action m_FinishTaunt;

    public GoblinMob()
    {
        m_OnPreAttack = OnPreAttack;
        m_OnAttack = OnAttack;
        m_FinishTaunt = finishTaunt;
    }

    public override string BossName => BossesTable.k_Glider;

    public bool IsKnocked => m_CurrentCoolDownTime > 0f;

    protected override void OnEnable()
    {
        base.OnEnable();
        MobAttackSystem.OnPreAttack += m_OnPreAttack;
        MobAttackSystem.OnAttack += m_OnAttack;
        if (Collider.IsAlive())
        {
            Collider.IsTrigger = true;
        }

        var tutorial = isCurrentLevel(m_GamePlayVars.BossTutorial);
        if (m_TutorialObject.IsAlive())
        {
            m_TutorialObject.SetActive(tutorial);
        }

        if (tutorial)
        {
            // A full bar of the lower health.
            openHealthBar(Record.TutorialMaxHealth);
            setWelcomeTutorial();
        }

        if (m_Exclamation.IsAlive())
        {
            m_Exclamation.LocalScale = Vector3.Zero;
        }

        m_IsMoving = false;
        m_Touch.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MobAttackSystem.OnPreAttack -= m_OnPreAttack;
        MobAttackSystem.OnAttack -= m_OnAttack;
        Tweens.Kill(this);
        if (m_Exclamation.IsAlive())
        {
            Tweens.Kill(m_Exclamation);
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        openHealthBar(Record.MaxHealth);
        m_CurrentCoolDownTime = 0f;
        m_IsMoving = false;
    }

    protected override void Update()
    {
        if (m_CurrentCoolDownTime <= 0f)
        {
            if (!m_IsMoving)
            {
                base.Update();
            }

            if (m_State != eMobBehaviourState.Dead && !GameManager.IsInstanceNull && GameManager.Instance.IsPlaying && hero is { } h)
            {
                AimingLimbs.LookAtPlayer(h.PinningLimbs.Head ?? h.Transform, k_LookWeight, true);
            }
        }
        else
        {
            m_CurrentCoolDownTime -= Time.UnscaledDeltaTime;

            // A rider struck down stays where it fell: only a live one dodges.
            if (m_CurrentCoolDownTime <= 0f && m_State != eMobBehaviourState.Dead && m_GliderMovement.IsAlive())
            {
                m_GliderMovement.Dodge();
                m_IsMoving = true;
            }
        }

        followHead();
        if (m_State != eMobBehaviourState.Dead)
        {
            reportPosition();
        }
    }

    /// <summary>The hero's body only; a prop or an enemy flung at the rider passes through its trigger.</summary>
    protected override void FixedUpdate()
    {
        if (m_Touch.Began(Collider, out var h, out _, out _) && h is not null)
        {
            OnHeroStrike();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>
    /// The hero's body entered the rider: resting, it loses a strike's health, stops its attack, calms down
    /// and is knocked along the web; the dodge follows the cooldown. Gliding or dead, nothing happens.
    /// </summary>
    public void OnHeroStrike()
    {
        if (m_State == eMobBehaviourState.Dead || (m_GliderMovement.IsAlive() && m_GliderMovement.IsMoving))
        {
            return;
        }

        m_State = eMobBehaviourState.Idle;

        // A taunt cut short by the strike ends with it: its attack would come in the middle of the next dodge.
        Tweens.Kill(this);
        var web = m_WebSpawner is { } spawner && spawner.EndPoint is { } end && end.IsAlive() ? end.Position : Transform.Position;
        var at = Transform.Position;
        ApplyDamage(false);
        m_CurrentCoolDownTime = m_EnemyVars.GoblinDodgeCoolDown;
        AttackSystem.StopAttacking(true);
        AnimatorStateControl.SetFloat(eMobsAnimationState.HitNo, web.X < at.X ? 1 : 0);
        var away = new Vector3(web.X - at.X, web.Y - at.Y, 0f);
        if (m_GliderMovement.IsAlive())
        {
            m_GliderMovement.MoveToHitDirection(away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero);
        }

        OnAttack(this);
        CloseTaunting();
    }

    /// <summary>A strike (or, <paramref name="i_IsDirectHit"/>, one of its own bombs bursting by it) costs health; at none it dies.</summary>
    public override void ApplyDamage(bool i_IsDirectHit)
    {
        var record = Record;
        m_CurrentHealth -= i_IsDirectHit ? record.DamageBomb : record.GetDamage;
        if (m_CurrentHealth <= 0f && m_State != eMobBehaviourState.Dead)
        {
            Die(GlobalVariablesAndFunctions.Vector3Alloc, GlobalVariablesAndFunctions.Vector3Alloc2);
            playSound(SoundManager.eEvent.Lose);
            if (m_TutorialObject.IsAlive())
            {
                m_TutorialObject.SetActive(false);
            }

            m_State = eMobBehaviourState.Dead;
        }
        else
        {
            SetAnimation(eMobsAnimationState.Hit);
            AnimatorStateControl.SyncAnimationLayer(true);
            playSound(SoundManager.eEvent.Kill);
        }

        showHealth();
        if (!ParticleSpawner.IsInstanceNull)
        {
            ParticleSpawner.Instance.OpenBlood(this);
        }
    }

    /// <summary>Finds the hero within the boss's reach and, holding it, throws on the boss's cooldown.</summary>
    public override void DetectPlayer()
    {
        var within = Behaviour.PlayerWithinReach(ref m_CurrentAimTarget);
        switch (m_State)
        {
            case eMobBehaviourState.Aggro:
                if (m_CurrentAimTarget.IsAlive() || AttackSystem.IsAttacking)
                {
                    AttackSystem.TryAttack(MobBehaviour.eType.Boss);
                    return;
                }

                m_State = eMobBehaviourState.Idle;
                m_DummyTarget = null;
                m_LastPlayerDetected = false;
                SetAnimation(eMobsAnimationState.Look_Around);
                break;
            case eMobBehaviourState.Idle:
                m_LastPlayerDetected = within;
                if (m_CurrentAimTarget is { } target && target.IsAlive() && within)
                {
                    m_State = eMobBehaviourState.Aggro;
                    m_DummyTarget = target.PinningLimbs.Head ?? target.Transform;
                    SetAnimation(eMobsAnimationState.Aim);
                    AttackSystem.Reset();
                }

                break;
        }
    }

    /// <summary>The arms follow the target; the body keeps facing the way the glider does.</summary>
    public override void PostAction()
    {
        AnimatorStateControl.SyncAnimationLayer(false);
        AimingLimbs.SetTarget(m_DummyTarget, false, false);
        ViewRenderer.SetDetected(m_DummyTarget.IsAlive());
    }

    public override void OnSetTarget()
    {
        SetAnimation(m_DummyTarget.IsAlive() ? eMobsAnimationState.Aim : eMobsAnimationState.Idle);
        AnimatorStateControl.SyncAnimationLayer(true);
        AimingLimbs.SetTarget(m_DummyTarget, true, false);
    }

    /// <summary>Any mob's warning: that mob's right weapon takes up its shot, and this boss's mark pops a third of a cooldown later.</summary>
    public void OnPreAttack(Mob i_Owner)
    {
        if (i_Owner.IsAlive() && i_Owner.AttackSystem.WeaponTrigger_R is { } weapon && weapon.IsAlive())
        {
            weapon.LoadWeapon();
        }

        if (!m_Exclamation.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_Exclamation);
        m_Exclamation.LocalScale = Vector3.Zero;
        m_Exclamation.TweenScale(Vector3.One, m_PopSpeed)
            .SetDelay(m_EnemyVars.BossBombCoolDown / 3f)
            .SetEase(m_ExclamationPopCurve)
            .SetUpdate(true);
    }

    /// <summary>Any mob's attack: the mark shrinks away.</summary>
    public void OnAttack(Mob i_Owner)
    {
        if (!m_Exclamation.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_Exclamation);
        m_Exclamation.TweenScale(Vector3.Zero, m_PopSpeed).SetUpdate(true);
    }

    /// <summary>The glider reached its new position: a taunt, then an attack at once and the mob loop again.</summary>
    public void Attack()
    {
        Tweens.Kill(Transform);
        if (m_State == eMobBehaviourState.Dead)
        {
            m_IsMoving = false;
            return;
        }

        OpenTaunting();
        Tweens.Kill(this);
        Tween.DelayedCall(m_TauntFinish, m_FinishTaunt, ignoreTimeScale: true).SetId(this);
    }

    public void OpenTaunting()
    {
        SetAnimation(eMobsAnimationState.Taunt);
        AnimatorStateControl.SyncAnimationLayer(true);
        openTauntBubble(m_DurationToTaunt);
    }

    public void CloseTaunting() => closeTauntBubble(m_DurationToTaunt);

    private void finishTaunt()
    {
        m_IsMoving = false;
        if (m_State == eMobBehaviourState.Dead)
        {
            return;
        }

        AttackSystem.Attack();
        AimingLimbs.SetTarget(m_DummyTarget, true, false);
        CloseTaunting();
    }

    private static void playSound(SoundManager.eEvent i_Event)
    {
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(i_Event);
        }
    }
}
