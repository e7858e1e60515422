using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The first scene: the "Managers" registry with the managers beneath it and the splash overlay. The tree
/// is built inactive, like a template, so that activating it wakes every component in execution order,
/// not in the order added.
/// </summary>
public static class BootstrapScene
{
    public const string k_ManagersName = "Managers";
    public const string k_CultureName = "CultureInfoManager";
    public const string k_StorageName = "StorageManager";
    public const string k_RemoteSettingsName = "RemoteSettingsManager";
    public const string k_SplashName = "SplashScreen";

    /// <summary>
    /// The splash fades out by itself at wake while no level manager is there to hide it once the first
    /// level is in; with one, this goes false and the level manager drives the splash.
    /// </summary>
    public const bool k_ShowSplash = true;

    /// <summary>The scene's tree, not yet awake.</summary>
    public static GameObject Build()
    {
        var root = new GameObject(k_ManagersName);
        root.SetActive(false);
        var managers = root.AddComponent<Managers>();
        managers.DontDestroyLoad = true;
        AddChild<CultureInfoManager>(root, k_CultureName);
        managers.Storage = AddChild<StorageManager>(root, k_StorageName);
        managers.RemoteSettings = AddChild<RemoteSettingsManager>(root, k_RemoteSettingsName);

        var splash = AddChild<SplashScreenManager>(root, k_SplashName);
        splash.ShowSplash = k_ShowSplash;
        SplashScreenLayout.Build(splash.GameObject);
        managers.SplashScreen = splash;
        AddChild<PoolManager>(root, nameof(PoolManager));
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

    private static T AddChild<T>(GameObject parent, string name)
        where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }
}
