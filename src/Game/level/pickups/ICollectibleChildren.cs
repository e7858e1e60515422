namespace Tetherstrike.Game;

/// <summary>A part below a pickup that follows its set-up and collection (its looks, its particles).</summary>
public interface ICollectibleChildren
{
    void OnCollectEvent();

    void OnSetupEvent();
}
