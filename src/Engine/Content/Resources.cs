namespace Tetherstrike.Engine;

/// <summary>Named resources loaded synchronously from the content folder.</summary>
public static class Resources
{
    /// <summary>A template by address: registered in code, or the level-format file content/ADDRESS.json.</summary>
    public static GameObject? Load(string address) => Addressables.Registry.Get(address);

    /// <summary>A record from content/PATH.json over its defaults; null (and a logged error) when the file is bad or missing.</summary>
    public static T? Load<T>(string path) where T : class, new()
    {
        if (!ContentRoot.TryResolve(path + ".json", out var file, out var error))
        {
            Log.Error(error);
            return null;
        }

        var text = LoadText(path + ".json");
        if (text is null)
        {
            return null;
        }

        var record = new T();
        if (!JsonRecord.TryRead(text, record, rejectUnknownFields: false, out error, designerFile: true))
        {
            Log.Error($"{file}: {error}");
            return null;
        }

        return record;
    }

    /// <summary>The text of a content file, or null when it does not exist or cannot be read.</summary>
    public static string? LoadText(string path)
    {
        if (!ContentRoot.TryResolve(path, out var file, out var error))
        {
            Log.Error(error);
            return null;
        }

        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file}: cannot be read ({e.Message})");
            return null;
        }
    }
}
