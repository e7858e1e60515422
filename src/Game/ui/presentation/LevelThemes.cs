namespace Tetherstrike.Game;

/// <summary>
/// The look of each level theme: content/config/themes/NAME.json, NAME the theme's thumbnail, read the
/// first time the theme is played and kept. A theme without a file has no look of its own, so no fog. A file
/// that cannot be read, or whose fog cannot be drawn, is reported by file and entry and gives no fog either.
/// </summary>
public static class LevelThemes
{
    public const string k_FolderName = "themes";

    // By full path, so a content folder set later reads its own files.
    private static readonly Dictionary<string, ThemeSettings?> s_Read = new(StringComparer.Ordinal);

    /// <summary>The look of the theme of that thumbnail; null without a usable file.</summary>
    public static ThemeSettings? Of(string? i_Thumbnail)
    {
        if (string.IsNullOrWhiteSpace(i_Thumbnail))
        {
            return null;
        }

        var asset = k_FolderName + "/" + i_Thumbnail;
        if (!ContentRoot.TryResolve(Path.Combine(ConfigAssets.FolderName, asset + ".json"), out var path, out var error))
        {
            Log.Error($"theme '{i_Thumbnail}': {error}; the theme is played without fog");
            return null;
        }

        if (!s_Read.TryGetValue(path, out var settings))
        {
            settings = read(asset, path);
            s_Read[path] = settings;
        }

        return settings;
    }

    /// <summary>
    /// The theme the tables put stored level <paramref name="i_Level"/> in, when the level there is
    /// <paramref name="i_LevelName"/>; null for a level from elsewhere (a test or a stealth level).
    /// </summary>
    public static SubLevelV2? ThemeOf(LevelsVariablesEditor i_Levels, int i_Level, string i_LevelName)
    {
        ArgumentNullException.ThrowIfNull(i_Levels);
        i_Levels.GetCoordinate(i_Level, out var chapter, out _, out var index);
        var normal = i_Levels.LevelCategoryV2 ?? new List<SubLevelV2>();
        var cycle = i_Levels.CycleLevelCategoryV2 ?? new List<SubLevelV2>();
        var theme = chapter < normal.Count ? normal.ElementAtOrDefault(chapter) : cycle.ElementAtOrDefault(chapter - normal.Count);
        var names = theme?.Levels;
        return names is not null && index < names.Length && names[index] == i_LevelName ? theme : null;
    }

    /// <summary>Each entry of the look that could not be drawn, by its path in the file.</summary>
    public static List<ConfigProblem> Check(ThemeSettings i_Settings)
    {
        ArgumentNullException.ThrowIfNull(i_Settings);
        var problems = new List<ConfigProblem>();
        var fog = i_Settings.fog;
        if (!fog.IsEnabled)
        {
            return problems;
        }

        if (fog.StartDistance < 0f)
        {
            problems.Add(new ConfigProblem("fog.StartDistance", $"is {fog.StartDistance}; fog starts at 0 metres from the camera or further"));
        }

        if (fog.EndDistance <= fog.StartDistance)
        {
            problems.Add(new ConfigProblem("fog.EndDistance", $"is {fog.EndDistance}; it must lie beyond StartDistance ({fog.StartDistance})"));
        }

        var c = fog.Color;
        if (c.R is < 0f or > 1f || c.G is < 0f or > 1f || c.B is < 0f or > 1f)
        {
            problems.Add(new ConfigProblem("fog.Color", "each of R, G and B must lie in 0..1"));
        }

        return problems;
    }

    /// <summary>Forgets what was read, so the next level reads the files again.</summary>
    internal static void Forget() => s_Read.Clear();

    private static ThemeSettings? read(string i_Asset, string i_Path)
    {
        if (!File.Exists(i_Path))
        {
            return null;
        }

        if (!ConfigAssets.TryLoad<ThemeSettings>(i_Asset, out var settings, out var error))
        {
            Log.Error($"{error}; the theme is played without fog");
            return null;
        }

        var problems = Check(settings);
        foreach (var problem in problems)
        {
            Log.Error($"{i_Path}: {problem}; the theme is played without fog");
        }

        return problems.Count == 0 ? settings : null;
    }
}
