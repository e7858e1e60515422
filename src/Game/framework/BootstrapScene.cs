using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The first scene: the "Managers" registry with the managers beneath it. The tree is built inactive, like
/// a template, so that activating it wakes every component in execution order, not in the order added.
/// </summary>
public static class BootstrapScene
{
    public const string k_ManagersName = "Managers";
    public const string k_CultureName = "CultureInfoManager";
    public const string k_StorageName = "StorageManager";
    public const string k_RemoteSettingsName = "RemoteSettingsManager";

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
        return root;
    }

    /// <summary>Builds the scene and wakes it.</summary>
    public static GameObject Launch()
    {
        var root = Build();
        root.SetActive(true);
        return root;
    }

    private static T AddChild<T>(GameObject parent, string name)
        where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }
}
