using System.Diagnostics.CodeAnalysis;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Turns the stored level number into a level on screen. The level tables group level names into themes:
/// the normal themes are played once, then the cycle themes repeat for ever. Each name leads to a
/// template address, loaded asynchronously, cached, and instantiated as the current level. As soon as a
/// level is in, the templates of the next level and of the checkpoint level are preloaded, so that the next
/// load instantiates at once; a template reached by number is released once the level after it came
/// from a preload.
/// </summary>
[ExecutionOrder(eExecutionOrder.LevelManager)]
public class LevelManager : LevelManagerBase
{
    public delegate void Event();

    /// <summary>Where the next spawn of the player appears; set by the failure screens, back to Normal at each start.</summary>
    public eLevelResetState CurrentResetState;

    // The current level's theme (its names), its index there and the theme after it, for the progress bar;
    // the same for the preloaded next level and for the preloaded checkpoint level.
    public string[] totalLevels = Array.Empty<string>();
    public int currentLevel;
    public SubLevelV2? nextTheme;
    public string[] nextTotalLevels = Array.Empty<string>();
    public int nextCurrentLevel;
    public SubLevelV2? nextNextTheme;
    public string[] lastTotalLevels = Array.Empty<string>();
    public int lastCurrentLevel;
    public SubLevelV2? lastTheme;

    public PlayerSpawner? PlayerSpawner;

    [NonSerialized] private WebSpawnerSystem? m_WebSpawner;

    /// <summary>The instantiated current level, or none.</summary>
    public LevelScene? Current;

    /// <summary>Designer table: level name to template address, for the normal and cycle themes.</summary>
    public LevelReferenceDictionary m_NormalLevelReference = new();

    /// <summary>Designer table: stealth level name to template address.</summary>
    public LevelReferenceDictionary m_StealthLevelReference = new();

    /// <summary>Debug: in debug mode this template is played instead of the tables.</summary>
    public bool m_IsTestLevel;
    public LevelScene? m_TestLevelData;

    private LevelScene? m_NextLevelScene;
    private LevelScene? m_LastLevelScene;
    private LevelScene? m_CheckPointLevelScene;
    private string m_LastLevelReference = string.Empty;
    private string m_NextLevelReference = string.Empty;
    private string m_CheckpointLevelReference = string.Empty;

    // Templates by address; an entry holds nothing while its load runs. Handles of the loads started here.
    private readonly Dictionary<string, LevelScene?> m_CachedReference = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetHandle> m_CachedHandler = new(StringComparer.Ordinal);

    private TutorialScene? m_TutorialScene;
    private int m_LastLevel;
    private int m_Loop = 1;

    // Each kept template carries the loop of the level number it was chosen for; a preload is used only
    // for the number it was made for.
    private int m_LastLoop = 1;
    private int m_NextLoop = 1;
    private int m_CheckpointLoop = 1;
    private int m_NextLevelNumber;
    private int m_CheckpointLevelNumber;

    // The template the current choice waits for (its load still running), and the loop it will carry.
    private string? m_AwaitedReference;
    private int m_AwaitedLoop = 1;

    // Counts level choices, so that an instantiation put off to later in the frame knows it is still wanted.
    private int m_ChoiceCount;

    /// <summary>The level data is ready: a level was instantiated and its record stamped.</summary>
    public static event Event OnInitLevelDataCompletedListeners = delegate { };

    public override Level? CurrentLevel => Current;

    /// <summary>Share of the roster dead, truncated; 100 with no level, 0 for an empty roster.</summary>
    public override int m_CurrentLevelProgress
    {
        get
        {
            if (!Current.IsAlive())
            {
                return 100;
            }

            var roster = Current.Mobs.Length;
            return roster == 0 ? 0 : Math.Clamp((int)(Current.TotalEnemyDead / (float)roster * 100f), 0, 100);
        }
    }

    /// <summary>The run's one web, found among the level manager's children.</summary>
    public WebSpawnerSystem? WebSpawner
    {
        get
        {
            if (!m_WebSpawner.IsAlive())
            {
                m_WebSpawner = GetComponentInChildren<WebSpawnerSystem>(true);
            }

            return m_WebSpawner;
        }
    }

    public bool IsTutorialLevel => m_TutorialScene.IsAlive();

    public TutorialScene? TutorialScene => m_TutorialScene;

    public LevelReferenceDictionary NormalLevel => m_NormalLevelReference;

