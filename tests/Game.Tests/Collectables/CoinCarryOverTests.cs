/*
 * Launches the game over prepared preferences and compares storage, saved keys and the HUD's coin
 * text.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Collectables;

/// <summary>Coins saved under the plain key before the coin became a collectable are not lost.</summary>
public sealed class CoinCarryOverTests
{
    [Theory]
    [InlineData(true, null, 77)]
    [InlineData(true, 5, 5)]
    [InlineData(false, null, 77)]
    public void Plain_coins_carry_over_once_into_the_coin_collectable(bool i_UseCollectables, int? i_StoredCoin, int i_Coins)
    {
        using var loop = new LoopScope(c => c.HUD.IsUseCollectables = i_UseCollectables);
        // Written before the launch, which is when the carry-over happens. A stored coin of 5 wins
        // over these 77.
        Prefs.SetInt("CoinsAmount", 77);
        if (i_StoredCoin is { } coin)
        {
            Prefs.SetInt("Coin", coin);
        }

        loop.Launch();

        Assert.Equal(i_Coins, loop.Storage.CoinsAmount);
        // Without collectables the launch must not create the new key.
        Assert.Equal(i_UseCollectables || i_StoredCoin is not null, Prefs.HasKey("Coin"));
        Assert.Equal(i_Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), HUDManager.Instance.m_CoinUpdater!.m_CoinText!.Text);
    }
}
