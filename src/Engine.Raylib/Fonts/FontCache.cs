using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Makes a font file the loader can read. The loader takes single fonts only (it silently falls back to
/// its own font on a collection), so a collection's first font is written out once into a cache folder.
/// </summary>
internal static class FontCache
{
    private static readonly string[] s_extensions = [".ttf", ".otf"];

    /// <summary>A loadable path for <paramref name="path"/>, or null (reported) when it cannot be made.</summary>
    public static string? Loadable(string path)
    {
        Span<byte> header = stackalloc byte[12];
        long length;
        try
        {
            using var file = File.OpenHandle(path);
            length = RandomAccess.GetLength(file);
            if (RandomAccess.Read(file, header, 0) < header.Length || !TrueTypeCollection.IsCollection(header))
            {
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the font {path}: {e.Message}");
            return null;
        }

        // The name carries the collection's size and time, so a converted font found under it is current
        // (it is written under a temporary name and moved in whole), and the collection need not be read.
        var stamp = File.GetLastWriteTimeUtc(path).Ticks;
        var name = $"{Path.GetFileNameWithoutExtension(path)}-{length}-{stamp}";
        foreach (var folder in CacheFolders())
        {
            foreach (var extension in s_extensions)
            {
                var cached = Path.Combine(folder, name + extension);
                if (File.Exists(cached) && new FileInfo(cached).Length > 0)
                {
                    return cached;
                }
            }
        }

        return Convert(path, name);
    }

    private static string? Convert(string path, string name)
    {
        byte[] single;
        try
        {
            single = TrueTypeCollection.Extract(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the font {path}: {e.Message}");
            return null;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"the font collection {path} is damaged: {e.Message}");
            return null;
        }

        // CFF-flavoured fonts start with "OTTO" and keep the .otf name.
        var extension = single.Length >= 4 && single[0] == 'O' && single[1] == 'T' && single[2] == 'T' && single[3] == 'O' ? ".otf" : ".ttf";
        foreach (var folder in CacheFolders())
        {
            var target = Path.Combine(folder, name + extension);
            try
            {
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