    public LevelReferenceDictionary StealthLevel => m_StealthLevelReference;

    public List<string> NormalLevelNames => new(m_NormalLevelReference.Keys);

    public List<string> StealthLevelNames => new(m_StealthLevelReference.Keys);

    /// <summary>Destroys the current level instance.</summary>
    public void ResetAll()
    {
        if (Current.IsAlive())
        {
            Current.GameObject.SetActive(false);
            Destroy(Current.GameObject);
        }

        Current = null;
        m_TutorialScene = null;
    }

    /// <summary>Loads the stealth level of that name, a key of the stealth table.</summary>
    public void LoadLevel(string i_Name)
    {
        ResetAll();
        m_GameMode = k_StealthMode;
        m_AwaitedReference = null;
        m_ChoiceCount++;
        if (string.IsNullOrEmpty(i_Name) || !m_StealthLevelReference.TryGetValue(i_Name, out var reference) || string.IsNullOrEmpty(reference))
        {
            Log.Error($"No stealth level is named \"{i_Name}\" in the level manager's stealth table; nothing is loaded.");
            return;
        }

        m_AwaitedReference = reference;
        m_AwaitedLoop = 1;
        Addressables.LoadAsync(reference).Completed += OnAssetLoaded;
    }

    /// <summary>
    /// Where level <paramref name="i_Level"/> (1 and up) sits in the tables: its theme's names, its index
    /// there, the theme after it and its loop; returns its template address, empty when it has none.
    /// </summary>
    public string LookUp(int i_Level, out string[] o_Names, out int o_Index, out SubLevelV2? o_Next, out int o_Loop)
    {
        var reference = getLevelScene(i_Level, out o_Names, out o_Index, out o_Next);
        o_Loop = m_Loop;
        return reference;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        ResetAll();
        SplashScreenManager.Instance.ShowSplashScreen();
        _ = Addressables.Registry;
    }

    protected override void onEnableImpl()
    {
        GameManagerBase.OnGameReset += ResetAll;
        GameManagerBase.OnLevelStarted += onLevelStarted;
        GameManagerBase.OnLevelFailedEvent += onLevelFailed;
        GameManagerBase.OnLevelFailedNoContinueEvent += onLevelFailed;
    }

    protected override void onDisableImpl()
    {
        GameManagerBase.OnGameReset -= ResetAll;
        GameManagerBase.OnLevelStarted -= onLevelStarted;
        GameManagerBase.OnLevelFailedEvent -= onLevelFailed;
        GameManagerBase.OnLevelFailedNoContinueEvent -= onLevelFailed;
    }

    protected override void setNextLevelAndDataImpl()
    {
        // Whoever asked for the load, one level at a time.
        ResetAll();
        m_AwaitedReference = null;
        m_ChoiceCount++;
        m_GameMode = k_NormalMode;
        GameManager.Instance.GameMode = GameManager.eGameMode.Normal;

        var storage = StorageManager.Instance;
        var number = storage.CurrentLevel;
        var isCheckpointLoad = false;
        if (CurrentResetState == eLevelResetState.CheckpointReset && GameConfig.Instance.GamePlay.UseCheckpoint)
        {
            number = Math.Max(storage.CheckPointLevel, storage.MinCheckPointLevel);
            isCheckpointLoad = true;
        }

        storage.CurrentLevel = number;
        storage.LastLevel = number;

        if (GameConfig.Instance.Debug.DebugMode && m_IsTestLevel && m_TestLevelData.IsAlive())
        {
            InstantiateAsset(m_TestLevelData, 1);
            return;
        }

        if (number == m_LastLevel && m_LastLevelScene.IsAlive())
        {
            InstantiateAsset(m_LastLevelScene, m_LastLoop);
            return;
        }

        if (number != m_LastLevel)
        {
            m_LastLevel = number;
            if (isCheckpointLoad && isPreloadFor(m_CheckPointLevelScene, m_CheckpointLevelNumber, number))
            {
                usePreload(m_CheckPointLevelScene, m_CheckpointLevelReference, m_CheckpointLoop, lastTotalLevels, lastCurrentLevel, lastTheme);
                return;
            }

            if (isPreloadFor(m_NextLevelScene, m_NextLevelNumber, number))
            {
                usePreload(m_NextLevelScene, m_NextLevelReference, m_NextLoop, nextTotalLevels, nextCurrentLevel, nextNextTheme);
                return;
            }
        }

        // By number; also for a retry whose template is still loading and a checkpoint whose preload is not
        // ready, which would otherwise show nothing.
        var reference = getLevelScene(number, out totalLevels, out currentLevel, out nextTheme);
        var loop = m_Loop;
        if (reference.Length == 0 && number != 1)
        {
            // A level the tables cannot lead to: the first level stands in, as for a template that fails.
            reference = getLevelScene(1, out totalLevels, out currentLevel, out nextTheme);
            loop = 1;
        }

        if (reference.Length == 0)
        {
            hideSplash();
            return;
        }

        useByReference(reference, loop);
    }

