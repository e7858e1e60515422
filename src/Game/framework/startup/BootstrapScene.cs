using System.Diagnostics.CodeAnalysis;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>
/// The first scene: the "Managers" registry with the managers beneath it, the splash overlay and the menu
/// screens. The tree is built inactive, like a template, so that activating it wakes every component in
/// execution order, not in the order added.
/// </summary>
public static class BootstrapScene
{
    public const string k_ManagersName = "Managers";
    public const string k_CultureName = "CultureInfoManager";
    public const string k_StorageName = "StorageManager";
    public const string k_RemoteSettingsName = "RemoteSettingsManager";
    public const string k_SplashName = "SplashScreen";
    public const string k_AnalyticsName = "AnalyticsManager";
    public const string k_AdsName = "AdsManager";
    public const string k_GameName = "GameManager";
    public const string k_LevelName = "LevelManager";
    public const string k_StealthName = "StealthModeManager";
    public const string k_ShopName = "ShopManager";
    public const string k_PlayerSpawnerName = "PlayerSpawner";
    public const string k_MenuName = "MenuManager";
    public const string k_ScreensName = "MenuScreensRefs";
    public const string k_LoadingName = "LoadingManager";
    public const string k_ShortcutsName = "ShortcutsManager";
    public const string k_DebugHitterName = "DebugEnemyHitter";
    public const string k_CameraName = "CameraBehaviour";
    public const string k_HapticName = "HapticManager";
    public const string k_FPSName = "FPSManager";
    public const string k_TimeStepName = "TimeStepController";

    /// <summary>
    /// The physics step at every measured frame rate: the swings and ropes need 0.02 s, so on a slow machine
    /// only the render scale gives way.
    /// </summary>
    public const float k_FixedTimeStep = 0.02f;

    /// <summary>The splash does not fade by itself: the level manager hides it once the first level is in.</summary>
    public const bool k_ShowSplash = false;

    /// <summary>The components and the code-built templates level files name, registered once.</summary>
    public static void RegisterContent()
    {
        ComponentTypes.Register(typeof(BootstrapScene).Assembly);
        EnemyBodyTemplates.RegisterAll();
        MobTemplates.RegisterAll();
        BossIcons.Register();
        PickupTemplates.RegisterAll();
        SampleEnemy.Register();
        FPSCounterLayout.Register();
        GameLoopDebugLayout.Register();
        AdsDebugButtonsLayout.Register();
        MediationTesterLayout.Register();
        GDPRWindowLayout.Register();
    }

    /// <summary>The scene's tree, not yet awake.</summary>
    public static GameObject Build()
    {
        // Before any level can name them or place them.
        RegisterContent();
        var root = BuildCore();
        var managers = root.GetComponent<Managers>()!;
        managers.Analytics = AddChild<AnalyticsManager>(root, k_AnalyticsName);
        Analytics.AnalyticsModules.Build(managers.Analytics);
        managers.InteractionManager = RateUsLayout.Build(root.Transform);
        var ads = AddChild<AdsManager>(root, k_AdsName);
        managers.Ads = ads;
        MainMediation.Build(ads.Transform);
        AdsOverlayLayout.Build(ads);
        CrossPromoLayout.Build(ads.Transform);
        managers.GameManager = AddChild<GameManager>(root, k_GameName);
        var levels = AddChild<LevelManager>(root, k_LevelName);
        levels.PlayerSpawner = AddChild<PlayerSpawner>(levels.GameObject, k_PlayerSpawnerName);
        WebSpawnerTemplate.Build(levels.GameObject);
        AddChild<StealthModeManager>(root, k_StealthName);

        // Before the first hero: its skin follows the shop's selection from the moment it stands.
        AddChild<ShopManager>(root, k_ShopName);
        FillLevelReferences(levels, GameConfig.Instance);
        reportLevelProblems(GameConfig.Instance);
        var menus = AddChild<MenuManager>(root, k_MenuName);
        AddScreens(menus);
        var hud = HUDLayout.Build(root.Transform);
        if (menus.ScreenWelcome is Screen_Welcome welcome)
        {
            welcome.m_CrosshairControl = hud.GetComponentInChildren<CrosshairControl>(true);
        }

        CollectableLayout.BuildManager(root.Transform);
        LevelEndSequence.Build(root.Transform);
        AddChild<LoadingManager>(root, k_LoadingName);
        GameLoaderManager.Build(root.Transform);
        BlackDrop.Build(root.Transform);
        AddChild<ShortcutsManager>(root, k_ShortcutsName);
        DebugButtonsLayout.Build(root.Transform, interfaceGroups(hud));
        AddChild<DebugEnemyHitter>(root, k_DebugHitterName);
        var timeStep = AddChild<TimeStepController>(root, k_TimeStepName);
        timeStep.highFixedTimeStep = k_FixedTimeStep;
        timeStep.lowFixedTimeStep = k_FixedTimeStep;
        AddChild<FPSManager>(root, k_FPSName);
        AddChild<ParticleSpawner>(root, nameof(ParticleSpawner));
        AddChild<HapticSpawner>(root, nameof(HapticSpawner));
        AddChild<GlobalEvents>(root, nameof(GlobalEvents));
        CameraRig.Build(AddChild<CameraBehaviour>(root, k_CameraName));
        return root;
    }

