using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Engine;

/// <summary>
/// Configuration assets: records with code defaults, over which content/config/NAME.json lays the
/// designer's values. A missing file means defaults; a damaged one is an error naming the file and
/// the field, and then none of the file applies (no half-configured records); so is a section or record
/// set to null and a number written "NaN" or "Infinity". Unknown fields are warned about and skipped,
/// so a renamed field does not throw away the rest.
/// </summary>
public static class ConfigAssets
{
    public const string FolderName = "config";

    public static string PathOf(string name) =>
        ContentRoot.TryResolve(Path.Combine(FolderName, name + ".json"), out var path, out _) ? path : name;

    /// <summary>The asset with the designer's values, or its defaults after logging why the file was not used.</summary>
    public static T Load<T>(string name) where T : class, new()
    {
        if (TryLoad<T>(name, out var asset, out var error))
        {
            return asset;
        }

        Log.Error($"{error}; using the code defaults of {typeof(T).Name}");
        return new T();
    }

    /// <summary>True with the asset (defaults when there is no file); false with the reason when the file is bad.</summary>
    public static bool TryLoad<T>(string name, [NotNullWhen(true)] out T? asset, out string error) where T : class, new()
    {
        var candidate = new T();
        if (!TryLoadOver(name, candidate, out error))
        {
            asset = null;
            return false;
        }

        asset = candidate;
        return true;
    }

    /// <summary>Lays the file over <paramref name="target"/>; on failure the target is left as it was.</summary>
    public static bool TryLoadOver(string name, object target, out string error)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!ContentRoot.TryResolve(Path.Combine(FolderName, name + ".json"), out var path, out error))
        {
            error = $"configuration asset '{name}': {error}";
            return false;
        }

        string text;
        try
        {
            if (!File.Exists(path))
            {
                return true;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return false;
        }

        var unknown = new List<string>();
        if (!JsonRecord.TryRead(text, target, rejectUnknownFields: false, out var problem, unknown, designerFile: true))
        {
            error = $"{path}: {problem}";
            return false;
        }

        foreach (var field in unknown)
        {
            Log.Warning($"{path}: unknown field '{field}' ignored; {target.GetType().Name} has no such stored field");
        }

        return true;
    }
}
