using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// A configuration asset shared through <see cref="Instance"/>: built from its code defaults on first use,
/// with the designer's stored values over them once a loader is plugged in.
/// </summary>
public abstract class SingletonScriptableObject<T>
    where T : SingletonScriptableObject<T>, new()
{
    private static T? s_Instance;

    /// <summary>
    /// Reads the designer's values for the asset of the given name (the type's name) over the code defaults;
    /// returns null when none are stored. Set by the configuration loading before the first read.
    /// </summary>
    public static Func<string, T?>? Loader { get; set; }

    public static T Instance => s_Instance ??= load();

    /// <summary>Runs once the designer's values are in; <paramref name="i_Path"/> names the file for messages.</summary>
    protected virtual void OnLoaded(string i_Path)
    {
    }

    /// <summary>Shares an asset read and checked beforehand (the start-up check), in place of reading it again.</summary>
    internal static void Share(T i_Asset) => s_Instance = i_Asset;

    /// <summary>Forgets the shared asset so the next read builds it again.</summary>
    internal static void ClearInstance() => s_Instance = null;

    private static T load()
    {
        var name = typeof(T).Name;
        if (Loader is not { } loader)
        {
            if (!ConfigAssets.TryLoad<T>(name, out var asset, out var error))
            {
                Log.Error($"{error}; using the code defaults of {name}");
                return new T();
            }

            asset.OnLoaded(ConfigAssets.PathOf(name));
            return asset;
        }

        try
        {
            return loader(name) ?? new T();
        }
#pragma warning disable CA1031 // a broken configuration must not take the game down; it is reported
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"configuration '{name}' could not be read, its code defaults are used instead: {e.Message}");
            return new T();
        }
    }
}
