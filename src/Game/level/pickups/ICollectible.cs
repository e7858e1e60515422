namespace Tetherstrike.Game;

/// <summary>A pickup placed by a <see cref="CollectibleSpawner"/> and remembered per level once taken.</summary>
public interface ICollectible
{
    /// <summary>Raised when the pickup has been taken.</summary>
    event Action OnCollectionEvent;

    /// <summary>Takes the pickup: its effect on the hero, then the collection event.</summary>
    void OnCollect();

    /// <summary>Makes the pickup ready to be taken again.</summary>
    void Setup();
}
