using System.Text.Json;

namespace Tetherstrike.Game.Tests.Config;

/// <summary>Reads content/config/GameConfig.json the way plain System.Text.Json does.</summary>
internal static class ShippedConfig
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string FilePath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tetherstrike.slnx")))
            {
                dir = dir.Parent;
            }

            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "content", "config", "GameConfig.json");
        }
    }

    /// <summary>The levels of the normal tables in play order; a level's number is its place here plus one.</summary>
    public static List<string> LevelNames() =>
        Load().Levels.LevelCategoryV2!.SelectMany(t => t.Levels!).ToList();

    /// <summary>The stored level that plays <paramref name="i_Name"/>.</summary>
    public static int LevelNumber(string i_Name)
    {
        var index = LevelNames().IndexOf(i_Name);
        Assert.True(index >= 0, $"{i_Name} is not in the level tables of {FilePath}");
        return index + 1;
    }

    public static GameConfig Load()
    {
        var config = JsonSerializer.Deserialize<GameConfig>(File.ReadAllText(FilePath), Options);
        Assert.NotNull(config);
        return config!;
    }
}
