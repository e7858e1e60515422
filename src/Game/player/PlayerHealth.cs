using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Turns a hit the hero takes into lost health, a hit reaction and, when health runs out, death and the
/// level's failure. After a damaging hit the hero cannot be hurt for the recovery time; a revive opens
/// such a window too.
/// </summary>
public class PlayerHealth : Behaviour
{
    /// <summary>The part of the body a hit's effect appears at.</summary>
    public const string k_PelvisName = HumanoidParts.Hips;

    // Closer than this the contact point gives the death no direction.
    private const float k_StillSqr = 1e-10f;

    public Player? m_PlayerOwner;

    /// <summary>The skins' parent, shown again when a recovery ends.</summary>
    public GameObject? m_SkinParent;

    /// <summary>Takes each hit's damage off the health and shows it.</summary>
    public HealthBar? m_HealthBar;

    private float m_CurrentHitCoolDown = float.MaxValue;

    // Kept for the body's fall at death.
    private Vector3 m_DeathDirection;
    private Vector3 m_DeathContact;

    [NonSerialized] private Transform? m_Pelvis;

    public float CurrentHitCoolDown => m_CurrentHitCoolDown;

    public Vector3 DeathDirection => m_DeathDirection;

    public Vector3 DeathContact => m_DeathContact;

    /// <summary>
    /// A hit, only while playing. In a tutorial the hit plays out and no hit kills; without the health
    /// bar every hit outside a revive's window kills; otherwise the health decides.
    /// </summary>
    public void ApplyDamage(Vector3 i_Contact, Vector3 i_Direction, EntityPropertyManager.DamageProperties i_Properties)
    {
        if (GameManager.IsInstanceNull || GameManager.Instance.GameState != eGameState.Playing || !m_PlayerOwner.IsAlive())
        {
            return;
        }

        // The last kill won the level; the half second before the result (seconds, in the kill's slow
        // motion) must not let a laser or a stray shot take the win back.
        if (!LevelManager.IsInstanceNull && LevelManager.Instance.Current is { IsWinPending: true })
        {
            return;
        }

        if (!LevelManager.IsInstanceNull && LevelManager.Instance.IsTutorialLevel)
        {
            applyDamage(i_Contact, i_Direction, i_Properties);
            return;
        }

        if (GameConfig.Instance.GamePlay.UseHealthBar)
        {
            if (!applyDamage(i_Contact, i_Direction, i_Properties))
            {
                return;
            }
        }
        else if (m_CurrentHitCoolDown < GameConfig.Instance.Player.RecoveryDuration)
        {
            // Without the bar every hit kills, but not within a revive's window: a hero revived inside a
            // live hazard would otherwise fall again on the same frame.
            return;
        }

        var away = m_PlayerOwner.Transform.Position - i_Contact;
        m_DeathDirection = away.LengthSquared() > k_StillSqr ? Vector3.Normalize(away) : Vector3.Zero;
        m_DeathContact = i_Contact;
        Die();
    }

    /// <summary>Closes the recovery window: the next hit counts.</summary>
    public void CheckOpenHealth() => m_CurrentHitCoolDown = float.MaxValue;

    public void Heal()
    {
    }

    protected override void Awake()
    {
        if (m_PlayerOwner.IsAlive() && m_PlayerOwner.m_SkinRoot.IsAlive())
        {
            m_Pelvis = m_PlayerOwner.m_SkinRoot.FindDeep(k_PelvisName);
        }
    }

    protected override void OnEnable()
    {
        CheckOpenHealth();
        Player.OnGetDamageListner += ApplyDamage;
        GameManagerBase.OnLevelContinueEvent += onLevelContinue;
    }

    protected override void OnDisable()
    {
        Player.OnGetDamageListner -= ApplyDamage;
        GameManagerBase.OnLevelContinueEvent -= onLevelContinue;
    }

    /// <summary>Once the recovery is over the hero is whole again: skin shown, mover and body collider on.</summary>
    protected override void LateUpdate()
    {
        m_CurrentHitCoolDown += Time.DeltaTime;
        // A dead hero's body stays out of play.
        if (m_CurrentHitCoolDown <= GameConfig.Instance.Player.RecoveryDuration || !m_PlayerOwner.IsAlive() ||
            m_PlayerOwner.State == ePlayerBehaviourState.Dead)
        {
            return;
        }

        if (m_SkinParent.IsAlive() && !m_SkinParent.ActiveSelf)
        {
            m_SkinParent.SetActive(true);
        }

        if (m_PlayerOwner.m_CharacterController.IsAlive())
        {
            m_PlayerOwner.m_CharacterController.Enabled = true;
        }

        if (m_PlayerOwner.Collider.IsAlive())
        {
            m_PlayerOwner.Collider.Enabled = true;
        }
    }

