namespace Tetherstrike.Game;

/// <summary>
/// Who hears a gunner's shot warning: the hub's listeners, gathered once, and only for a gunner that shows a
/// warning line; for any other the warning reaches nobody.
/// </summary>
public sealed class ShotWarning
{
    private readonly List<IAttackCommandListener> m_Listeners = new();

    public void Gather(EnemyEntity i_Hub, bool i_Warns)
    {
        if (i_Warns)
        {
            ShooterMeasures.Gather(i_Hub, m_Listeners);
        }
    }

    /// <summary>The warning's target and how much of the wait has gone, 0..1.</summary>
    public void Send(Transform? i_Target, float i_Normalized) => ShooterMeasures.Send(m_Listeners, i_Target, i_Normalized);

    public void Hide() => Send(null, 0f);
}
