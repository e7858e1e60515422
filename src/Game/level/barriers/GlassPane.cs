namespace Tetherstrike.Game;

/// <summary>
/// A glass pane that the hero bursts through: its trigger hears the hero and the pane shatters into its
/// shards, thrown out from where the hero went in. The web passes through glass.
/// </summary>
public class GlassPane : ExplodingObjectBase
{
    public TriggerCheckBase? m_Trigger;

    private readonly Action m_OnHeroIn;

    public GlassPane() => m_OnHeroIn = onHeroIn;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Trigger.IsAlive())
        {
            m_Trigger.OnIsActive += m_OnHeroIn;
        }
    }

    protected override void OnDisable()
    {
        if (m_Trigger.IsAlive())
        {
            m_Trigger.OnIsActive -= m_OnHeroIn;
        }

        base.OnDisable();
    }

    private void onHeroIn()
    {
        if (IsExploded || !m_Trigger.IsAlive())
        {
            return;
        }

        var inside = m_Trigger.ObjectsInsideTrigger;
        Explode(inside.Count > 0 && inside[0].IsAlive() ? inside[0].Transform.Position : Transform.Position);
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.BreakGlass);
        }
    }
}
