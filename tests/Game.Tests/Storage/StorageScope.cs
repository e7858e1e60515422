using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Storage;

/// <summary>A headless world with its storage manager awake over temp preferences, logs captured.</summary>
internal sealed class StorageScope : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();

    public StorageScope(float i_FrameTime = 1f / 60f)
    {
        // A manager left alive by an earlier test would answer Instance with its own state.
        WorldTeardown.Run();
        // An earlier test's managers may have switched the log off for the run; the storage's reports are
        // what these tests read. The capture puts the switch back.
        Log.Enabled = true;
        Host = new HeadlessHost(i_FrameTime);
        Storage = StorageManager.Instance;
    }

    public HeadlessHost Host { get; }

    public StorageManager Storage { get; }

    public TempPrefs Prefs => m_Prefs;

    public List<(LogLevel Level, string Text)> LogLines => m_Log.Lines;

    public void Dispose()
    {
        // Tests change the shared configuration; the next one starts from the code defaults.
        SingletonScriptableObject<GameConfig>.ClearInstance();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }
}
