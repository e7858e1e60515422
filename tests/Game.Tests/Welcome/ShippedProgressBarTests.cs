using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Welcome;

/// <summary>The level bar over the shipped level tables: where the current dot stands at each stored level.</summary>
public sealed class ShippedProgressBarTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static ProgressLevelBar Bar => ProgressLevelBar.Instance;

    private static string looks() => string.Concat(Bar.Thumbnails.Select(t => t.IsActive ? 'o' : t.IsCompleted ? 'x' : '.'));

    private void launch()
    {
        BootstrapScene.Launch();
        Assert.True(m_Game.Host.RunUntil(() => LevelManager.Instance.Current.IsAlive(), 900), "no level came on screen");
    }

    // The bar as the level manager builds it for a stored level.
    private static void showLevel(int i_Stored)
    {
        StorageManager.Instance.CurrentLevel = i_Stored;
        LevelManager.Instance.LookUp(i_Stored, out var names, out var index, out var next, out _);
        Bar.AddThumbnails(names, index, next);
    }

    [Fact]
    public void Each_stored_level_has_its_own_current_thumbnail_the_tutorial_left_off()
    {
        launch();
        // The rooftops: the tutorial first, then nine shown levels.
        for (var level = 2; level <= 10; level++)
        {
            showLevel(level);
            Assert.Equal(9, Bar.Thumbnails.Count);
            Assert.Equal(new string('x', level - 2) + "o" + new string('.', 10 - level), looks());
        }

        // The warehouse: six levels, no tutorial.
        for (var level = 11; level <= 16; level++)
        {
            showLevel(level);
            Assert.Equal("Level_14", Bar.Names[0]);
            Assert.Equal(new string('x', level - 11) + "o" + new string('.', 16 - level), looks());
        }
    }
}
