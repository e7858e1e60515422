using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Makes a font file the loader can read. The loader takes single fonts only (it silently falls back to
/// its own font on a collection), so a collection's first font is written out once into a cache folder.
/// </summary>
internal static class FontCache
{
    /// <summary>A loadable path for <paramref name="path"/>, or null (reported) when it cannot be made.</summary>
    public static string? Loadable(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the font {path}: {e.Message}");
            return null;
        }

        if (!TrueTypeCollection.IsCollection(data))
        {
            return path;
        }

        byte[] single;
        try
        {
            single = TrueTypeCollection.Extract(data);
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"the font collection {path} is damaged: {e.Message}");
            return null;
        }

        // CFF-flavoured fonts start with "OTTO" and keep the .otf name.
        var extension = single.Length >= 4 && single[0] == 'O' && single[1] == 'T' && single[2] == 'T' && single[3] == 'O' ? ".otf" : ".ttf";
        var stamp = File.GetLastWriteTimeUtc(path).Ticks;
        var name = $"{Path.GetFileNameWithoutExtension(path)}-{data.Length}-{stamp}{extension}";
        foreach (var folder in CacheFolders())
        {
            var target = Path.Combine(folder, name);
            try
            {
                if (File.Exists(target) && new FileInfo(target).Length == single.Length)
                {
                    return target;
                }

                Directory.CreateDirectory(folder);
                var temporary = target + ".tmp" + Environment.ProcessId;
                File.WriteAllBytes(temporary, single);
                File.Move(temporary, target, overwrite: true);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot write the converted font to {target}: {e.Message}");
            }
        }

        return null;
    }

    private static IEnumerable<string> CacheFolders()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            yield return Path.Combine(xdg, "Tetherstrike", "fonts");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".cache", "Tetherstrike", "fonts");
        }

        yield return Path.Combine(Path.GetTempPath(), "Tetherstrike", "fonts");
    }
}
