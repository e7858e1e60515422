using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob's bomb: it arcs to the hero's stand-in and bursts where it lands. Swung back, it flies to its thrower
/// and kills it; a boss, or a hover mob on an intact board, only takes damage when the bomb bursts within reach.
/// </summary>
public partial class BombProjectile : ThrownProjectile
{
    public const float k_ShrinkTime = 0.1f;

    /// <summary>The pool it returns to; the glider boss's bombs have their own.</summary>
    public ePoolType m_BombType = ePoolType.Object_Bullet_Projectile3;

    public float m_DamageRadius = 2f;
    public GameObject? m_Tutorial;
    public float m_SlowMoMaxDistance = 4f;
    public bool m_IsBossBomb;

    /// <summary>The countdown over a boss bomb; sprite 0 keeps its own colour.</summary>
    public GameObject? m_IndicatorObject;

    public List<MeshRenderer> m_AllIndicatorSprite = new();
    public GameObject[] m_BombSkins = [];

    [NonSerialized] public int m_TutorialLevel = 7;
    [NonSerialized] public float m_BombSpeed;
    [NonSerialized] public float m_CurrentDistance;
    [NonSerialized] private Player? m_Owner;

    protected override ePoolType pool => m_BombType;

    protected override float shrinkTime => k_ShrinkTime;

    protected override float sendBackTime => config.BombConfig.Time * 0.1f;

    public void SetBombSkin(int i_Skin)
    {
        for (var i = 0; i < m_BombSkins.Length; i++)
        {
            if (m_BombSkins[i].IsAlive())
            {
                m_BombSkins[i].SetActive(i == i_Skin);
            }
        }
    }

    protected override void OnEnable()
    {
        m_BombSpeed = 0f;
        base.OnEnable();
        if (m_Tutorial.IsAlive())
        {
            var gamePlay = GameConfig.Instance.GamePlay;
            m_TutorialLevel = m_BombType == ePoolType.Object_Goblin_Projectile ? gamePlay.BossBombTutorial : gamePlay.NormalBombTutorial;
            m_Tutorial.SetActive(!StorageManager.IsInstanceNull && StorageManager.Instance.CurrentLevel == m_TutorialLevel);
        }

        m_Owner = HeroContact.Hero;
    }

    protected override void onShoot()
    {
        m_BombSpeed = m_IsBossBomb ? GameConfig.Instance.Enemies.GoblinBombSpeed : config.BombConfig.Time;
        m_CurrentDistance = m_BombSpeed;
        var to = m_Target.IsAlive() ? m_Target.Position : Transform.Position;
        startArc(to, config.BombConfig.JumpPower, m_BombSpeed, config.BombConfig.Ease);
    }

    protected override void Update()
    {
        base.Update();
        updateHint();
        updateCountdown();
    }

    protected override void onLifeEnded()
    {
        m_ProjectileBase?.InvokeOnHitColliderEvent(null);
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Explode);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ParticleSpawner.ExitBulletTimeIfAny();
    }

    // A hover mob on an intact board is sent its board; anyone else, the weapon.
    protected override Transform? sendBackTarget()
    {
        if (Owner?.Owner is { CharacterType: MobBehaviour.eType.Hover } mob && hoverBoard(mob) is { } board)
        {
            return board;
        }

        return base.sendBackTarget();
    }

    /// <summary>What a bomb sent back does to the mob it reaches.</summary>
    public enum eBackHit
    {
        None,
        Damage,
        Kill,
    }

    /// <summary>
    /// A boss, or a hover mob on an intact board, is only hurt, and only by a burst within reach; any other
    /// mob dies.
    /// </summary>
    public static eBackHit Judge(MobBehaviour.eType i_Type, bool i_BoardIntact, float i_Distance, float i_DamageRadius)
    {
        var shielded = i_Type == MobBehaviour.eType.Boss || (i_Type == MobBehaviour.eType.Hover && i_BoardIntact);
        if (!shielded)
        {
            return eBackHit.Kill;
        }

        return i_Distance <= i_DamageRadius ? eBackHit.Damage : eBackHit.None;
    }

    protected override void onArrivedBack(Mob? i_Mob, Vector3 i_At)
    {
        if (i_Mob is null)
        {
            return;
        }

        var distance = Vector3.Distance(Transform.Position, i_Mob.Transform.Position);
        switch (Judge(i_Mob.CharacterType, hoverBoard(i_Mob) is not null, distance, m_DamageRadius))
        {
            case eBackHit.Kill:
                i_Mob.Die(Vector3.UnitY, i_At);
                break;
            case eBackHit.Damage:
                i_Mob.ApplyDamage(m_BombType == ePoolType.Object_Goblin_Projectile);
                break;
        }
    }

    // A hover mob's board while it is intact; none for a broken one or any other mob.
    private static Transform? hoverBoard(Mob i_Mob) => i_Mob is HoverEnemy { HoverBoard: { IsBroken: false } board } ? board.Transform : null;

    private void updateHint()
    {
        if (!m_Tutorial.IsAlive() || !m_Tutorial.ActiveSelf)
        {
            return;
        }

        m_Tutorial.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        m_Tutorial.Transform.Position = Transform.Position;
        if (!GameManager.IsInstanceNull && GameManager.Instance.IsPlaying && m_Owner.IsAlive() &&
            m_Owner.State == ePlayerBehaviourState.Neutral &&
            Vector3.Distance(m_Owner.Transform.Position, Transform.Position) < m_SlowMoMaxDistance && !ParticleSpawner.IsInstanceNull)
        {
            ParticleSpawner.Instance.EnterBulletTime();
        }
    }

    // The countdown's sprites turn red one by one from the last as the flight runs out.
    private void updateCountdown()
    {
        if (!m_IndicatorObject.IsAlive() || !m_IsBossBomb || m_BombSpeed == 0f)
        {
            return;
        }

        m_IndicatorObject.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        m_CurrentDistance = Math.Clamp(m_CurrentDistance - Time.DeltaTime, 0f, m_BombSpeed);
        var n = m_AllIndicatorSprite.Count;
        for (var i = n - 1; i >= 1; i--)
        {
            if (m_AllIndicatorSprite[i].IsAlive())
            {
                m_AllIndicatorSprite[i].Material.Color = m_CurrentDistance > m_BombSpeed * (i + 1) / n ? Color.White : Color.Red;
            }
        }
    }
}
