/*
 * Tests the claim buttons that multiply a reward for a watched video. Two ways of aiming are
 * covered: a crosshair whose distance from its pivot picks a zone, and a needle whose angle does.
 * The video tests build a claim on a canvas, set it up with a reward of 90 and callbacks that fill
 * the counters below, click it and run frames until the wanted callback has come. Paying and
 * completing are separate steps: the money is stored when the video pays, and completion follows
 * when the coins land.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Ads;

namespace Tetherstrike.Game.Tests.Claim;

/// <summary>The claim widgets: which zone pays what, and what a paid, unpaid or repeated visit leaves behind.</summary>
public sealed class ClaimMoneyTests : IDisposable
{
    // Paid through the plain coin sender, whose flight needs only its default settings.
    private readonly AdsManagerScope m_Scope = new(null, c => c.HUD.EarnObject.EarnObjectUIAnimData[eCoinSenderType.Default] = new EarnObjectUIAnimData
    {
        LinearMode = { CoinsNumber = 10, DelayBetweenCoins = 0f, InitialSizeDeltaDuration = 0.1f, FinalSizeDeltaDuration = 0.1f, FinalAnimData = new TweenData(0f, 0.2f, Ease.Linear, 0) },
    });
    /// <summary>
    /// Filled by the callbacks given in build(), so a test can tell a paid video, an unpaid one and
    /// landed coins apart.
    /// </summary>
    private readonly List<eRewardVideoCallResult> m_Results = new();
    private int m_Paid;
    private int m_Unpaid;
    private int m_Completed;

    public void Dispose()
    {
        // The online checker is shared between tests, so its state is cleared before the scope
        // goes.
        OnlineStatusChecker.ResetShared();
        m_Scope.Dispose();
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 0)]   // shared with the next zone: the first listed wins
    [InlineData(55f, 1)]   // ends given high to low
    [InlineData(80f, 1)]
    [InlineData(100f, 2)]
    [InlineData(120.5f, -1)]
    public void A_distance_falls_in_the_first_zone_that_holds_it(float i_Distance, int i_Zone)
    {
        // The middle zone is given high to low and must still hold 55. The distances 30 and 80 lie
        // on shared edges and go to the earlier zone; 120.5 lies past the last and gives -1.
        Vector2[] zones = [new(0f, 30f), new(80f, 30f), new(80f, 120f)];

        Assert.Equal(i_Zone, Button_ClaimMoney_RV_Edited.ZoneOf(zones, i_Distance));
    }

    /// <summary>
    /// Euler angles may come as 350 where the zones speak of -10. A half turn stays at +180, while
    /// 181 becomes -179.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(-190f, 170f)]
    [InlineData(720f, 0f)]
    public void A_needle_angle_is_read_between_minus_180_and_180(float i_Degrees, float i_Read) =>
        Assert.Equal(i_Read, ClaimMoneyNeedleButtonBase.SignedAngle(i_Degrees), 3);

    [Theory]
    [InlineData(false, 15f, 2)]    // zone 0 pays 0 + 2
    [InlineData(false, 350f, 3)]   // -10: zone 1 pays 1 + 2
    [InlineData(false, 60f, 2)]    // outside every zone: unchanged
    [InlineData(true, 15f, 2)]
    [InlineData(true, 350f, 3)]
    [InlineData(true, 0f, 2)]      // the shared edge belongs to the zone listed first
    public void A_needle_pays_the_zone_it_stands_in(bool i_OwnMultipliers, float i_Needle, int i_Multiplier)
    {
        m_Scope.Launch();
        // Three angles bound two zones, 30 to 0 and 0 to -30. A zone's multiplier is its index
        // plus 2, either by default or from the table needle() fills.
        var claim = needle(i_OwnMultipliers, [30f, 0f, -30f]);
        claim.m_RewardArrowTransform!.LocalEulerAngles = new Vector3(0f, 0f, i_Needle);

        claim.CalculateMoneyToReceiveRV(false);

        Assert.Equal(i_Multiplier, claim.m_MoneyMultiplier);
        // The reward before multiplying is 90, so a needle at 350 gives 270.
        Assert.Equal(90 * i_Multiplier, claim.m_MoneyToReceivedRV);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_needle_table_of_fewer_than_two_entries_always_pays_twice(bool i_OwnMultipliers)
    {
        m_Scope.Launch();
        // One angle bounds no zone, so the multiplier falls back to 2 even with the needle exactly
        // on that angle.
        var claim = needle(i_OwnMultipliers, [10f]);
        claim.m_RewardArrowTransform!.LocalEulerAngles = new Vector3(0f, 0f, 10f);

        claim.CalculateMoneyToReceiveRV(false);

        Assert.Equal(2, claim.m_MoneyMultiplier);
    }

    [Fact]
    public void A_paid_video_pays_the_zone_where_the_click_froze_the_aim()
    {
        var claim = readyClaim();
        var coins = StorageManager.Instance.CoinsAmount;
        aimAt(claim, 80f);
        // Lets the claim read the new aim before the click: 80 lies in the zone that pays 3, while
        // 40 in a later test pays 4.
        m_Scope.Frames(2);
        Assert.Equal(3, claim.m_MoneyMultiplier);

        claim.m_ClaimRV!.OnClick.Invoke();
        // Taken right after the click and compared once the coins have landed, to prove that the
        // aim stood still throughout.
        var frozen = claim.m_CrosshairAnim!.Transform.GetChild(0).LocalPosition;
        Assert.False(claim.m_CrosshairAnim.Enabled);
        Assert.True(claim.m_IsSpawned);

        Assert.True(m_Scope.Until(() => m_Completed == 1, 600), "the coins never arrived");
        Assert.Equal(frozen, claim.m_CrosshairAnim.Transform.GetChild(0).LocalPosition);
        Assert.Equal([eRewardVideoCallResult.Success], m_Results);
        Assert.Equal((1, 0), (m_Paid, m_Unpaid));
        // 90 × 3, added on top of what was stored before.
        Assert.Equal(coins + 270, StorageManager.Instance.CoinsAmount);
        Assert.False(claim.m_IsSpawned);
        Assert.True(claim.m_WebRope!.Length > claim.m_WebRope.m_RestLength, "the web did not grow while it flew");
    }

    [Fact]
    public void A_paid_claim_is_in_the_saves_as_the_video_pays_before_its_coins_land()
    {
        var claim = readyClaim();
        var coins = m_Scope.Loop.CoinsOnDisk();
        // Clicked without moving the aim, at the starting multiplier of 2, hence the 180 below.
        claim.m_ClaimRV!.OnClick.Invoke();

        Assert.True(m_Scope.Until(() => m_Paid == 1, 600), "the video never paid");
        // The coins are still in flight here, so the sum on disk can't come from their landing.
        // The check after completion shows that landing doesn't add it twice.
        Assert.Equal(0, m_Completed);
        Assert.Equal(coins + 180, m_Scope.Loop.CoinsOnDisk());
        Assert.True(m_Scope.Until(() => m_Completed == 1, 600), "the coins never arrived");
        Assert.Equal(coins + 180, m_Scope.Loop.CoinsOnDisk());
    }

    [Fact]
    public void An_unpaid_video_keeps_the_multiplier_while_the_claim_stays_on_and_lets_the_aim_swing_again()
    {
        var claim = readyClaim();
        aimAt(claim, 40f);
        m_Scope.Frames(2);
        Assert.Equal(4, claim.m_MoneyMultiplier);
        // Makes the next video fail to show, which leads to the unpaid callback.
        m_Scope.Network.ForceDisplayFailures(1);

        claim.m_ClaimRV!.OnClick.Invoke();

        Assert.True(m_Scope.Until(() => m_Unpaid == 1, 600), "the failed video never closed");
        Assert.Equal(0, m_Paid);
        Assert.Equal(4, claim.m_MoneyMultiplier);
        Assert.True(claim.m_CrosshairAnim!.Enabled);
        Assert.Equal(Vector3.Zero, claim.m_WebSplatObject!.LocalScale);
    }

    [Fact]
    public void Switching_the_claim_off_and_on_leaves_one_availability_handler()
    {
        m_Scope.LaunchReady();
        var claim = build();
        var counter = claim.m_ClaimRV!.GameObject.AddComponent<CountingScaler>();
        // Put in place before the toggling, so that each start of the lit-up animation is counted.
        claim.m_ClaimScaler = counter;
        // If every switch-on left another handler behind, one availability change would start the
        // scaler several times.
        for (var i = 0; i < 3; i++)
        {
            claim.GameObject.SetActive(false);
            claim.GameObject.SetActive(true);
        }

        m_Scope.Frames(3);
        // No start may come while no video is available; otherwise the later count of 1 would not
        // belong to the availability change.
        Assert.Equal(0, counter.Starts);
        m_Scope.DummyAds(true);
        Assert.True(m_Scope.Until(() => counter.Starts > 0, 300), "availability never came");
        // Gives a surplus handler time to show itself before the count is read.
        m_Scope.Frames(3);

        Assert.Equal(1, counter.Starts);
        Assert.True(claim.m_CrosshairAnim!.Enabled);
        Assert.Equal(0f, claim.m_TargetImage!.Material!.GetFloat("_Desaturate"));
    }

    // Launched with a video loaded; the claim laid out, shown and lit.
    private Button_ClaimMoney_RV_Edited readyClaim()
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200), "no video loaded");
        var claim = build();
        Assert.True(m_Scope.Until(() => claim.m_CrosshairAnim!.Enabled, 10), "the claim did not light up");
        Assert.Equal(0f, claim.m_TargetImage!.Material!.GetFloat("_Desaturate"));
        return claim;
    }

    /// <summary>
    /// Builds under an inactive holder so that the claim is laid out completely before it wakes.
    /// Set comes after the activation and passes the reward and the callbacks.
    /// </summary>
    private Button_ClaimMoney_RV_Edited build()
    {
        var canvas = new GameObject("Test Canvas").AddComponent<Canvas>();
        _ = canvas.RectTransform;
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<RectTransform>();
        holder.Transform.SetParent(canvas.Transform, false);
        var claim = ClaimMoneyLayout.Build(holder, Vector2.Zero);
        holder.SetActive(true);
        claim.Set(90, r => m_Results.Add(r), () => m_Paid++, () => m_Unpaid++, () => m_Completed++);
        return claim;
    }

    // Holds the aim point still at a distance from the crosshair's pivot.
    private static void aimAt(Button_ClaimMoney_RV_Edited i_Claim, float i_Distance)
    {
        var swing = i_Claim.m_CrosshairAnim!;
        // A period of 0 stops the swing without disabling the component, so the tests can still
        // see the click switch it off. The child sits on the x axis, which makes its offset the
        // distance.
        swing.Period = 0f;
        swing.Transform.GetChild(0).LocalPosition = new Vector3(i_Distance, 0f, 0f);
    }

    /// <summary>
    /// Makes either needle button, one with a multiplier per angle and one with angles alone, so
    /// the same cases run on both. The object stays inactive until the angles are set and SetRefs
    /// has run, and the arrow must carry the name given here.
    /// </summary>
    private static ClaimMoneyNeedleButtonBase needle(bool i_OwnMultipliers, float[] i_Angles)
    {
        var go = new GameObject("Needle Claim");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var arrow = go.CreateChild(ClaimMoneyNeedleButtonBase.k_RewardArrowName);
        arrow.AddComponent<RectTransform>();
        ClaimMoneyNeedleButtonBase claim;
        if (i_OwnMultipliers)
        {
            var own = go.AddComponent<Button_ClaimMoney_RV_2>();
            // Multipliers count up from 2, matching those the other button derives from the zone
            // index.
            own.m_MultiplierData = i_Angles.Select((a, i) => new MoneyToReceiveData { m_Angle = a, m_Multiplier = 2 + i }).ToArray();
            claim = own;
        }
        else
        {
            go.AddComponent<Button_ClaimMoney_RV_1>().m_MultiplierAngles = i_Angles;
            claim = go.GetComponent<Button_ClaimMoney_RV_1>()!;
        }

        claim.SetRefs();
        go.SetActive(true);
        return claim;
    }

    private sealed class CountingScaler : Scaler
    {
        public int Starts { get; private set; }

        public override void StartAnimation()
        {
            // Counts first, then lets the real animation run, so the claim behaves as usual.
            Starts++;
            base.StartAnimation();
        }
    }
}
