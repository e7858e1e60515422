/*
 * Builds a reward panel by hand under a test canvas and drives it over the simulated ad network
 * that the scope launches. A full fill switches from the plain view to the new skin view, and
 * either of two buttons leads back. Loading and showing a video take time, so those results are
 * awaited with a limit rather than read at once.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Ads;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>The reward panel's two views over the simulated ad network: every way out returns to the plain one.</summary>
public sealed class ShopRewardControllerTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();

    public void Dispose()
    {
        OnlineStatusChecker.ResetShared();
        m_Scope.Dispose();
    }

    private static ShopRewardController panel()
    {
        var canvas = new GameObject("Test Canvas").AddComponent<Canvas>();
        _ = canvas.RectTransform;
        var go = new GameObject("Reward Panel");
        // Kept inactive while its fields are filled, so that the controller first comes on with
        // its items and buttons in place.
        go.SetActive(false);
        go.Transform.SetParent(canvas.Transform, false);
        var controller = go.AddComponent<ShopRewardController>();
        controller.m_SimpleItems = [go.CreateChild("Plain")];
        controller.m_NewSkinItems = [go.CreateChild("New Skin")];
        controller.m_LoseNewSkinButton = button<ExtendedButton>(go, "Lose");
        controller.m_GetNewSkinButton = button<ExtendedButton_RV>(go, "Get");
        go.SetActive(true);
        return controller;
    }

    private static T button<T>(GameObject i_Parent, string i_Name)
        where T : ExtendedButton, new()
    {
        var go = i_Parent.CreateChild(i_Name);
        go.AddComponent<Image>().RectTransform.SizeDelta = new System.Numerics.Vector2(200f, 100f);
        var button = go.AddComponent<T>();
        button.m_CanvasGroup = go.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>
    /// Both flags are compared as a pair, so a panel showing both views, or neither, fails too.
    /// </summary>
    private static (bool Plain, bool NewSkin) views(ShopRewardController i_Panel) =>
        (i_Panel.m_SimpleItems[0].ActiveSelf, i_Panel.m_NewSkinItems[0].ActiveSelf);

    [Theory]
    [InlineData("lose")]
    [InlineData("paid video")]
    [InlineData("failed video")]
    public void A_full_fill_shows_the_new_skin_and_every_way_out_returns_to_the_plain_view(string i_Way)
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200), "no video loaded");
        var reward = panel();
        Assert.Equal((true, false), views(reward));

        // The call alone does not switch the view: at 0.5 it stays plain, at 1 it shows the new
        // skin.
        reward.m_Progress = 0.5f;
        reward.onFillComplete();
        Assert.Equal((true, false), views(reward));
        reward.m_Progress = 1f;
        reward.onFillComplete();
        Assert.Equal((false, true), views(reward));

        if (i_Way == "failed video")
        {
            // Armed before the click, since the click is what asks for the video; one failure
            // covers the one display.
            m_Scope.Network.ForceDisplayFailures(1);
        }

        (i_Way == "lose" ? reward.m_LoseNewSkinButton! : reward.m_GetNewSkinButton!).OnClick.Invoke();
        Assert.True(m_Scope.Until(() => views(reward) == (true, false), 300), "the plain view never came back");
    }
}