    /// <summary>The registry with the managers below the game loop (culture, storage, remote values, splash), not yet awake.</summary>
    public static GameObject BuildCore()
    {
        var root = new GameObject(k_ManagersName);
        root.SetActive(false);
        var managers = root.AddComponent<Managers>();
        managers.DontDestroyLoad = true;
        managers.IsHapticEnabled = true;
        managers.HapticManager = AddChild<HapticManager>(root, k_HapticName);
        AddChild<CultureInfoManager>(root, k_CultureName);
        managers.Storage = AddChild<StorageManager>(root, k_StorageName);
        managers.RemoteSettings = AddChild<RemoteSettingsManager>(root, k_RemoteSettingsName);

        var splash = AddChild<SplashScreenManager>(root, k_SplashName);
        splash.ShowSplash = k_ShowSplash;
        SplashScreenLayout.Build(splash.GameObject);
        managers.SplashScreen = splash;
        // Defined before the manager wakes, which builds the pools.
        var pools = AddChild<PoolManager>(root, nameof(PoolManager));
        EffectPools.Fill(pools);
        PickupTemplates.FillPools(pools);
        EnemyIconTemplate.Fill(pools, root.Transform);
        ArrowPointerTemplate.Fill(pools, root.Transform);
        CollectableLayout.FillPools(pools);
        LevelThumbnailTemplate.Fill(pools, root.Transform);
        ProjectileTemplates.Fill(pools, root.Transform);
        MobProjectileTemplates.Fill(pools, root.Transform);
        AddChild<InputManager>(root, nameof(InputManager));
        AddSoundManager(root);
        return root;
    }

    /// <summary>Builds the scene and wakes it.</summary>
    public static GameObject Launch()
    {
        var root = Build();
        root.SetActive(true);
        return root;
    }

    // What the debug panel's interface button hides: the HUD, with its level progress.
    private static CanvasGroup[] interfaceGroups(HUDManager i_Hud)
    {
        var groups = new List<CanvasGroup>();
        foreach (var group in new[] { i_Hud.m_CanvasGroup, i_Hud.m_ProgressCanvasGroup })
        {
            if (group.IsAlive())
            {
                groups.Add(group);
            }
        }

        return groups.ToArray();
    }

