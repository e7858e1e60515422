using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A runner that waits until the hero touches it, then shoves the hero off and flees along its path trailing
/// smoke. The touch that uses up its health lights the fuse: a countdown shows over it and, a while later on
/// real time, it bursts, opening a blast that hurts a hero within reach once.
/// </summary>
public class SucideBomber : Mob, IDamageDealer
{
    /// <summary>How hard a touch throws the hero off.</summary>
    public const float k_PushBack = 2f;

    /// <summary>Seconds of the blast's growth to its full size.</summary>
    public const float k_BlastTime = 0.2f;

    /// <summary>The blast starts as a speck: a sphere of no size at all is no shape for the physics.</summary>
    public const float k_BlastStartScale = 0.001f;

    /// <summary>Hero touches before the fuse is lit.</summary>
    public int MaxHealth = 1;

    public float m_ExplodeDelay = 3f;

    /// <summary>The blast, hidden at rest; it grows to <see cref="m_BombRadius"/> when the runner bursts.</summary>
    public GameObject? m_BombCollider;

    public float m_BombRadius = 3f;
    public ParticleSystem? m_ExplodeParticle;
    public ParticleSystem? m_SmokeParticle;
    public SplineFollower? m_SplineFollower;
    public Timer? m_Timer;
    public string m_Name = string.Empty;

    [NonSerialized] public int m_CurrentHealth;
    [NonSerialized] public bool m_IsDone;
    [NonSerialized] private bool m_Exploded;

    private readonly Action m_OnFuseBurnt;
    private readonly Action m_OnBlastOver;

    public SucideBomber()
    {
        m_OnFuseBurnt = () => ApplyDamage(false);
        m_OnBlastOver = blastOver;
    }

    public bool IsDone => m_IsDone;

    public bool HasExploded => m_Exploded;

    // ---- the blast as a dealer of damage ---------------------------------------------------------

    public Transform DamageSource => Transform;

    public string IName
    {
        get => string.IsNullOrEmpty(m_Name) ? GameObject.Name : m_Name;
        set => m_Name = value;
    }

    public IEntity.eState EntityState => m_State == eMobBehaviourState.Dead ? IEntity.eState.Dead : IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(SucideBomber);

    public bool IsVisible() => IsOnScreen;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    /// <summary>The blast hurts as a thrown bomb's burst does.</summary>
    public float GetDamage() => BlastDamage.GetDamage();

    public static DamageTypeData BlastDamage => GameConfig.Instance.Enemies.HumanoidType.Bomber_1.DamageParameter;

    // ---- the mob ------------------------------------------------------------------------------------

    public override void Initialize()
    {
        base.Initialize();
        m_CurrentHealth = 0;
        m_IsDone = false;
        m_Exploded = false;
        m_IsPanicking = false;
        if (m_SplineFollower.IsAlive())
        {
            m_SplineFollower.Follow = false;
        }

        if (m_BombCollider.IsAlive())
        {
            m_BombCollider.SetActive(false);
        }

        if (m_SmokeParticle.IsAlive())
        {
            m_SmokeParticle.GameObject.SetActive(false);
        }

        if (m_Timer.IsAlive())
        {
            m_Timer.StopTimer();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(this);
    }

    // Once the fuse is lit it only runs: no fall check, no looking about.
    protected override void Update()
    {
        if (!m_IsDone)
        {
            base.Update();
        }
    }

    public override void DetectPlayer()
    {
        if (!m_IsPanicking)
        {
            base.DetectPlayer();
        }
    }

    /// <summary>
    /// Only the hero's touch counts, and only before the fuse is lit: the hero is shoved off along the
    /// contact's normal, the runner flees, and the touch that uses up its health lights the fuse.
    /// </summary>
    public override void OnContact(GameObject i_Other, Vector3 i_Point, Vector3 i_RelativeVelocity, Vector3 i_Normal = default)
    {
        if (m_IsDone || m_State == eMobBehaviourState.Dead || !i_Other.CompareTag(Player.k_Tag))
        {
            return;
        }

        m_CurrentHealth++;
        m_IsPanicking = true;
        if (i_Other.GetComponent<Player>() is { } touched)
        {
            touched.StopPlayer();
            touched.PushBack(i_Point, i_Normal, k_PushBack);
        }

        SetAnimation(eMobsAnimationState.Run);
        if (m_SplineFollower.IsAlive())
        {
            m_SplineFollower.Follow = true;
        }

        if (m_SmokeParticle.IsAlive())
        {
            m_SmokeParticle.GameObject.SetActive(true);
            m_SmokeParticle.Play();
        }

        if (m_CurrentHealth < MaxHealth)
        {
            return;
        }

        m_IsDone = true;
        if (m_Timer.IsAlive())
        {
            m_Timer.SetTimer(m_ExplodeDelay - 1f);
        }

        Tween.DelayedCall(m_ExplodeDelay * 0.5f, m_OnFuseBurnt, ignoreTimeScale: true).SetId(this);
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.ClockTik);
        }
    }

    /// <summary>The burst, once, even when the runner fell some other way while its fuse burnt.</summary>
    public override void ApplyDamage(bool i_IsDirectHit)
    {
        if (m_Exploded)
        {
            return;
        }

        m_Exploded = true;
        Die(GlobalVariablesAndFunctions.Vector3Alloc, GlobalVariablesAndFunctions.Vector3Alloc2);
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Kill);
        }

        if (m_ExplodeParticle.IsAlive())
        {
            m_ExplodeParticle.Play();
        }

        if (m_Timer.IsAlive())
        {
            m_Timer.StopTimer();
        }

        if (m_SplineFollower.IsAlive())
        {
            m_SplineFollower.Follow = false;
        }

        if (m_BombCollider.IsAlive())
        {
            // Real time, as every burst grows: slow motion does not stretch it.
            var blast = m_BombCollider.Transform;
            if (m_BombCollider.GetComponent<AreaDamageDealer>() is { } area)
            {
                area.m_Owner = this;
                area.m_DamageProperties = new EntityPropertyManager.DamageProperties
                {
                    ContactPoint = blast.Position,
                    BaseDamage = GetDamage(),
                    DamageType = BlastDamage,
                };
            }

            m_BombCollider.SetActive(true);
            blast.LocalScale = Vector3.One * k_BlastStartScale;
            blast.TweenScale(m_BombRadius, k_BlastTime).SetUpdate(true).SetId(this).OnComplete(m_OnBlastOver);
        }
    }

    private void blastOver()
    {
        if (m_BombCollider.IsAlive())
        {
            m_BombCollider.SetActive(false);
        }

        if (m_SmokeParticle.IsAlive())
        {
            m_SmokeParticle.GameObject.SetActive(false);
        }
    }
}
