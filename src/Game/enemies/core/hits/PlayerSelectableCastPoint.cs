namespace Tetherstrike.Game;

/// <summary>
/// The player's aim trigger for what could be selected: every physics step in which a registered
/// receiver's collider stays inside it, it reports that receiver; when any collider leaves, it reports none.
/// </summary>
public class PlayerSelectableCastPoint : Behaviour
{
    /// <summary>The player and the web spawner keep the receiver as the selected object.</summary>
    public static event Action<IDamageReceiver?> OnInterractableDetected = delegate { };

    protected override void OnTriggerStay(Collider other)
    {
        if (EntityPropertyManager.Instance.GetDamageTaker(other.GameObject, out var receiver))
        {
            OnInterractableDetected(receiver);
        }
    }

    protected override void OnTriggerExit(Collider other) => OnInterractableDetected(null);
}
