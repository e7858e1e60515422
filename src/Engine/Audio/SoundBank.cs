namespace Tetherstrike.Engine;

/// <summary>
/// Clips read from the sounds folder by name (name.wav, else name.ogg), each read once. A missing file is
/// not an error (callers fall back to a synthesised clip); a damaged one is reported with its path.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<string, AudioClip?> s_loaded = new(StringComparer.Ordinal);

    private static string? s_directory;

    /// <summary>The folder searched: "sounds" in the content folder (<see cref="ContentRoot"/>) unless set.</summary>
    public static string Directory
    {
        get => s_directory ?? Path.Combine(ContentRoot.Folder, "sounds");
        set => s_directory = value;
    }

    public static AudioClip? Load(string name)
    {
        lock (s_loaded)
        {
            if (s_loaded.TryGetValue(name, out var known))
            {
                return known;
            }

            var clip = Read(name);
            s_loaded[name] = clip;
            return clip;
        }
    }

    /// <summary>The file's clip when present, otherwise the one <paramref name="fallback"/> makes.</summary>
    public static AudioClip LoadOr(string name, Func<AudioClip> fallback) => Load(name) ?? fallback();

    /// <summary>Back to the content folder's sounds (tests).</summary>
    internal static void UseContentFolder() => s_directory = null;

    internal static void Forget()
    {
        lock (s_loaded)
        {
            s_loaded.Clear();
        }
    }

    private static AudioClip? Read(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(".."))
        {
            Log.Error($"sound name '{name}' is not a file name");
            return null;
        }

        var wav = Path.Combine(Directory, name + ".wav");
        if (File.Exists(wav))
        {
            try
            {
                var clip = WavReader.Read(name, File.ReadAllBytes(wav), out var error);
                if (clip is null)
                {
                    Log.Error($"sound {wav}: {error}");
                }

                return clip;
            }
            catch (IOException e)
            {
                Log.Error($"sound {wav}: cannot be read ({e.Message})");
                return null;
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Error($"sound {wav}: cannot be read ({e.Message})");
                return null;
            }
        }

        var ogg = Path.Combine(Directory, name + ".ogg");
        return File.Exists(ogg) ? AudioClip.FromFile(name, ogg) : null;
    }
}
