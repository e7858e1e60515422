using System.Numerics;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>Leaves the screens of a won level as a player who wants no video would.</summary>
internal static class ResultScreens
{
    /// <summary>The coin screen's No Thanks, at the bottom of the window.</summary>
    public static readonly Vector2 k_NoThanks = new(640f, 360f + 318f);

    /// <summary>The first button of a plain screen, a little below the centre.</summary>
    public static readonly Vector2 k_PlainButton = new(640f, 380f);

    /// <summary>No Thanks once it has faded in, then on past the skin screen when it follows.</summary>
    public static void Leave(HeadlessHost i_Host)
    {
        var menus = MenuManager.Instance;
        var coins = menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!;
        Assert.True(i_Host.RunUntil(() => coins.m_NoThanks!.Interactable, 400), "the coin screen's No Thanks never came");
        i_Host.Tap(k_NoThanks);
        i_Host.RunFrames(40);
        var skin = menus.GetMenuScreen<Screen_Reward>()!;
        if (menus.IsScreenOpened(GameManager.k_ScreenReward))
        {
            i_Host.Tap(k_PlainButton);
        }

        // Both faded away, so that the next tap reaches the level.
        Assert.True(i_Host.RunUntil(() => !coins.GameObject.ActiveSelf && !skin.GameObject.ActiveSelf, 300), "the result screens stayed");
    }
}
