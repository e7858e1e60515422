/*
 * Checks the arithmetic behind collectable flights without launching a game: shortened number
 * text, the sharing of an amount over icons or coins, the size of a burst, and what the load
 * checks report. The functions are called directly with rows of numbers. Split answers with a
 * count, the share of each icon but the last, and the share of the last. The validation tests turn
 * problems into text and match the field path at its start.
 */
using Tetherstrike.Game.Tests.Framework;
using static Tetherstrike.Game.AnimationData;

namespace Tetherstrike.Game.Tests.Collectables;

/// <summary>The number text, the splits of an amount over icons and coins, the receive burst count and the load checks.</summary>
public sealed class CollectableRulesTests
{
    /// <summary>
    /// Shortening starts at 10,000. The rows keep up to two decimals below 100 units and one from
    /// there on: 12,340 is 12.34k and 123,456 is 123.5k. The negative number keeps all its digits.
    /// </summary>
    [Theory]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10k")]
    [InlineData(12_340, "12.34k")]
    [InlineData(100_000, "100k")]
    [InlineData(123_456, "123.5k")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(123_456_789, "123.5M")]
    [InlineData(-1_234_567, "-1234567")]
    public void Big_numbers_shorten_to_k_and_M_under_the_games_culture(int i_Number, string i_Text)
    {
        using var culture = new CultureScope(CultureInfoManager.k_DefaultCultureName);
        Assert.Equal(i_Text, CollectableContainer.hideBigNumber(i_Number));
    }

    [Fact]
    public void The_decimal_separator_is_the_cultures()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("12,34k", CollectableContainer.hideBigNumber(12_340));
    }

    public static TheoryData<int, bool, int, int, int, int, int, int> CollectableSplits => new()
    {
        // amount, specific, send amount, item cost, max -> count, share, last
        { 100, false, 0, 10, 8, 8, 12, 16 },
        { 7, false, 0, 10, 8, 1, 7, 7 },
        { 0, false, 0, 10, 8, 1, 0, 0 },
        { 12, true, 5, 10, 8, 5, 2, 4 },
        { 55, false, 0, 0, 8, 1, 55, 55 },
        // A specific amount of none cannot be loaded; met anyway, the whole amount still flies.
        { 40, true, 0, 10, 8, 1, 40, 40 },
    };

    /// <summary>
    /// The count is amount / cost held between 1 and the maximum, or the specific amount when that
    /// is switched on: 12 on 5 icons is 12 / 5 = 2 each and 12 - 4 * 2 = 4 on the last. A cost of 0
    /// gives one icon instead of a division by zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(CollectableSplits))]
    public void An_amount_splits_over_icons_with_the_remainder_on_the_last(
        int i_Amount, bool i_Specific, int i_SendAmount, int i_ItemCost, int i_Max, int i_Count, int i_Share, int i_Last)
    {
        var data = new SendAnimData.LinearAnimData { IsSpecificAmount = i_Specific, SendAmount = i_SendAmount, ItemCost = i_ItemCost, MaxAmount = i_Max };
        Assert.Equal((i_Count, i_Share, i_Last), CollectableSenderBase.Split(i_Amount, data));
    }

    /// <summary>
    /// The coin count is not lowered for a small value: 3 over 10 sends nine coins worth 0 and a
    /// last one worth 3. A count of 0 becomes one coin with everything.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 10, 9, 14)]
    [InlineData(3, 10, 10, 0, 3)]
    [InlineData(60, 0, 1, 60, 60)]
    public void Coins_split_over_the_coin_count_with_the_remainder_on_the_last(int i_Value, int i_CoinsNumber, int i_Count, int i_Share, int i_Last) =>
        Assert.Equal((i_Count, i_Share, i_Last), CoinSender.Split(i_Value, i_CoinsNumber));

    /// <summary>
    /// There is no minimum of one here, unlike in Split: 9 at a cost of 10 plays nothing, and
    /// neither does a cost of 0.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 2)]
    [InlineData(400, 10, 15)]
    [InlineData(9, 10, 0)]
    [InlineData(400, 0, 0)]
    public void A_receive_burst_plays_one_icon_per_cost_up_to_the_most(int i_Amount, int i_ItemCost, int i_Icons) =>
        Assert.Equal(i_Icons, CollectableUpdater.BurstCount(i_Amount, new ReceiveAnimData.BurstAnimData { ItemCost = i_ItemCost, MaxAmount = 15 }));

    [Fact]
    public void Loading_rejects_flights_that_could_never_complete_naming_the_field()
    {
        var data = new AnimationData();
        data.SendAnim[eCollectableSendAnimType.Reward_Cash] = new SendAnimData
        {
            BurstAnimMode = new SendAnimData.BurstAnimData { IsSpecificAmount = true, SendAmount = 0 },
            LinearAnimMode = new SendAnimData.LinearAnimData { ItemCost = 0 },
        };
        data.ReceiveAnim.Clear();

        var problems = data.Validate().Select(p => p.ToString()).ToList();

        Assert.Contains(problems, p => p.StartsWith("SendAnim[Reward_Cash].BurstAnimMode.SendAmount: is 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("SendAnim[Reward_Cash].LinearAnimMode.ItemCost: is 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("ReceiveAnim: has no Default entry", StringComparison.Ordinal));
        // The exact total also proves that the settings left at their defaults raise no problem of
        // their own.
        Assert.Equal(3, problems.Count);

        var config = new GameConfig();
        config.HUD.EarnObject.EarnObjectUIAnimData[eCoinSenderType.LevelComplete_Claim] = new EarnObjectUIAnimData { BurstMode = { CoinsNumber = 0 }, LinearMode = { CoinsNumber = 4 } };
        // Only paths under the earn object are kept, whatever other sections of a bare config
        // report. The linear mode's 4 coins pass, which leaves two problems.
        var hud = config.Validate().Select(p => p.ToString()).Where(p => p.StartsWith("HUD.EarnObject", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, hud.Count);
        Assert.Contains(hud, p => p.StartsWith("HUD.EarnObject.EarnObjectUIAnimData: has no Default entry", StringComparison.Ordinal));
        Assert.Contains(hud, p => p.StartsWith("HUD.EarnObject.EarnObjectUIAnimData[LevelComplete_Claim].BurstMode.CoinsNumber: is 0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_flight_settings_load_clean()
    {
        // The load's own error text becomes the failure message.
        Assert.True(Tetherstrike.Engine.ConfigAssets.TryLoad<AnimationData>(nameof(AnimationData), out var data, out var error), error);
        Assert.Empty(data.Validate());
        Assert.True(data.SendAnim.ContainsKey(eCollectableSendAnimType.Default));
    }
}
