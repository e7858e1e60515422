/*
 * Drives three pieces of screen fitting through a HeadlessHost: the canvas scaler's match, the
 * anchors of safe-area panels, and the HUD's bottom offset while a banner shows. Each test writes
 * the static Screen first, then either steps the host or activates an object, and reads the fitted
 * values back. Because Screen outlives a test, both classes restore its size in Dispose, along
 * with the insets or the DPI they changed.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Ads;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Fitting;

/// <summary>The canvas scaler's blend by aspect, safe-area panels, and the HUD's lift above the banner.</summary>
public sealed class ScreenFittingTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public ScreenFittingTests()
    {
        // xUnit builds a new instance for each case, so this teardown runs before every host is
        // made and once more in Dispose.
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
    }

    public void Dispose()
    {
        Screen.SetSize(1280, 720);
        Screen.SafeAreaInsets = Vector4.Zero;
        WorldTeardown.Run();
    }

    // Portrait bounds as they ship in the class, then ours for landscape windows.
    [Theory]
    [InlineData(false, 0.45f, 0f)]
    [InlineData(false, 0.5622189f, 0.5f)]
    [InlineData(false, 0.656f, 0.75f)]
    [InlineData(false, 0.8f, 1f)]
    [InlineData(true, 4f / 3f, 0f)]
    [InlineData(true, 1.1f, 0f)]
    [InlineData(true, 16f / 9f, 0.5f)]
    [InlineData(true, 21f / 9f, 1f)]
    [InlineData(true, 4f, 1f)]
    public void The_match_follows_the_aspect_between_the_bounds(bool i_Landscape, float i_Aspect, float i_Match)
    {
        // MatchFor is asked directly, without a step or a window. The portrait cases do not lie on
        // one straight line: about 0.11 of aspect above 0.45 gains 0.5, while the next 0.09 gains
        // only 0.25.
        var scaler = new GameObject("Canvas").AddComponent<DynamicCanvasScaler>();
        if (i_Landscape)
        {
            scaler.UseLandscapeBounds();
        }

        Assert.Equal(i_Match, scaler.MatchFor(i_Aspect), 2);
    }

    [Fact]
    public void The_scaler_refits_on_a_resize_keeps_its_reference_and_stays_finite_for_a_zero_window()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        new GameObject("Camera").AddComponent<Camera>().Tag = "MainCamera";
        var controller = go.AddComponent<DynamicCanvasScaler>();
        // The scaler is wired by hand, before the first step, since no scene does it here.
        controller.m_CanvasScaler = scaler;
        controller.UseLandscapeBounds();

        // With the landscape bounds, 1280/720 is 1.78 and gives 0.5, 1024/768 is 1.33 and gives 0,
        // and 2560/1080 is 2.37 and gives 1. A window of 0x0 has no aspect, since 0/0 is NaN in
        // floats, and is expected to land on 1.
        foreach (var (w, h, match) in new[] { (1280, 720, 0.5f), (1024, 768, 0f), (2560, 1080, 1f), (0, 0, 1f) })
        {
            Screen.SetSize(w, h);
            m_Host.Step();
            Assert.Equal(match, scaler.MatchWidthOrHeight, 2);
            Assert.True(float.IsFinite(scaler.ComputeScaleFactor(Screen.Width, Screen.Height)));
        }

        Assert.Equal(new Vector2(1280f, 720f), scaler.ReferenceResolution);
    }

    // Window size, insets (left, top, right, bottom), the vertical rule: the panel's anchors.
    public static TheoryData<int, int, Vector4, eSafeAreaType, Vector2, Vector2> Areas => new()
    {
        { 1000, 2000, new Vector4(10f, 100f, 10f, 60f), eSafeAreaType.TopAndBottom, new Vector2(0f, 0.03f), new Vector2(1f, 0.95f) },
        { 1000, 2000, new Vector4(10f, 100f, 10f, 60f), eSafeAreaType.OnlyTop, new Vector2(0f, 0f), new Vector2(1f, 0.95f) },
        { 1000, 2000, new Vector4(10f, 100f, 10f, 60f), eSafeAreaType.OnlyBottom, new Vector2(0f, 0.03f), new Vector2(1f, 1f) },
        { 2000, 1000, new Vector4(100f, 20f, 60f, 40f), eSafeAreaType.TopAndBottom, new Vector2(0.05f, 0f), new Vector2(0.97f, 1f) },
        { 1280, 720, Vector4.Zero, eSafeAreaType.TopAndBottom, Vector2.Zero, Vector2.One },
    };

    /// <summary>
    /// Anchors are insets as fractions of the window, with Y counted from the bottom. At 1000x2000
    /// the bottom is 60/2000 = 0.03 and the top 1 - 100/2000 = 0.95, while the side insets are
    /// ignored. At 2000x1000 only the sides count: 100/2000 = 0.05 and 1 - 60/2000 = 0.97.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void A_panel_keeps_to_the_safe_area_by_its_rules(int i_Width, int i_Height, Vector4 i_Insets, eSafeAreaType i_Type, Vector2 i_Min, Vector2 i_Max)
    {
        Screen.SetSize(i_Width, i_Height);
        Screen.SafeAreaInsets = i_Insets;
        var go = new GameObject("Panel");
        // Kept inactive until the rule is set, because the panel is fitted on activation: the
        // anchors are read straight after SetActive, with no step between.
        go.SetActive(false);
        var panel = go.AddComponent<RectTransform>();
        go.AddComponent<SafeArea>().m_SafeAreaType = i_Type;
        go.SetActive(true);

        Assert.Equal(i_Min.X, panel.AnchorMin.X, 3);
        Assert.Equal(i_Min.Y, panel.AnchorMin.Y, 3);
        Assert.Equal(i_Max.X, panel.AnchorMax.X, 3);
        Assert.Equal(i_Max.Y, panel.AnchorMax.Y, 3);

        // A turned device is not refitted.
        Screen.SetSize(i_Height, i_Width);
        m_Host.Step();
        Assert.Equal(i_Max.Y, panel.AnchorMax.Y, 3);
    }
}

/// <summary>The HUD's shown parts rise above the banner while it shows and come back down when it goes.</summary>
public sealed class BannerLiftTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();

    public void Dispose()
    {
        m_Scope.Dispose();
        Screen.SetSize(1280, 720);
        Screen.SetDpi(Screen.DefaultDpi);
    }

    // The lift is the drawn strip's height in canvas units: a window twice as large has twice the canvas scale.
    [Theory]
    [InlineData(1280, 720, 64f)]
    [InlineData(2560, 1440, 50f)]
    public void The_hud_sits_above_the_banner_while_it_shows(int i_Width, int i_Height, float i_Lift)
    {
        // Size, DPI and the remote flag must be in place before the launch that reads them.
        Screen.SetSize(i_Width, i_Height);
        Screen.SetDpi(320f);
        AdsManagerScope.Remote("IsBannerEnabled", 1);
        m_Scope.LaunchReady();
        var panel = HUDManager.Instance.Transform.FindDeepChild(HUDLayout.k_SafeAreaName)!.GetComponent<RectTransform>()!;
        Assert.Equal(0f, panel.OffsetMin.Y);

        m_Scope.Seconds(1.1f);
        Assert.True(m_Scope.Ads.IsBannerVisible);
        var scale = HUDManager.Instance.GetComponent<Canvas>()!.ScaleFactor;
        // The first check ties the offset to the layout's pixel height divided by the canvas
        // scale; the second pins the number itself, so a mistake shared by layout and HUD still
        // shows.
        Assert.Equal(AdScreenLayout.Banner(i_Width, i_Height).Height / scale, panel.OffsetMin.Y, 2);
        Assert.Equal(i_Lift, panel.OffsetMin.Y, 2);

        m_Scope.Ads.HideBanner();
        // No time is run after HideBanner, so the HUD has to come down within that call.
        Assert.Equal(0f, panel.OffsetMin.Y);
    }
}
