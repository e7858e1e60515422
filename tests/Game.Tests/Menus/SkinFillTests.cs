using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Shop;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>The skin screen's fill over skins at levels 0, 5 and 10: how far it runs, what it stores, and when the offer comes.</summary>
public sealed class SkinFillTests : IDisposable
{
    // A record written by hand, spaced as the game never writes it: any store rewrites it.
    private const string k_HandWritten = "{ \"Skin\": [ { \"SkinName\": \"Skin_Common_2\", \"Progress\": 0.4 } ] }";

    private readonly LoopScope m_Scope = new(c => TestCatalogue.Use(
        c,
        TestCatalogue.Shop(eItemType.Skin, (eItemRarity.Common, 0), (eItemRarity.Common, 5), (eItemRarity.Common, 10))));

    public void Dispose() => m_Scope.Dispose();

    private Screen_Reward Reward => m_Scope.Menus.GetMenuScreen<Screen_Reward>()!;

    [Theory]
    // Won at 7, high score 8: 1 - 3/5 of the way from the skin at 5 to the one at 10.
    [InlineData(7, false, 0.4f, "40%", false)]
    // High score 11, one past the skin: full, and offered.
    [InlineData(10, false, 1f, "100%", true)]
    // The stored progress already at the fill: nothing runs and nothing is stored.
    [InlineData(7, true, 0.4f, "40%", false)]
    public void The_fill_runs_from_the_stored_progress_to_the_win_s_and_a_full_skin_is_offered(int i_Level, bool i_Stored, float i_Fill, string i_Text, bool i_Offered)
    {
        Prefs.SetInt("HighScoreLevel", i_Level);
        if (i_Stored)
        {
            Prefs.SetString(nameof(StorageManager.SkinProgress), k_HandWritten);
        }

        m_Scope.Launch(i_Level);
        m_Scope.Start();
        m_Scope.Game.LevelCompleted();
        if (!i_Offered)
        {
            m_Scope.RunUntilOpen(GameManager.k_ScreenLevelCompletedReward);
            m_Scope.Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!.OnNoThanksButtonClick();
        }

        m_Scope.RunUntilOpen(GameManager.k_ScreenReward, 60);
        m_Scope.Host.RunFrames(200);

        Assert.Equal(i_Fill, Reward.m_FillProgression, 4);
        Assert.Equal(i_Text, Reward.m_FillProgressionText!.Text);
        Assert.Equal("Skin_Common_2", Reward.m_CurrentItemToFill!.Name);
        Assert.Equal(i_Fill, m_Scope.Storage.LoadSkinProgress().Contains(Reward.m_CurrentItemToFill)!.Progress, 4);
        if (i_Stored)
        {
            Assert.Equal(k_HandWritten, m_Scope.OnDisk().GetString(nameof(StorageManager.SkinProgress)));
        }

        // Full: the new-skin state, the picture in colour and the cover lifted; else the fill waits on Continue.
        Assert.Equal(i_Offered, Reward.m_TitleNewSkin!.ActiveSelf);
        Assert.Equal((i_Offered, i_Offered, !i_Offered), (Reward.m_GetSkinButton!.GameObject.ActiveSelf, Reward.m_LoseSkinButton!.GameObject.ActiveSelf, Reward.m_Continue!.GameObject.ActiveSelf));
        Assert.Equal(i_Offered ? Color.White : new Color(0f, 0f, 0f, 1f), Reward.m_RewardSkinMain!.Color);
        Assert.Equal(i_Offered ? 0f : i_Fill, Reward.m_RewardSkinFill!.FillAmount, 4);
        Assert.Equal(i_Offered ? 0f : 1f, Reward.m_Silhouette!.LocalScale.Y, 4);
    }
}