    private void onLevelStarted() => CurrentResetState = eLevelResetState.Normal;

    // Asked for when the level comes in rather than when play starts: the template is then built on the
    // frame after, behind the splash or just after the cut between levels, not on the first frame of play.
    private void preloadNext()
    {
        var storage = StorageManager.Instance;
        var next = storage.CurrentLevel + 1;
        var reference = LookUp(next, out nextTotalLevels, out nextCurrentLevel, out nextNextTheme, out var loop);
        if (reference.Length > 0 && reference != m_LastLevelReference)
        {
            m_NextLevelNumber = next;
            m_NextLoop = loop;
            if (reference != m_NextLevelReference || !m_NextLevelScene.IsAlive())
            {
                m_NextLevelReference = reference;
                m_NextLevelScene = preload(reference);
            }
        }

        var checkpoint = Math.Max(storage.CheckPointLevel, storage.MinCheckPointLevel);
        if (storage.CurrentLevel != checkpoint)
        {
            reference = LookUp(checkpoint, out lastTotalLevels, out lastCurrentLevel, out lastTheme, out loop);
            if (reference.Length > 0 && reference != m_LastLevelReference)
            {
                m_CheckpointLevelNumber = checkpoint;
                m_CheckpointLoop = loop;
                m_CheckpointLevelReference = reference;
                m_CheckPointLevelScene = preload(reference);
            }
        }
    }

    private void onLevelFailed(LevelData i_LevelData)
    {
    }

    private bool isPreloadFor([NotNullWhen(true)] LevelScene? i_Template, int i_PreloadedFor, int i_Number) =>
        i_Template.IsAlive() && !ReferenceEquals(i_Template, m_LastLevelScene) && i_PreloadedFor == i_Number;

    private void usePreload(LevelScene i_Template, string i_Reference, int i_Loop, string[] i_Names, int i_Index, SubLevelV2? i_Next)
    {
        releaseLast(i_Reference);
        totalLevels = i_Names;
        currentLevel = i_Index;
        nextTheme = i_Next;
        m_LastLevelScene = i_Template;
        m_LastLevelReference = i_Reference;
        m_LastLoop = i_Loop;
        InstantiateAsset(i_Template, i_Loop);
    }

    // The template loaded last is let go once a preload takes its place; never the one about to be used.
    private void releaseLast(string i_Keep)
    {
        if (m_LastLevelReference.Length == 0 || m_LastLevelReference == i_Keep)
        {
            return;
        }

        if (m_CachedHandler.Remove(m_LastLevelReference, out var handle))
        {
            Addressables.Release(handle);
        }

        m_CachedReference.Remove(m_LastLevelReference);
    }

    private void useByReference(string i_Reference, int i_Loop, bool i_Later = false)
    {
        m_LastLevelReference = i_Reference;
        m_LastLoop = i_Loop;
        m_LastLevelScene = cached(i_Reference);
        if (m_LastLevelScene.IsAlive())
        {
            if (i_Later)
            {
                instantiateLater(m_LastLevelScene, i_Loop);
            }
            else
            {
                InstantiateAsset(m_LastLevelScene, i_Loop);
            }

            return;
        }

        m_AwaitedReference = i_Reference;
        m_AwaitedLoop = i_Loop;
        if (!m_CachedReference.ContainsKey(i_Reference))
        {
            startLoad(i_Reference);
        }
    }

    /// <summary>The cached template, starting its load when it is not cached; nothing while it loads.</summary>
    private LevelScene? preload(string i_Reference)
    {
        if (m_CachedReference.ContainsKey(i_Reference))
        {
            return cached(i_Reference);
        }

        startLoad(i_Reference);
        return null;
    }

    // A cached template destroyed behind our back is forgotten, so that it is loaded again.
    private LevelScene? cached(string i_Reference)
    {
        if (!m_CachedReference.TryGetValue(i_Reference, out var template) || template is null || template.IsAlive())
        {
            return template;
        }

        m_CachedReference.Remove(i_Reference);
        if (m_CachedHandler.Remove(i_Reference, out var handle))
        {
            Addressables.Release(handle);
        }

        return null;
    }

