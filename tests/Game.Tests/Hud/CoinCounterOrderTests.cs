/*
 * Checks what covers what while the level reward screen is open. The loop runs until a level and
 * then the screen are up, and the order of the collected draw items shows that the coin counter
 * comes after the screen's last graphic. The flying coins are judged by the sorting order of their
 * sender's canvas instead.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The coins a result screen sends are counted in view: the counter and its flying coins draw over its dimming.</summary>
public sealed class CoinCounterOrderTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public void Dispose() => m_Loop.Dispose();

    [Fact]
    public void The_counter_and_the_flying_coins_draw_over_the_coin_screen_and_under_the_loading_screen()
    {
        m_Loop.Launch();
        m_Loop.RunUntilLevel();
        m_Loop.Menus.OpenMenuScreen(nameof(Screen_LevelCompletedReward_v2));
        m_Loop.RunUntilOpen(nameof(Screen_LevelCompletedReward_v2));
        m_Loop.Host.RunFrames(5);

        var screen = m_Loop.Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!;
        var counter = HUDManager.Instance.m_CoinUpdater!.m_CoinText!;
        var items = m_Loop.Host.World.GetSystem<UiSystem>()!.CollectDrawItems().ToArray();
        var lastOfScreen = Array.FindLastIndex(items, i => i.Graphic.Transform.IsChildOf(screen.Transform));
        var counterAt = Array.FindIndex(items, i => i.Graphic == counter);
        // Both searches give -1 when nothing is found, and a screen that drew nothing would
        // otherwise let the next check pass.
        Assert.True(lastOfScreen >= 0 && counterAt >= 0, "the screen or the counter drew nothing");
        Assert.True(counterAt > lastOfScreen, "the counter draws under the coin screen");

        var sender = screen.Transform.Root.FindDeepChild<UniversalCollectableSender>(UniversalCollectableSender.k_Name)!;
        var senderOrder = sender.GetComponent<Canvas>()!.SortingOrder;
        var loading = m_Loop.Menus.GetMenuScreen<Screen_Loading>()!.GetComponentInChildren<Canvas>(true)!.SortingOrder;
        // InRange includes its ends, so the + 1 and - 1 keep the sender strictly between the two
        // screens.
        Assert.InRange(senderOrder, screen.GetComponentInChildren<Canvas>(true)!.SortingOrder + 1, loading - 1);
    }
}
