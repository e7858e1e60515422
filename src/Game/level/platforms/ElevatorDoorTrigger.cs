namespace Tetherstrike.Game;

/// <summary>The volume in front of an elevator whose entering colliders open its doors.</summary>
public class ElevatorDoorTrigger : Tagger
{
    public event Action OnTriggered = delegate { };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isIgnored(other))
        {
            OnTriggered();
        }
    }
}