    private void startLoad(string i_Reference)
    {
        m_CachedReference[i_Reference] = null;
        var handle = Addressables.LoadAsync(i_Reference);
        m_CachedHandler[i_Reference] = handle;
        handle.Completed += OnAssetLoaded;
    }

    private void OnAssetLoaded(AssetHandle i_Handle)
    {
        var address = i_Handle.Address;
        if (i_Handle.Status != AssetStatus.Succeeded || i_Handle.Result is null)
        {
            onLoadFailed(i_Handle, i_Handle.Error);
            return;
        }

        var template = levelOf(i_Handle.Result);
        if (unplayable(address, template) is { } problem)
        {
            onLoadFailed(i_Handle, problem);
            return;
        }
        if (m_CachedHandler.TryGetValue(address, out var held) && ReferenceEquals(held, i_Handle))
        {
            m_CachedReference[address] = template;
        }

        // Whichever load brought it, every role waiting on this address gets it.
        if (address == m_LastLevelReference)
        {
            m_LastLevelScene = template;
        }

        if (address == m_NextLevelReference)
        {
            m_NextLevelScene = template;
        }

        if (address == m_CheckpointLevelReference)
        {
            m_CheckPointLevelScene = template;
        }

        if (address == m_AwaitedReference)
        {
            m_AwaitedReference = null;
            instantiateLater(template, m_AwaitedLoop);
        }
    }

    // Loads complete inside the engine's pass over its systems, where a level waking (its colliders bring the
    // physics in) must not add systems; the main-thread queue runs later in the same frame.
    private void instantiateLater(LevelScene i_Template, int i_Loop)
    {
        var choice = m_ChoiceCount;
        World.Current.Queue.Post(() =>
        {
            if (choice == m_ChoiceCount && this.IsAlive() && i_Template.IsAlive())
            {
                InstantiateAsset(i_Template, i_Loop);
            }
        });
    }

    // A level file that loads but cannot be played is refused as one that does not load, naming the file.
    private static string? unplayable(string i_Address, LevelScene i_Template)
    {
        if (!Addressables.Registry.TryGetSourceFile(i_Address, out var file))
        {
            return null;
        }

        var problems = LevelChecks.Problems(i_Template);
        return problems.Count == 0 ? null : $"{file}: {string.Join("; ", problems)}";
    }

    // A broken template must not leave the player in front of the splash: the first level stands in.
    private void onLoadFailed(AssetHandle i_Handle, string i_Error)
    {
        var address = i_Handle.Address;
        if (m_CachedHandler.TryGetValue(address, out var held) && ReferenceEquals(held, i_Handle))
        {
            m_CachedHandler.Remove(address);
            m_CachedReference.Remove(address);
            Addressables.Release(i_Handle);
        }

        if (address == m_NextLevelReference)
        {
            m_NextLevelReference = string.Empty;
            m_NextLevelScene = null;
        }

        if (address == m_CheckpointLevelReference)
        {
            m_CheckpointLevelReference = string.Empty;
            m_CheckPointLevelScene = null;
        }

        if (address != m_AwaitedReference)
        {
            Log.Error($"Level template '{address}' could not be preloaded: {i_Error}");
            return;
        }

        m_AwaitedReference = null;
        var first = getLevelScene(1, out var names, out var index, out var next);
        if (first.Length == 0 || first == address)
        {
            Log.Error($"Level template '{address}' could not be loaded and there is no other level to show: {i_Error}");
            hideSplash();
            return;
        }

        Log.Error($"Level template '{address}' could not be loaded; the first level '{first}' is shown instead: {i_Error}");
        totalLevels = names;
        currentLevel = index;
        nextTheme = next;
        useByReference(first, 1, i_Later: true);
    }

    private void InstantiateAsset(LevelScene i_Template, int i_Loop)
    {
        var instance = Instantiate(i_Template.GameObject);
        dressInTheme(instance);
        Current = instance.GetComponent<LevelScene>();
        instance.SetActive(true);
        if (!Current.IsAlive())
        {
            Log.Error($"Level '{instance.Name}' lost its level component while it woke; nothing is played.");
            Destroy(instance);
            hideSplash();
            return;
        }

        Current.LevelData.SetOptionalData(null, null, null, i_LevelLoop: i_Loop);
        m_TutorialScene = instance.GetComponent<TutorialScene>();
        if (!ProgressLevelBar.IsInstanceNull)
        {
            ProgressLevelBar.Instance.AddThumbnails(totalLevels, currentLevel, nextTheme);
        }

        onLevelDataReady();
        OnInitLevelDataCompletedListeners();
        preloadNext();
        hideSplash();
    }

