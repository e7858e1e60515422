namespace Tetherstrike.Game;

/// <summary>
/// The root of an entity's world-space HUD. At set-up it moves under the world canvas, keeping its pose,
/// so it lives outside the level; it goes 2 s of game time after its entity's kill, or at once on a reset.
/// </summary>
public class EntityHud : Behaviour, IDamageReceiverListeners
{
    public const float k_DestroyDelay = 2f;

    private readonly GameManagerBase.GameEvent m_OnGameReset;

    public EntityHud() => m_OnGameReset = onGameReset;

    /// <summary>Whether it waits to go after a kill.</summary>
    public bool IsLeaving { get; private set; }

    public virtual void Setup(IDamageReceiver damageTaker)
    {
        // Without a world canvas the HUD stays under its entity.
        var canvas = CollectableManager.Instance.WorldCanvas;
        if (canvas.IsAlive())
        {
            Transform.SetParent(canvas.Transform, true);
        }
    }

    public virtual void SetActive(bool active)
    {
    }

    public virtual void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        IsLeaving = true;
        Tween.DelayedCall(k_DestroyDelay, destroySelf).SetId(this);
    }

    public virtual void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public virtual void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public virtual void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += m_OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= m_OnGameReset;

    private void onGameReset() => destroySelf();

    private void destroySelf()
    {
        if (this.IsAlive())
        {
            Destroy(GameObject);
        }
    }
}
