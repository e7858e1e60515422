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

    public static GameConfig Load()
    {
        var config = JsonSerializer.Deserialize<GameConfig>(File.ReadAllText(FilePath), Options);
        Assert.NotNull(config);
        return config!;
    }
}
