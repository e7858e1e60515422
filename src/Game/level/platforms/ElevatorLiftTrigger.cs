namespace Tetherstrike.Game;

/// <summary>
/// The lift's floor volume. Only an enemy starts the lift: its hub is put under this trigger, keeping its
/// world pose, so it rides along.
/// </summary>
public class ElevatorLiftTrigger : Tagger
{
    public event Action OnTriggered = delegate { };

    protected override void OnTriggerEnter(Collider other)
    {
        if (isIgnored(other) || other.GetComponentInParent<EnemyEntity>() is not { } enemy)
        {
            return;
        }

        enemy.Transform.SetParent(Transform, true);
        OnTriggered();
    }
}
