namespace Tetherstrike.Game;

/// <summary>Relays its trigger's entries to whoever listens (a projectile), ignored tags aside.</summary>
public class CollisionBroadcaster : Tagger
{
    public event Action<Collider>? OnContact;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isIgnored(other))
        {
            OnContact?.Invoke(other);
        }
    }
}
