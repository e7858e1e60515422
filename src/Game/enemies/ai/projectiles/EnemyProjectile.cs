using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A pooled enemy projectile: armed by its launcher with an owner, a damage record, a target and the tags to
/// spare, moved by a motion record, and given back to its pool when it is done.
/// </summary>
public abstract class EnemyProjectile : Tagger, IProjectile
{
    /// <summary>How long after leaving the pool an arming projectile ignores receivers (game seconds).</summary>
    public const float k_ArmingDelay = 0.1f;

    /// <summary>A tutorial projectile this close to its target slows the game down.</summary>
    public const float k_BulletTimeDistance = 4f;

    protected IDamageDealer? m_DamageDealer;
    protected EntityPropertyManager.DamageProperties m_DamageProperties;

    public IDamageDealer? Owner => m_DamageDealer;

    public EntityPropertyManager.DamageProperties DamageProperties => m_DamageProperties;

    public abstract ePoolType Poolname { get; }

    public virtual void Setup(IDamageDealer owner, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
        m_DamageDealer = owner;
        m_DamageProperties = damageProperties;
        IgnoreTag = ignoreTags;
    }

    public void Setup(IDamageDealer owner, Transform target, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
        setTarget(target);
        Setup(owner, damageProperties, ignoreTags);
    }

    public abstract void OnKill();

    protected virtual void setTarget(Transform i_Target)
    {
    }

    protected void queue() => PoolManager.Instance.Queue(Poolname, GameObject);

    /// <summary>Ends the flight and hits the receiver behind <paramref name="i_Collider"/>, if it maps to one.</summary>
    protected bool tryDirectHit(Collider i_Collider)
    {
        if (!EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver))
        {
            return false;
        }

        Tweens.Kill(Transform);
        if (m_DamageDealer is { } dealer)
        {
            receiver.TakeDamage(dealer, m_DamageProperties);
        }

        OnKill();
        return true;
    }

    /// <summary>True when the collider maps to a receiver; walls, floors and props do not.</summary>
    protected static bool isReceiver(Collider i_Collider) =>
        EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out _);

    /// <summary>
    /// The tutorial's hint rides over the projectile, and the first time in this object's life that the
    /// projectile comes near its target in play the game drops into bullet time.
    /// </summary>
    protected void updateHint(GameObject? i_Tutorial, Transform? i_Target, ref bool i_Triggered)
    {
        if (!i_Tutorial.IsAlive() || !i_Tutorial.ActiveSelf)
        {
            return;
        }

        var hint = i_Tutorial.Transform;
        hint.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        hint.Position = Transform.Position;
        if (!i_Triggered && i_Target.IsAlive() && !GameManager.IsInstanceNull && GameManager.Instance.IsPlaying &&
            Vector3.Distance(Transform.Position, i_Target.Position) < k_BulletTimeDistance)
        {
            i_Triggered = true;
            ParticleSpawner.Instance.EnterBulletTime();
        }
    }

    /// <summary>A tutorial hint is shown only on its tutorial level.</summary>
    protected static void showHintOn(GameObject? i_Tutorial, int i_TutorialLevel)
    {
        if (i_Tutorial.IsAlive())
        {
            i_Tutorial.SetActive(!StorageManager.IsInstanceNull && StorageManager.Instance.CurrentLevel == i_TutorialLevel);
        }
    }
}