    // The fog is the theme's: off for every level, then on from the root of a level whose theme gives one.
    private static void dressInTheme(GameObject i_Level)
    {
        RenderSettings.Fog = false;
        var theme = LevelThemes.ThemeOf(GameConfig.Instance.Levels, StorageManager.Instance.CurrentLevel, i_Level.Name);
        if (LevelThemes.Of(theme?.Thumbnail) is { } look)
        {
            // The copy is awake, so the applier was enabled before it held the look: enabled again, it applies it.
            var applier = i_Level.AddComponent<ThemeApplyer>();
            applier.Enabled = false;
            applier.m_Settings = look;
            applier.Enabled = true;
        }
    }

    /// <summary>
    /// The table lookup for level <paramref name="i_Level"/>: levels 1 to the normal count walk the normal
    /// themes once, later ones cycle through the cycle themes with the loop growing by one per pass. Sets
    /// the loop number; returns the template address, empty (and reported) when there is none.
    /// </summary>
    private string getLevelScene(int i_Level, out string[] o_Names, out int o_Index, out SubLevelV2? o_Next)
    {
        var levels = GameConfig.Instance.Levels;
        var normal = levels.LevelCategoryV2 ?? new List<SubLevelV2>();
        var cycle = levels.CycleLevelCategoryV2 ?? new List<SubLevelV2>();
        var normalCount = levels.LevelCount();
        var cycleCount = levels.CycleLevelCount();
        var position = Math.Max(i_Level, 1) - 1;

        m_Loop = 1;
        List<SubLevelV2> themes;
        if (position < normalCount)
        {
            themes = normal;
        }
        else if (cycleCount > 0)
        {
            m_Loop = 1 + (int)Math.Ceiling((i_Level - normalCount) / (double)cycleCount);
            position = (position - normalCount) % cycleCount;
            themes = cycle;
        }
        else
        {
            // Past the normal themes with no cycle themes: the first normal theme, as the coordinates say.
            themes = normal;
            position = -1;
        }

        var theme = findTheme(themes, position, out o_Index);
        if (theme < 0)
        {
            themes = normal;
            theme = 0;
            o_Index = 0;
        }

        if (theme >= themes.Count || themes[theme]?.Levels is not { Length: > 0 } names || o_Index >= names.Length)
        {
            Log.Error($"Level {i_Level}: the level tables of the configuration hold no level for it.");
            o_Names = Array.Empty<string>();
            o_Next = null;
            return string.Empty;
        }

        o_Names = names;
        var isLastNormalTheme = ReferenceEquals(themes, normal) && theme == normal.Count - 1 && i_Level <= normalCount;
        o_Next = isLastNormalTheme && cycle.Count > 0 ? cycle[0] : themes[(theme + 1) % themes.Count];

        var name = names[o_Index];
        if (!m_NormalLevelReference.TryGetValue(name, out var reference) || string.IsNullOrEmpty(reference))
        {
            Log.Error($"Level {i_Level} is \"{name}\", which has no template in the level manager's level table.");
            return string.Empty;
        }

        return reference;
    }

    private static int findTheme(List<SubLevelV2> i_Themes, int i_Position, out int o_Index)
    {
        var before = 0;
        for (var i = 0; i < i_Themes.Count && i_Position >= 0; i++)
        {
            var length = i_Themes[i]?.Levels?.Length ?? 0;
            if (i_Position < before + length)
            {
                o_Index = i_Position - before;
                return i;
            }

            before += length;
        }

        o_Index = 0;
        return -1;
    }

    // A level template without a level scene (a plain root) gets one, validated as the editor would have.
    private static LevelScene levelOf(GameObject i_Template)
    {
        var level = i_Template.GetComponent<LevelScene>();
        if (level is null)
        {
            level = i_Template.AddComponent<LevelScene>();
            level.ValidateTemplate();
        }

        return level;
    }

    private static void hideSplash()
    {
        if (!SplashScreenManager.IsInstanceNull)
        {
            SplashScreenManager.Instance.HideSplashScreen();
        }
    }
}
