namespace Tetherstrike.Game;

/// <summary>
/// The player's aim trigger for what the web could grab: every physics step in which a registered
/// receiver's pull collider stays inside it, it reports that receiver; when any collider leaves, it reports none.
/// Only a pull collider on the pullable layer counts: an enemy's other colliders resolve to it too, and one
/// that outlives a blow has its pull collider out of play, to be struck, not pulled.
/// </summary>
public class PlayerGrabbableCastPoint : Behaviour
{
    /// <summary>The player keeps the receiver as the object its web will grab.</summary>
    public static event Action<IDamageReceiver?> OnGrabbableDetected = delegate { };

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Layer == PlayerPullReceiver.k_PullableLayer
            && EntityPropertyManager.Instance.GetDamageTaker(other.GameObject, out var receiver))
        {
            OnGrabbableDetected(receiver);
        }
    }

    protected override void OnTriggerExit(Collider other) => OnGrabbableDetected(null);
}
