/*
 * Clears a dead enemy's model from view: OnKilled schedules hide, which deactivates the object of
 * each live renderer in m_Renderers. OnValidate fills that list, inactive children included, so a
 * renderer added afterwards is missed until it runs again.
 */
namespace Tetherstrike.Game;

/// <summary>Hides every renderer below it 6 s of real time after the kill.</summary>
public class VisualSystem : Behaviour, IDamageReceiverListeners
{
    /// <summary>
    /// At normal time scale this falls after the ragdoll's 5 s limp and 0.5 s shrink, which end at
    /// 5.5 s.
    /// </summary>
    public const float k_HideDelay = 6f;

    public Renderer[] m_Renderers = Array.Empty<Renderer>();

    private readonly Action m_Hide;

    public VisualSystem() => m_Hide = hide;

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        Tween.DelayedCall(k_HideDelay, m_Hide, ignoreTimeScale: true).SetId(this);

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    protected override void OnValidate() => m_Renderers = GetComponentsInChildren<Renderer>(true);

    private void hide()
    {
        foreach (var renderer in m_Renderers)
        {
            if (renderer.IsAlive())
            {
                renderer.GameObject.SetActive(false);
            }
        }
    }
}
