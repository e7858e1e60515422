using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A projectile that bursts into a growing damage area instead of hitting directly: the receiver it touches
/// takes its damage from the area like everything else inside it.
/// </summary>
public abstract class ExplodingProjectile : EnemyProjectile
{
    // A wall burst spares the hero's colliders; nothing edits this list, so every burst may share it.
    private static readonly List<string> s_SparePlayer = [Player.k_Tag];

    /// <summary>Designer-set: the hint shown over the projectile on its tutorial level.</summary>
    public GameObject? m_Tutorial;

    public int m_TutorialLevel = 7;

    protected Transform? m_Target;

    /// <summary>Set the first time this object enters bullet time, and never cleared.</summary>
    protected bool m_Triggred;

    public abstract ePoolType VFX { get; }

    public abstract SoundManager.eEvent SFX { get; }

    /// <summary>The radius the explosion area grows to.</summary>
    public abstract float AreaRadius { get; }

    /// <summary>The configured level whose projectiles of this kind show the hint.</summary>
    protected abstract int tutorialLevel(GamePlayVariablesEditor i_GamePlay);

    public void Explode() => explode(IgnoreTag);

    public override void OnKill() => Explode();

    protected override void setTarget(Transform i_Target) => m_Target = i_Target;

    protected override void OnEnable()
    {
        if (m_Tutorial.IsAlive())
        {
            m_TutorialLevel = tutorialLevel(GameConfig.Instance.GamePlay);
            showHintOn(m_Tutorial, m_TutorialLevel);
        }
    }

    protected override void Update() => updateHint(m_Tutorial, m_Target, ref m_Triggred);

    /// <summary>A receiver not spared by tag ends the flight in a burst.</summary>
    protected void burstOnReceiver(Collider i_Collider)
    {
        if (!isIgnored(i_Collider) && isReceiver(i_Collider))
        {
            Tweens.Kill(Transform);
            OnKill();
        }
    }

    /// <summary>Anything solid ends the flight in a burst that spares only the hero.</summary>
    protected void burstOnSolid()
    {
        Tweens.Kill(Transform);
        explode(s_SparePlayer);
    }

    private void explode(List<string> i_Spared)
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        var position = Transform.Position;
        SoundManager.Instance.PlaySoundEvent(SFX);
        var pools = PoolManager.Instance;
        pools.Dequeue(VFX, position);
        if (m_DamageDealer is { } dealer && pools.DequeueComponent<AreaDamageDealer>(ePoolType.AreaDamageDealer) is { } area)
        {
            area.Transform.Position = position;
            m_DamageProperties.ContactPoint = position;
            area.Setup(dealer, AreaRadius, i_Spared, m_DamageProperties);
        }

        queue();
    }
}
