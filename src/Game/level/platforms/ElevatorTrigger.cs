namespace Tetherstrike.Game;

/// <summary>A plain elevator volume that reports every entering collider not ignored by tag.</summary>
public class ElevatorTrigger : Tagger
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
