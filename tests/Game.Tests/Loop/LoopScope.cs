using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Loop;

/// <summary>
/// The game launched headless over temp preferences, with level tables and templates of its own: normal
/// themes (N1 N2 N3) (N4 N5), cycle themes (C1 C2) (C3 C4), N5 a boss level, S1 a stealth level. The
/// templates are built in code under "levels/NAME"; names listed as broken have none.
/// </summary>
internal sealed class LoopScope : IDisposable
{
    public const string k_PlayerPosition = "Player Position";

    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();

    public LoopScope(Action<GameConfig>? i_Configure = null, params string[] i_Broken)
    {
        WorldTeardown.Run();
        Host = new HeadlessHost();
        Config = TestConfig();
        i_Configure?.Invoke(Config);
        SingletonScriptableObject<GameConfig>.Loader = _ => Config;
        SingletonScriptableObject<GameConfig>.ClearInstance();
        foreach (var name in new[] { "N1", "N2", "N3", "N4", "N5", "C1", "C2", "C3", "C4", "S1" })
        {
            if (Array.IndexOf(i_Broken, name) < 0)
            {
                var captured = name;
                Addressables.Register(Address(name), root =>
                {
                    Builds[captured] = Builds.GetValueOrDefault(captured) + 1;
                    var start = new GameObject(k_PlayerPosition);
                    start.Transform.SetParent(root.Transform, false);
                });
            }
        }
    }

    public HeadlessHost Host { get; }

    public GameConfig Config { get; }

    /// <summary>How often each template was built.</summary>
    public Dictionary<string, int> Builds { get; } = new();

    public List<(LogLevel Level, string Text)> LogLines => m_Log.Lines;

    public GameManager Game => GameManager.Instance;

    public LevelManager Levels => LevelManager.Instance;

    public StorageManager Storage => StorageManager.Instance;

    public MenuManager Menus => MenuManager.Instance;

    /// <summary>Name of the level on screen, or null.</summary>
    public string? OnScreen => Levels.Current.IsAlive() ? Levels.Current.GameObject.Name : null;

    public static string Address(string i_Name) => LevelLoader.FolderName + "/" + i_Name;

    public static GameConfig TestConfig()
    {
        var config = new GameConfig();
        config.Levels.LevelCategoryV2 = [theme("N1", "N2", "N3"), theme("N4", "N5")];
        config.Levels.CycleLevelCategoryV2 = [theme("C1", "C2"), theme("C3", "C4")];
        config.Levels.BossLevels = ["N5"];
        config.Stealth.Levels = [new StealthLevelDetail { Id = 1, LevelName = "S1" }];
        config.GamePlay.CheckPointStartLevel = 100;
        return config;
    }

    /// <summary>
    /// Launches the bootstrap with <paramref name="i_Level"/> as the stored level, as saves that won their way
    /// there hold it (the highest level at least as high), and runs until it is on screen.
    /// </summary>
    public void Launch(int i_Level = 1)
    {
        if (i_Level != 1)
        {
            Prefs.SetInt("LastLevel", i_Level);
            Prefs.SetInt("HighScoreLevel", Math.Max(i_Level, Prefs.GetInt("HighScoreLevel")));
        }

        BootstrapScene.Launch();
        RunUntilLevel();
    }

    public void RunUntilLevel(int i_MaxFrames = 10) =>
        Assert.True(Host.RunUntil(() => Levels.Current.IsAlive(), i_MaxFrames), "no level came on screen");

    /// <summary>Runs until the screen's fade-in has finished, so that it counts as open.</summary>
    public void RunUntilOpen(string i_Screen, int i_MaxFrames = 30) =>
        Assert.True(Host.RunUntil(() => Menus.IsScreenOpened(i_Screen), i_MaxFrames), $"{i_Screen} did not open");

    /// <summary>Plays the loaded level: the welcome's start.</summary>
    public void Start() => Game.StartGame();

    /// <summary>Wins and takes the result screen's way to the next level.</summary>
    public void WinAndGoOn()
    {
        Game.LevelCompleted();
        Game.ResetGame();
        RunUntilLevel();
    }

    /// <summary>What a quit now would leave in the saves, read back by a store of its own.</summary>
    public PrefsStore OnDisk() => m_Prefs.OnDisk();

    /// <summary>The coins a quit now would leave in the saves, under the key the configuration stores them in.</summary>
    public int CoinsOnDisk() => OnDisk().GetInt(Config.HUD.IsUseCollectables ? nameof(eCollectableType.Coin) : nameof(StorageManagerBase.CoinsAmount));

    public void Dispose()
    {
        WorldTeardown.Run();
        SingletonScriptableObject<GameConfig>.Loader = null;
        SingletonScriptableObject<GameConfig>.ClearInstance();
        LevelManagerBase.Clock = () => DateTime.UtcNow;
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    private static SubLevelV2 theme(params string[] i_Names) => new() { Levels = i_Names };
}
