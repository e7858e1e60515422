/*
 * Plays collectable flights in a launched game and checks that an amount is stored at once while
 * the counter catches up as icons land. The constructor shares its own animation settings,
 * launches the game and then listens to two static events. A send raises the storage event, whose
 * handler notes the amount and the pending total. As icons land, that total falls and the
 * in-flight event lets the other handler record the drop as a share. The tests run frames through
 * the loop's host and compare those lists with the active pool icons and the HUD text.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;
using static Tetherstrike.Game.AnimationData;

namespace Tetherstrike.Game.Tests.Collectables;

/// <summary>Flights in the launched game: the amount stored at once, the counter moved on share by share as icons land, one callback at the end, bursts, haptics and the HUD's coin counter.</summary>
public sealed class CollectableFlightTests : IDisposable
{
    private readonly List<int> m_Stored = new();
    private readonly List<int> m_Landed = new();
    private readonly Action<eCollectableType> m_OnLanded;
    /// <summary>
    /// Pending coins at the last event. The next share is this less the new pending total, so a
    /// fall from 100 to 88 records 12.
    /// </summary>
    private int m_LastPending;
    private readonly List<string> m_Calls = new();
    private readonly StorageManagerBase.CollectableAmountChangedEvent m_OnStored;
    private readonly AnimationData m_Animations = new();
    private readonly LoopScope m_Loop;

    public CollectableFlightTests()
    {
        m_Loop = new LoopScope(c =>
        {
            c.HUD.IsUseCollectables = true;
            c.HUD.CollectableData[eCollectableType.Coin] = new CollectableData { Type = eCollectableType.Coin, CollectableSprite = CollectableSprites.k_CoinName };
            c.HUD.EarnObject.EarnObjectUIAnimData[eCoinSenderType.Default] = new EarnObjectUIAnimData
            {
                LinearMode = { CoinsNumber = 10, DelayBetweenCoins = 0f, InitialSizeDeltaDuration = 0.1f, FinalSizeDeltaDuration = 0.1f, FinalAnimData = new TweenData(0f, 0.2f, Ease.Linear, 0) },
            };
            c.Haptics.IsWork = true;
        });
        m_Animations.SendAnim[eCollectableSendAnimType.Default] = new SendAnimData
        {
            LinearAnimMode = new SendAnimData.LinearAnimData
            {
                IsSpecificAmount = false, ItemCost = 10, MaxAmount = 8, DelayBetween = 0f,
                InitialSizeDeltaDuration = 0.1f, FinalSizeDeltaDuration = 0.1f, FinalAnimData = new TweenData(0f, 0.2f, Ease.Linear, 0),
            },
        };
        // The move of 100 seconds keeps burst icons active to the end of a test, so a rise in the
        // active count equals the icons just sent.
        m_Animations.ReceiveAnim[eCollectableReceiveAnimType.Default] = new ReceiveAnimData
        {
            IncreaseAnimMode = new ReceiveAnimData.BurstAnimData { ItemCost = 10, MaxAmount = 15, DelayBetween = 0f, MoveDuration = 100f },
        };
        AnimationData.Share(m_Animations);
        m_OnStored = (type, delta, _) =>
        {
            m_Stored.Add(delta);
            // The pending total already holds the new amount when storage reports it, so this
            // reading is the starting point from which the first landing is measured.
            m_LastPending = CollectablesInFlight.Pending(eCollectableType.Coin);
        };
        m_OnLanded = type =>
        {
            var pending = CollectablesInFlight.Pending(type);
            m_Landed.Add(m_LastPending - pending);
            m_LastPending = pending;
        };
        m_Loop.Launch();
        // Subscribed after the launch, so amounts changed during start-up stay out of the lists.
        StorageManagerBase.OnCollectableAmountChanged += m_OnStored;
        CollectablesInFlight.OnChanged += m_OnLanded;
    }

    public void Dispose()
    {
        // Both events are static and would go on calling the handlers after the test. The
        // delegates are kept in fields so that the very ones added can be removed.
        StorageManagerBase.OnCollectableAmountChanged -= m_OnStored;
        CollectablesInFlight.OnChanged -= m_OnLanded;
        m_Loop.Dispose();
        AnimationData.ClearInstance();
    }

    private static int Out(ePoolType i_Kind) => PoolManager.Instance.ActiveObjects[i_Kind].List.Count;

    private static GameObject onHud(string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(HUDManager.Instance.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(80f);
        return go;
    }

    private static string text(int i_Value) => i_Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private CollectableSender sender(int i_Amount)
    {
        var s = onHud("Sender").AddComponent<CollectableSender>();
        s.SetRefs();
        s.Set(i_Amount);
        return s;
    }

    /// <summary>
    /// At a cost of 10, 100 coins ask for ten icons and the cap allows eight. The share is 100 / 8
    /// = 12, and the last icon takes 100 - 7 * 12 = 16.
    /// </summary>
    [Fact]
    public void Collectables_are_stored_at_once_the_counter_moves_on_share_by_share_as_icons_land_and_the_callback_runs_once_at_the_end()
    {
        var before = m_Loop.Storage.CoinsAmount;
        var counter = HUDManager.Instance.m_CoinUpdater!.m_CoinText!;
        sender(100).Send(null, () => m_Calls.Add($"done after {m_Landed.Count}"));

        // Read before a frame has run: storage has moved on, the counter has not.
        Assert.Equal([100], m_Stored);
        Assert.Equal(before + 100, m_Loop.Storage.CoinsAmount);
        Assert.Equal(text(before), counter.Text);
        Assert.Equal(8, Out(ePoolType.CollectableUI));
        Assert.True(m_Loop.Host.RunUntil(() => m_Calls.Count > 0, 120), "the flight never called back");
        // Further frames would bring out a second callback or a late landing.
        m_Loop.Host.RunFrames(30);

        Assert.Equal([12, 12, 12, 12, 12, 12, 12, 16], m_Landed);
        Assert.Equal(["done after 8"], m_Calls);
        Assert.Equal([100], m_Stored);
        Assert.Equal(text(before + 100), counter.Text);
    }

    /// <summary>
    /// 95 coins over 10 icons make a share of 95 / 10 = 9, and the last icon carries 95 - 9 * 9 =
    /// 14.
    /// </summary>
    [Fact]
    public void Coins_leave_a_frame_apart_even_without_a_pause_and_land_nine_of_nine_and_one_of_fourteen()
    {
        var go = onHud("Coins");
        var coins = go.AddComponent<CoinSender>();
        coins.m_CoinIcon = go.GetComponent<RectTransform>();
        coins.SetCoins(95);
        coins.SendCoins(() => m_Calls.Add($"done after {m_Landed.Count}"));

        Assert.Equal([95], m_Stored);
        // One coin is out at once and a second after a single step although the delay is 0, while
        // the eight icons of a CollectableSender leave together.
        Assert.Equal(1, Out(ePoolType.CoinUI));
        m_Loop.Host.Step();
        Assert.Equal(2, Out(ePoolType.CoinUI));
        Assert.True(m_Loop.Host.RunUntil(() => m_Calls.Count > 0, 120), "the coins never called back");

        // Each landing of a coin also bursts an icon out of the counter; those store nothing.
        Assert.Equal([9, 9, 9, 9, 9, 9, 9, 9, 9, 14], m_Landed);
        Assert.Equal(["done after 10"], m_Calls);
        Assert.Equal([95], m_Stored);
    }

    /// <summary>
    /// With no icon there would be no landing to end the flight, so the count is raised to one icon
    /// that carries all 40.
    /// </summary>
    [Fact]
    public void A_send_of_no_icons_flies_one_with_everything_so_the_caller_is_called_back()
    {
        var settings = m_Animations.SendAnim[eCollectableSendAnimType.Default].LinearAnimMode;
        settings.IsSpecificAmount = true;
        settings.SendAmount = 0;
        sender(40).Send(null, () => m_Calls.Add("done"));

        Assert.True(m_Loop.Host.RunUntil(() => m_Calls.Count > 0, 120), "the flight never called back");
        Assert.Equal([40], m_Stored);
        Assert.Equal([40], m_Landed);
    }

    /// <summary>
    /// The burst is the increase divided by the cost of 10 and capped at 15: 25 gives 2, 400 gives
    /// 15 instead of 40, and both 9 and a loss give none.
    /// </summary>
    [Fact]
    public void An_increase_bursts_icons_out_of_the_counter_a_decrease_only_pops_and_a_new_increase_restarts_the_burst()
    {
        var storage = m_Loop.Storage;
        var played = new List<int>();
        foreach (var change in new[] { 25, 400, 9, -100 })
        {
            var before = Out(ePoolType.CollectableUI);
            storage.AddCollectable(eCollectableType.Coin, change);
            played.Add(Out(ePoolType.CollectableUI) - before);
        }

        Assert.Equal([2, 15, 0, 0], played);
        Assert.Equal(storage.CoinsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), HUDManager.Instance.m_CoinUpdater!.m_CoinText!.Text);

        // With a second between icons, 100 asks for ten, but 70 frames let out just two: one at
        // once and one after the pause.
        m_Animations.ReceiveAnim[eCollectableReceiveAnimType.Default].IncreaseAnimMode.DelayBetween = 1f;
        var start = Out(ePoolType.CollectableUI);
        storage.AddCollectable(eCollectableType.Coin, 100);
        m_Loop.Host.RunFrames(70);
        Assert.Equal(start + 2, Out(ePoolType.CollectableUI));

        // The new increase drops the eight icons still waiting and sends its own three. Had the
        // old burst gone on, these frames would have shown more than start + 5.
        storage.AddCollectable(eCollectableType.Coin, 30);
        m_Loop.Host.RunFrames(60 * 5);
        Assert.Equal(start + 2 + 3, Out(ePoolType.CollectableUI));
    }

    [Fact]
    public void Haptics_inside_the_cooldown_are_dropped()
    {
        var settings = m_Animations.SendAnim[eCollectableSendAnimType.Default].LinearAnimMode;
        settings.IsSpecificAmount = true;
        settings.SendAmount = 3;
        var s = sender(30);
        var played = Haptics.PlayedCount;
        s.Send(null, null);
        m_Loop.Host.RunFrames(60);

        // Three icons land in one frame: only the first arrival buzzes.
        Assert.Equal(played + 1, Haptics.PlayedCount);
        // The cooldown has to be over here, so that the silence of the second send comes from the
        // receive switch and not from the cooldown.
        Assert.False(s.m_IsHapticsCooldown);

        m_Animations.Haptics.IsPlayHapticsOnReceive = false;
        s.Set(30);
        s.Send(null, null);
        m_Loop.Host.RunFrames(60);
        Assert.Equal(played + 1, Haptics.PlayedCount);
    }

    [Fact]
    public void The_coin_counter_hears_the_plain_coin_value_too_and_a_missing_default_is_reported_once_the_coins_stored_and_shown_all_the_same()
    {
        m_Loop.Config.HUD.IsUseCollectables = false;
        m_Loop.Storage.CoinsAmount = 42;
        Assert.Equal("42", HUDManager.Instance.m_CoinUpdater!.m_CoinText!.Text);

        // With no entry left, not even the default, no flight starts. Each Send still stores its
        // 10, which makes 42 + 2 * 10 = 62, but the callback stays uncalled and the second Send
        // adds no log line.
        m_Animations.SendAnim.Clear();
        var s = sender(10);
        s.Send(null, () => m_Calls.Add("done"));
        s.Send(null, () => m_Calls.Add("done"));
        m_Loop.Host.RunFrames(30);

        Assert.Empty(m_Calls);
        Assert.Single(m_Loop.LogLines, l => l.Text.Contains("AnimationData.SendAnim: no entry", StringComparison.Ordinal));
        Assert.Equal(62, m_Loop.Storage.CoinsAmount);
        Assert.Equal("62", HUDManager.Instance.m_CoinUpdater!.m_CoinText!.Text);
    }
}