    // A revived hero gets a fresh recovery window.
    private void onLevelContinue(LevelData i_LevelData) => m_CurrentHitCoolDown = 0f;

    /// <summary>
    /// One hit on the health: sound, effect and reaction; returns whether it used the health up. A hit
    /// without a damage kind (a thrown box, a hanging weight) has no effect and interrupts nothing.
    /// </summary>
    private bool applyDamage(Vector3 i_Contact, Vector3 i_Normal, EntityPropertyManager.DamageProperties i_Properties)
    {
        var owner = m_PlayerOwner!;
        if (m_CurrentHitCoolDown < GameConfig.Instance.Player.RecoveryDuration)
        {
            return false;
        }

        playSound(SoundManager.eEvent.Blocked);
        if (i_Properties.BaseDamage > 0f)
        {
            m_CurrentHitCoolDown = 0f;
        }

        var dead = m_HealthBar.IsAlive()
            ? m_HealthBar.TakeDamage(i_Properties.BaseDamage)
            : HealthBar.LowerHealth(i_Properties.BaseDamage, out var left) && left <= 0f;
        var kind = i_Properties.DamageType;
        if (kind is not null && kind.HitFX != ePoolType.None && !PoolManager.IsInstanceNull)
        {
            var at = m_Pelvis.IsAlive() ? m_Pelvis.Position : owner.Transform.Position;
            var fx = PoolManager.Instance.Dequeue(kind.HitFX, at);
            if (m_Pelvis.IsAlive() && fx?.GetComponent<ParticleFollower>() is { } follower)
            {
                follower.SetTarget(m_Pelvis);
            }
        }

        HapticSpawner.HapticIfAny(HapticSpawner.eEvent.HitByBoss);
        CameraBehaviour.ShakeIfAny(kind?.CameraShakeType ?? default, VectorEx.Normalized(i_Contact));

        if (dead)
        {
            return true;
        }

        if (kind is not null && kind.Type == eDamageType.Interruptive)
        {
            // Knocked out of a cast: the web must not fly on and report an arrival nobody waits for.
            owner.WebSpawner?.Cancel();
            owner.StopPlayer();
            owner.PushBack(i_Contact, i_Normal, kind.PushBackVelocity);
            owner.State = ePlayerBehaviourState.Neutral;
            owner.PinningLimbs.SetLimbIK(false, false);
            if (!InputManager.IsInstanceNull)
            {
                InputManager.Instance.InputUp();
            }

            var grounded = owner.AnimationState is ePlayerAnimationState.Grounded_Face_Left or ePlayerAnimationState.Grounded_Face_Right;
            owner.AnimatorStateControl.SetAnimation(grounded ? ePlayerAnimationState.Hit : ePlayerAnimationState.EdgeHit);
        }

        if (owner.Collider.IsAlive())
        {
            owner.Collider.Enabled = false;
        }

        owner.FlashSkin();
        return false;
    }

    /// <summary>Death: out of play, limp, and the level fails (unless god mode spares the hero).</summary>
    private void Die()
    {
        var owner = m_PlayerOwner!;
        if (GameConfig.Instance.Debug.GodMode)
        {
            return;
        }

        playSound(SoundManager.eEvent.Lose);
        owner.OnDieEventCall();
        Tweens.Kill(this);
        owner.State = ePlayerBehaviourState.Dead;
        if (owner.Collider.IsAlive())
        {
            owner.Collider.Enabled = false;
        }

        owner.PinningLimbs.SetDead();
        owner.AnimatorStateControl.SetAnimation(ePlayerAnimationState.Dead);
        owner.RagdollSystem.SetActive(true);
        owner.RagdollSystem.AddImpact(m_DeathDirection, m_DeathContact);
        owner.WebSpawner?.Cancel();
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Playing)
        {
            game.GameOverReason = GameManager.eGameOverReason.PlayerKilled;
            game.GameOver(false);
        }
    }

    private static void playSound(SoundManager.eEvent i_Event)
    {
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(i_Event);
        }
    }
}
