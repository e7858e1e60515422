using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob's attack cycle: a cooldown on real time, a warning past half of it, then the right weapon fires,
/// the left 0.25 s later, and a second after that the mob may attack again. The first shot of a mob comes
/// quicker once the health bar is in play, and on the tutorial.
/// </summary>
[Serializable]
public partial class MobAttackSystem
{
    public const float k_SecondShotDelay = 0.25f;
    public const float k_RecoverTime = 1f;
    public const float k_FirstThrowCooldown = 1f;

    public delegate void Event(Mob i_Mob);

    /// <summary>Past half the cooldown, once a cycle; heard by every listener, whatever mob raised it.</summary>
    public static event Event OnPreAttack = delegate { };

    /// <summary>The cooldown ran out.</summary>
    public static event Event OnAttack = delegate { };

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] public float m_AttackCooldown;
    [NonSerialized] public bool m_AttackStarted;
    [NonSerialized] public State m_State;

    /// <summary>This cycle's cooldown; 0 until one is chosen.</summary>
    [NonSerialized] public float m_LastCoolDown;

    public WeaponTrigger? WeaponTrigger_R;
    public WeaponTrigger? WeaponTrigger_L;

    [NonSerialized] public bool m_FirstThrow;
    [NonSerialized] public bool m_PreAttacked;

    [NonSerialized] private Sequence m_Sequence;
    [NonSerialized] private Action? m_FireRight;
    [NonSerialized] private Action? m_FireLeft;
    [NonSerialized] private Action? m_Recovered;

    public bool IsAttacking => m_State == State.IsAttacking;

    public Mob? Owner => m_Owner;

    private static EnemiesVariablesEditor config => GameConfig.Instance.Enemies;

    public void Initialize(Mob i_Owner)
    {
        m_Owner = i_Owner;
        m_FireRight ??= WeaponTriggerR;
        m_FireLeft ??= WeaponTriggerL;
        m_Recovered ??= recovered;
        weapon(WeaponTrigger_L)?.Initialize(this);
        weapon(WeaponTrigger_R)?.Initialize(this);
    }

    /// <summary>One frame of the cycle while the mob fights; <paramref name="i_Type"/> is the mob's kind.</summary>
    public void TryAttack(MobBehaviour.eType i_Type)
    {
        if (m_LastCoolDown == 0f)
        {
            m_LastCoolDown = chooseCooldown(i_Type);
        }

        m_AttackCooldown += Time.UnscaledDeltaTime;
        if (m_AttackCooldown > m_LastCoolDown)
        {
            m_AttackCooldown = 0f;
            m_LastCoolDown = 0f;
            Attack();
            OnAttack(m_Owner!);
        }
        else if (m_AttackCooldown / m_LastCoolDown > 0.5f && !m_PreAttacked)
        {
            PreAttack();
        }
    }

    /// <summary>Starts the shots; refused while the last attack's shots still run.</summary>
    public bool Attack()
    {
        if (m_Sequence.IsActive)
        {
            return false;
        }

        WarmUp();
        m_State = State.IsAttacking;
        m_Sequence = Sequence.Create()
            .AppendCallback(m_FireRight ??= WeaponTriggerR)
            .AppendInterval(k_SecondShotDelay)
            .AppendCallback(m_FireLeft ??= WeaponTriggerL)
            .AppendInterval(k_RecoverTime)
            .AppendCallback(m_Recovered ??= recovered)
            .SetId(this);
        return true;
    }

    public void Reset()
    {
        m_AttackCooldown = 0f;
        m_AttackStarted = false;
        weapon(WeaponTrigger_L)?.Reset();
        weapon(WeaponTrigger_R)?.Reset();
        m_LastCoolDown = 0f;
    }

    /// <summary>Forced, the shots stop where they are and the weapons are cancelled; otherwise a reset.</summary>
    public void StopAttacking(bool i_Force)
    {
        if (!i_Force)
        {
            Reset();
            return;
        }

        m_Sequence.Kill();
        m_State = State.IsIdle;
        weapon(WeaponTrigger_R)?.OnCancel();
        weapon(WeaponTrigger_L)?.OnCancel();
        m_LastCoolDown = 0f;
    }

    public void ThrowObjects(Vector3 i_Direction)
    {
        weapon(WeaponTrigger_L)?.ThrowObject(i_Direction);
        weapon(WeaponTrigger_R)?.ThrowObject(i_Direction);
    }

    public void WarmUp()
    {
        weapon(WeaponTrigger_L)?.Init();
        weapon(WeaponTrigger_R)?.Init();
    }

    public void ChangeLayer()
    {
        weapon(WeaponTrigger_R)?.ChangeLayer();
        weapon(WeaponTrigger_L)?.ChangeLayer();
    }

    public void PreAttack()
    {
        m_PreAttacked = true;
        OnPreAttack(m_Owner!);
    }

    public void OnPostAttack()
    {
        m_State = State.IsIdle;
        m_PreAttacked = false;
    }

    public void WeaponTriggerR() => weapon(WeaponTrigger_R)?.OnTrigger();

    public void WeaponTriggerL() => weapon(WeaponTrigger_L)?.OnTrigger();

    /// <summary>Where the mob's arms last aimed.</summary>
    public Vector3 GetAttackPosition() => m_Owner?.AimingLimbs.LastTargetPosition ?? Vector3.Zero;

    /// <summary>From a unit above the mob toward the aimed point; the mob's forward when the two meet.</summary>
    public Vector3 GetAttackDirection()
    {
        if (m_Owner is not { } owner)
        {
            return Vector3.Zero;
        }

        var from = owner.Transform.Position + owner.Transform.Up;
        var v = GetAttackPosition() - from;
        return v.LengthSquared() > DirectionCaster.k_MinSqr ? Vector3.Normalize(v) : owner.Transform.Forward;
    }

    /// <summary>The first short throw comes with the health bar or on the tutorial; after it, each kind's own cooldown.</summary>
    private float chooseCooldown(MobBehaviour.eType i_Type)
    {
        var c = config;
        var quick = GameConfig.Instance.GamePlay.UseHealthBar || (!LevelManager.IsInstanceNull && LevelManager.Instance.IsTutorialLevel);
        if (!m_FirstThrow && quick)
        {
            switch (i_Type)
            {
                case MobBehaviour.eType.Patrol or MobBehaviour.eType.Barrel:
                    m_FirstThrow = true;
                    return k_FirstThrowCooldown;
                case MobBehaviour.eType.Boss:
                    return c.BossBombCoolDown;
                default:
                    return c.AttackCooldown;
            }
        }

        return i_Type switch
        {
            MobBehaviour.eType.Patrol => c.InitialBomberShotDelay,
            MobBehaviour.eType.Barrel => c.AxeCoolDown,
            MobBehaviour.eType.Boss => c.BossBombCoolDown,
            _ => c.AttackCooldown,
        };
    }

    // The shots' end: the owner's own record goes idle (the mob may hold another by now).
    private void recovered()
    {
        if (m_Owner is { } owner)
        {
            owner.AttackSystem.m_State = State.IsIdle;
            owner.AttackSystem.m_PreAttacked = false;
        }
    }

    private static WeaponTrigger? weapon(WeaponTrigger? i_Weapon) => i_Weapon.IsAlive() ? i_Weapon : null;
}