    // The manager's sources sit on children of its own, each named after the field that holds it.
    private static void AddSoundManager(GameObject root)
    {
        var sound = AddChild<SoundManager>(root, nameof(SoundManager));
        sound.MusicSource = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.MusicSource));
        sound.MusicSource.Loop = true;
        sound.SFXGameAudioSource = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.SFXGameAudioSource));
        sound.SFXUIAudioSource = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.SFXUIAudioSource));
        sound.WebShoot = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.WebShoot));
        sound.Props = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.Props));
        sound.Announcer = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.Announcer));
        sound.Looper = AddChild<AudioSource>(sound.GameObject, nameof(SoundManager.Looper));
        sound.Looper.Loop = true;
    }

    /// <summary>
    /// The level manager's name tables: every level name of the themes and of the stealth levels leads to
    /// its file in content/levels. A name that is not a plain file name gets no entry (the configuration's
    /// check reports it).
    /// </summary>
    public static void FillLevelReferences(LevelManager i_LevelManager, GameConfig i_Config)
    {
        ArgumentNullException.ThrowIfNull(i_LevelManager);
        ArgumentNullException.ThrowIfNull(i_Config);
        foreach (var themes in new[] { i_Config.Levels?.LevelCategoryV2, i_Config.Levels?.CycleLevelCategoryV2 })
        {
            foreach (var theme in themes ?? new List<SubLevelV2>())
            {
                foreach (var name in theme?.Levels ?? Array.Empty<string>())
                {
                    addReference(i_LevelManager.m_NormalLevelReference, name);
                }
            }
        }

        foreach (var level in i_Config.Stealth?.Levels ?? Array.Empty<StealthLevelDetail>())
        {
            addReference(i_LevelManager.m_StealthLevelReference, level?.LevelName);
        }
    }

    // Before a player reaches them: a level the tables name that is missing or cannot be played.
    private static void reportLevelProblems(GameConfig i_Config)
    {
        foreach (var problem in LevelChecks.CheckTables(i_Config))
        {
            Log.Error(problem.ToString());
        }
    }

    /// <summary>A level name is a file name in content/levels, never a path.</summary>
    internal static bool IsLevelFileName([NotNullWhen(true)] string? i_Name) =>
        !string.IsNullOrWhiteSpace(i_Name) && !i_Name.Contains("..", StringComparison.Ordinal) && i_Name.IndexOfAny(s_NotInName) < 0;

    private static void addReference(LevelReferenceDictionary i_Table, string? i_Name)
    {
        if (IsLevelFileName(i_Name))
        {
            i_Table.TryAdd(i_Name, LevelLoader.FolderName + "/" + i_Name);
        }
    }

    private static readonly char[] s_NotInName = ['/', '\\', ':', '\0'];

    // The loop's screens, asleep under their registry until the menu manager opens them.
    private static void AddScreens(MenuManager i_MenuManager)
    {
        var registry = new GameObject(k_ScreensName);
        registry.Transform.SetParent(i_MenuManager.Transform, false);
        registry.AddComponent<MenuScreensRefs>();
        AddScreen<Screen_Loading>(registry);
        i_MenuManager.ScreenWelcome = addWelcome(registry);
        AddScreen<Screen_LevelCompleted>(registry);
        AddScreen<Screen_BossLevelCompleted>(registry);
        addReward(registry);
        AddScreen<Screen_LevelCompletedReward_v2>(registry);
        AddScreen<Screen_LevelCompletedReward>(registry);
        AddScreen<Screen_LevelFailedwithRevive>(registry);
        AddScreen<Screen_LevelFailed>(registry);
        AddScreen<Screen_StealthLevelCompleted>(registry);
        AddScreen<Screen_StealthMode>(registry);
        addShop(registry);
        AddScreen<Screen_RVConfirmation>(registry);
        AddScreen<Screen_Settings>(registry);
    }

    private static Screen_Welcome addWelcome(GameObject i_Parent)
    {
        var screen = AddChild<Screen_Welcome>(i_Parent, nameof(Screen_Welcome));
        screen.GameObject.SetActive(false);
        WelcomeLayout.Build(screen);
        return screen;
    }

    // The shop's model stands in the world beside the screens, not under the shop's canvas.
    private static void addShop(GameObject i_Parent)
    {
        var screen = AddChild<Screen_Shop>(i_Parent, nameof(Screen_Shop));
        screen.GameObject.SetActive(false);
        ShopLayout.Build(screen, i_Parent.Transform);
    }

    // The skin screen's model stands in the world beside the screens, as the shop's does.
    private static void addReward(GameObject i_Parent)
    {
        var screen = AddScreen<Screen_Reward>(i_Parent);
        var selector = ShopPreview.Build(i_Parent.Transform, Screen_Reward.PreviewScreenRect);
        screen.SetPreview(selector, selector.Transform.Parent!.GameObject);
    }

    private static T AddScreen<T>(GameObject i_Parent)
        where T : PlaceholderScreen, new()
    {
        var screen = AddChild<T>(i_Parent, typeof(T).Name);
        screen.GameObject.SetActive(false);
        screen.BuildLayout();
        return screen;
    }

    private static T AddChild<T>(GameObject parent, string name)
        where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }
}
