using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Pickups;

/// <summary>The shipped supply level: its kits, coins and cash-carrying guards as a player meets them.</summary>
public sealed class SupplyLevelTests : IDisposable
{
    private const string k_Name = "Level_09";

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static int levelNumber()
    {
        var names = GameConfig.Instance.Levels.LevelCategoryV2!.SelectMany(t => t.Levels!).ToList();
        var index = names.IndexOf(k_Name);
        Assert.True(index >= 0, $"{k_Name} is not in the level tables of {ShippedConfig.FilePath}");
        return index + 1;
    }

    [Fact]
    public void The_supply_level_places_its_kits_and_coins_and_every_guard_pays_out_cash_that_reaches_the_hero()
    {
        var number = levelNumber();

        // Kits belong to the levels with the health bar; wherever the tables put this one, it is played as one of them.
        GameConfig.Instance.GamePlay.CheckPointStartLevel = Math.Min(GameConfig.Instance.GamePlay.CheckPointStartLevel, number);
        Prefs.SetInt("LastLevel", number);
        BootstrapScene.Launch();
        var host = m_Game.Host;
        Assert.True(host.RunUntil(() => LevelManager.Instance.Current.IsAlive(), 900));
        var level = LevelManager.Instance.Current!;
        Assert.Equal(k_Name, level.LevelData.LevelName);
        var kits = level.GetComponentInChildren<CollectibleSpawner>()!;
        Assert.Equal(2, kits.Placed.Count);
        Assert.Equal(5, level.GetComponentsInChildren<PickableCoin>().Length);

        host.RunSeconds(0.5f);
        GameManager.Instance.StartGame();
        Assert.Equal(3, level.m_AllBurstCash.Count);
        Assert.All(level.m_AllBurstCash, h => Assert.True(h.CanSpawn));

        // The win's coin screen pays its own coins later; only the cash is counted here.
        GameConfig.Instance.Menus.AutoCoinSenderDelay = 1000f;
        var coins = StorageManager.Instance.CoinsAmount;
        var paid = level.m_AllBurstCash.Sum(h => h.m_AmountToSpawn);
        foreach (var enemy in level.Mobs)
        {
            enemy.TakeDamage(new Enemies.Dealer(1000f), new Enemies.Dealer(1000f).Hit());
        }

        Assert.True(host.RunUntil(() => StorageManager.Instance.CoinsAmount == coins + paid, 600), $"{StorageManager.Instance.CoinsAmount - coins} of {paid} coins arrived");
        Assert.True(host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
