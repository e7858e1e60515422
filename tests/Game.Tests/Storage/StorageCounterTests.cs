/*
 * Checks the storage's level, attempt and win counters, its coins and the interstitial cooldown.
 * Three handlers write each change event as a line of text into m_Events, so a test can compare
 * which events fired, with what amounts and in what order. The events are static, so Dispose has
 * to remove the handlers before it closes the scope. Frames last 0.25 s, which the cooldown test
 * relies on for its frame counts.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Storage;

public class StorageCounterTests : IDisposable
{
    private readonly StorageScope m_Scope = new(i_FrameTime: 0.25f);
    private readonly List<string> m_Events = new();

    /// <summary>
    /// The field initialisers have run by now, so anything the scope raised while it started is not
    /// in m_Events.
    /// </summary>
    public StorageCounterTests()
    {
        StorageManagerBase.OnCollectableAmountChanged += onCollectable;
        // Two separate events share this name. Plain coins raise the one on the base class and
        // collectable coins the one on StorageManager, so the handlers write different prefixes.
        StorageManagerBase.OnCoinsAmountChanged += onBaseCoins;
        StorageManager.OnCoinsAmountChanged += onGameCoins;
    }

    public void Dispose()
    {
        StorageManagerBase.OnCollectableAmountChanged -= onCollectable;
        StorageManagerBase.OnCoinsAmountChanged -= onBaseCoins;
        StorageManager.OnCoinsAmountChanged -= onGameCoins;
        m_Scope.Dispose();
    }

    private StorageManager Storage => m_Scope.Storage;

    private void onCollectable(eCollectableType i_Type, int i_Earn, int i_Result) => m_Events.Add($"collectable {i_Type} {i_Earn} {i_Result}");

    private void onBaseCoins(int i_Amount) => m_Events.Add($"base coins {i_Amount}");

    private void onGameCoins(int i_Amount) => m_Events.Add($"game coins {i_Amount}");

    [Fact]
    public void A_new_current_level_resets_its_attempts_and_the_highest_level_rises_only_by_a_win()
    {
        Storage.CurrentLevel = 5;
        // One failure counts, while the highest level is still 1 although the current level is 5.
        Storage.GameOverSessionAttempts = 1;
        Assert.Equal((1, 1), (Storage.CurrentLevelAttempts, Storage.HighScoreLevel));
        Storage.RaiseHighScoreLevel(5);

        // The same level again is not a new level, so its attempt stays counted.
        Storage.CurrentLevel = 5;
        Assert.Equal(1, Storage.CurrentLevelAttempts);

        // A lower level is accepted and clears the attempts to 0, but raising the highest level to
        // 3 leaves it at 5.
        Storage.CurrentLevel = 3;
        Storage.RaiseHighScoreLevel(3);
        Assert.Equal((0, 5, 3), (Storage.CurrentLevelAttempts, Storage.HighScoreLevel, Storage.CurrentLevel));

        Storage.CurrentScore = 80;
        // The score setter raises HighScore itself, and a lower score does not pull it down.
        Storage.CurrentScore = 20;
        Assert.Equal((80, 20), (Storage.HighScore, Storage.CurrentScore));
    }

    [Fact]
    public void Launch_counters_count_each_new_failure_and_win_once_and_setting_back_changes_nothing_stored()
    {
        Assert.True(Storage.IsFirstAttempt);
        // Storing 0 over 0 is no rise, so this still counts as the first attempt.
        Storage.GameOverSessionAttempts = 0;
        Assert.Equal((0, 0, true), (Storage.TotalAttempts, Storage.CurrentLevelAttempts, Storage.IsFirstAttempt));

        // Each rise counts as one whatever its size: 0 to 2 and 2 to 3 give 2 attempts, not 3.
        Storage.GameOverSessionAttempts = 2;
        Storage.GameOverSessionAttempts = 3;
        Assert.Equal((2, 2, false), (Storage.TotalAttempts, Storage.CurrentLevelAttempts, Storage.IsFirstAttempt));

        Storage.GameOverSessionAttempts = 0;
        Assert.Equal((2, 2), (Storage.TotalAttempts, Storage.CurrentLevelAttempts));

        Storage.GameWonSessionAttempts = 1;
        // The repeated value adds no win. The overall 3 matches two failures and one win.
        Storage.GameWonSessionAttempts = 1;
        Assert.Equal((1, 3, 4), (Storage.TotalGameWins, Storage.OverallAttempts, Storage.LevelsCount));
    }

    [Fact]
    public void Every_store_of_a_collectable_reports_the_change_also_none_and_has_no_lower_bound()
    {
        // Before anything is stored, a collectable reads as the configured starting amount.
        var initial = GameConfig.Instance.HUD.CollectableData[eCollectableType.Coin].InitialValue;
        Assert.Equal(initial, Storage.GetCollectable(eCollectableType.Coin));

        Storage.SetCollectable(eCollectableType.Coin, 50);
        Storage.SetCollectable(eCollectableType.Coin, 50);
        Storage.AddCollectable(eCollectableType.Coin, 5);
        Storage.SubtractCollectable(eCollectableType.Coin, 75);

        // 50 + 5 - 75 = -20, stored as it is and not held at 0.
        Assert.Equal(-20, Prefs.GetInt("Coin"));
        // Each event carries the difference and then the result. The repeated 50 is reported with
        // a difference of 0, and each collectable line is followed by its coin line.
        Assert.Equal(
            new[]
            {
                $"collectable Coin {50 - initial} 50", "game coins 50",
                "collectable Coin 0 50", "game coins 50",
                "collectable Coin 5 55", "game coins 55",
                "collectable Coin -75 -20", "game coins -20",
            },
            m_Events);
    }

    [Fact]
    public void Coins_are_the_plain_value_with_collectables_off_and_the_coin_collectable_with_them_on()
    {
        GameConfig.Instance.HUD.IsUseCollectables = false;
        Storage.CoinsAmount = 30;
        Assert.Equal(30, Prefs.GetInt("CoinsAmount"));
        Assert.False(Prefs.HasKey("Coin"));
        Assert.Equal(new[] { "base coins 30" }, m_Events);

        var hud = GameConfig.Instance.HUD;
        hud.IsUseCollectables = true;
        // The Coin key is still missing, so the coins read as this starting amount of 25 and not
        // as the 30 stored under CoinsAmount. Storing 40 then reports 40 - 25 = 15 and leaves the
        // 30 alone.
        hud.CollectableData[eCollectableType.Coin] = new CollectableData { InitialValue = 25 };
        m_Events.Clear();

        Assert.Equal(25, Storage.CoinsAmount);
        Storage.CoinsAmount = 40;
        Assert.Equal((40, 30), (Prefs.GetInt("Coin"), Prefs.GetInt("CoinsAmount")));
        Assert.Equal(new[] { "collectable Coin 15 40", "game coins 40" }, m_Events);
    }

    // Slow motion and the paused checkpoint shop must not hold the interstitial cooldown.
    [Fact]
    public void The_interstitial_cooldown_counts_whole_seconds_of_real_time_even_with_time_stopped()
    {
        Time.TimeScale = 0f;
        Storage.InterstitialCoolDownCounter = 3;

        // 0.25 s frames: a step needs more than a second, so five frames, the excess dropped.
        m_Scope.Host.RunFrames(12);
        Assert.Equal(1, Storage.InterstitialCoolDownCounter);
        m_Scope.Host.RunFrames(3);
        Assert.Equal(0, Storage.InterstitialCoolDownCounter);
        Assert.Equal(0f, Time.TimeSinceStart);

        // At 0 nothing gathers: a new count starts from a clean second.
        m_Scope.Host.RunFrames(8);
        Storage.InterstitialCoolDownCounter = 1;
        m_Scope.Host.RunFrames(4);
        Assert.Equal(1, Storage.InterstitialCoolDownCounter);
        m_Scope.Host.RunFrames(1);
        Assert.Equal(0, Storage.InterstitialCoolDownCounter);
        // Another full step's worth of frames must not push the counter below 0.
        m_Scope.Host.RunFrames(5);
        Assert.Equal(0, Storage.InterstitialCoolDownCounter);
    }
}
