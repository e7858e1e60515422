namespace Tetherstrike.Engine;

/// <summary>Drives a store's debounced save from the loop, on real time so a paused game still saves.</summary>
internal sealed class PrefsSaver : IWorldSystem
{
    private readonly PrefsStore _store;

    public PrefsSaver(PrefsStore store) => _store = store;

    // After the game's systems, so a frame's writes go out together.
    public int Order => int.MaxValue;

    public void Update() => _store.Tick(Time.RealtimeSinceStartup);
}
