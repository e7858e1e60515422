using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Loop;

/// <summary>
/// The shipped game as a player would launch it in debug mode: the real content, temporary saves, a captured
/// log and a headless host; everything is torn down again on dispose.
/// </summary>
internal sealed class ShippedGameScope : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();

    /// <summary>The shared generator's seed: the same play whichever tests ran before (a test may seed again).</summary>
    public const int k_Seed = 1;

    public ShippedGameScope()
    {
        WorldTeardown.Run();
        Rng.Seed(k_Seed);
        // An earlier test's managers may have left the log off; the capture puts the switch back.
        Engine.Log.Enabled = true;
        Host = new HeadlessHost();
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        GameConfig.ClearInstance();
        DebugVariablesEditorBase.StartDevelopmentBuild();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log => m_Log;

    public void Dispose()
    {
        // Managers leave the loop's static events only when their objects go.
        WorldTeardown.Run();
        ContentRoot.Reset();
        GameConfig.ClearInstance();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }
}
