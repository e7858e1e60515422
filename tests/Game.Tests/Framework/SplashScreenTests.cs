/*
 * Follows the splash overlay frame by frame, from the bootstrap scene through loading, fading and
 * closing. Launch builds the scene, hooks the start and finish counters and activates the root;
 * RunTo and RunFor then step the world to given times, and the tests check alpha, fill and events
 * there. With ShowSplash the fade starts at wake; otherwise the overlay waits for
 * ShowSplashScreen, fills its bar and closes after HideSplashScreen. IsFinished turns true
 * half-way through the background fade, before the overlay closes and the finish event comes.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Tests.Framework;

public sealed class SplashScreenTests : IDisposable
{
    private const float k_Frame = 1f / 60f;

    private readonly HeadlessHost _host = new(k_Frame);
    private readonly LogCapture _log = new();
    private readonly CultureScope _culture = new("en-US");
    /// <summary>
    /// Counts the steps since Launch and serves as the clock for RunTo and RunFor, so the world
    /// should be stepped only through Step.
    /// </summary>
    private int _frames;
    private int _starts;
    private int _finishes;

    public void Dispose()
    {
        _culture.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void The_bootstrap_holds_the_overlay_under_the_registry_with_an_empty_bar_above_everything()
    {
        var splash = Launch(showSplash: false);
        var registry = Managers.Instance;

        Assert.Same(splash, registry.SplashScreen);
        Assert.Same(registry.Transform, splash.Transform.Parent);
        Assert.Same(splash, SplashScreenManager.Instance);

        var canvas = Assert.IsType<Canvas>(splash.SplashCanvas);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.True(canvas.SortingOrder >= SplashScreenLayout.k_SortingOrder);
        Assert.Equal(SplashScreenManager.k_BackgroundName, splash.SplashBackground!.Name);
        Assert.Equal(SplashScreenManager.k_LogoName, splash.SplashLogo!.Name);
        var bar = Assert.IsType<Image>(splash.ProgressFill);
        Assert.Equal(SplashScreenManager.k_ProgressFillName, bar.Name);
        Assert.Equal(ImageType.Filled, bar.Type);
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(splash.IsFinished);

        // While it shows, a press lands on the splash, not on the game behind it.
        var middle = new Vector2(640f, 360f);
        _host.PointerPress(middle);
        RunFor(0.05f);
        Assert.True(UiSystem.PointerTaken);
        _host.PointerRelease(middle);
        RunFor(0.05f);
    }

    [Fact]
    public void With_ShowSplash_the_wake_fades_the_logo_after_its_delay_then_the_background_and_closes()
    {
        var splash = Launch(showSplash: true);

        RunTo(0.1f);
        Assert.Equal(1, _starts);
        Assert.False(splash.IsFinished);
        // Still inside the one-second delay, so the logo is untouched. Its fade then runs from 1
        // to 2.75 s, which puts the check at 2 s in the middle of it.
        RunTo(0.95f);
        Assert.Equal(1f, splash.SplashLogo!.Alpha);

        RunTo(2f);
        Assert.InRange(splash.SplashLogo.Alpha, 0.01f, 0.99f);
        Assert.Equal(1f, splash.SplashBackground!.Color.A);

        // Just after 2.75 s the logo is gone and the background has only begun its 1.25 s fade.
        RunTo(2.8f);
        Assert.Equal(0f, splash.SplashLogo.Alpha);
        Assert.InRange(splash.SplashBackground.Color.A, 0.8f, 0.999f);

        // Finished half-way through the background fade: 1 + 1.75 + 0 + 1.25 / 2.
        RunTo(3.33f);
        Assert.False(splash.IsFinished);
        RunTo(3.42f);
        Assert.True(splash.IsFinished);
        // The finish event belongs to the close at about 4 s, not to IsFinished, so at this point
        // it has not been raised.
        Assert.Equal(0, _finishes);
        Assert.True(splash.SplashCanvas!.GameObject.ActiveSelf);

        RunTo(4.1f);
        Assert.Equal(0f, splash.SplashBackground.Color.A);
        Assert.False(splash.SplashCanvas.GameObject.ActiveSelf);
        Assert.Equal(1, _finishes);
        Assert.False(UiSystem.PointerTaken);

        // Runs well past the close to show that neither event is raised a second time.
        RunTo(8f);
        Assert.Equal(1, _starts);
        Assert.Equal(1, _finishes);
    }

    [Fact]
    public void Without_ShowSplash_the_overlay_waits_for_the_level_then_fills_fades_and_closes()
    {
        var splash = Launch(showSplash: false);
        // Ten idle seconds show that nothing starts the sequence until ShowSplashScreen is called.
        RunTo(10f);
        Assert.True(splash.SplashCanvas!.GameObject.ActiveSelf);
        Assert.Equal(1f, splash.SplashLogo!.Alpha);
        Assert.Equal(0, _starts);

        // The level manager's wake.
        splash.ShowSplashScreen();
        Assert.False(splash.IsFinished);
        RunFor(0.1f);
        Assert.Equal(1, _starts);
        RunFor(2.4f);
        Assert.InRange(splash.ProgressFill!.FillAmount, 0.3f, 0.79f);
        // Brings the time since showing to 5.2 s, by when the bar has reached its loading limit.
        RunFor(2.7f);
        Assert.Equal(SplashScreenManager.k_LoadingFill, splash.ProgressFill.FillAmount, 4);

        // A slow level: the bar holds short of full and the splash stays.
        RunFor(20f);
        Assert.Equal(SplashScreenManager.k_LoadingFill, splash.ProgressFill.FillAmount, 4);
        Assert.True(splash.SplashCanvas.GameObject.ActiveSelf);
        Assert.Equal(1f, splash.SplashLogo.Alpha);

        // The first level's template is in.
        var hiddenAt = _frames * k_Frame;
        splash.HideSplashScreen();
        // The rest of the bar fills in 0.25 s, so it is full just after that. The logo fade
        // follows until 2 s, and the check at 1.2 s falls inside it.
        RunTo(hiddenAt + 0.27f);
        Assert.Equal(1f, splash.ProgressFill.FillAmount);
        RunTo(hiddenAt + 1.2f);
        Assert.InRange(splash.SplashLogo.Alpha, 0.01f, 0.99f);

        // 0.25 of fill, then half-way through the background: 0.25 + 1.75 + 0 + 1.25 / 2.
        RunTo(hiddenAt + 2.58f);
        Assert.False(splash.IsFinished);
        RunTo(hiddenAt + 2.68f);
        Assert.True(splash.IsFinished);
        Assert.True(splash.SplashCanvas.GameObject.ActiveSelf);

        // The whole close takes 0.25 + 1.75 + 1.25 = 3.25 s from the hide, so the overlay is gone
        // by 3.35 s.
        RunTo(hiddenAt + 3.35f);
        Assert.False(splash.SplashCanvas.GameObject.ActiveSelf);
        Assert.Equal(1, _finishes);
        Assert.Equal(1, _starts);
    }

    [Fact]
    public void A_game_reset_spares_the_loading_splash_but_ends_the_wake_fade_and_closes_it()
    {
        var loading = Launch(showSplash: false);
        loading.ShowSplashScreen();
        RunFor(1f);
        // One second into the bar's fill. Reaching the loading limit 4.2 s later proves that the
        // kill left the fill tween running.
        Tweens.KillAll(false, TweenIdsBase.IdsToExcludeFromGameReset);
        RunFor(4.2f);
        Assert.Equal(SplashScreenManager.k_LoadingFill, loading.ProgressFill!.FillAmount, 4);

        loading.HideSplashScreen();
        RunFor(0.5f);
        // Half a second after the hide the bar is full and the logo is fading; that sequence must
        // also outlive the kill and close normally.
        Tweens.KillAll(false, TweenIdsBase.IdsToExcludeFromGameReset);
        RunFor(0.1f);
        Assert.True(loading.SplashCanvas!.GameObject.ActiveSelf);
        Assert.Equal(0, _finishes);
        RunFor(3f);
        Assert.False(loading.SplashCanvas.GameObject.ActiveSelf);
        Assert.Equal(1, _finishes);

        // A fresh launch, this time fading at wake: that sequence has no id, so a reset ends it.
        _ = new HeadlessHost(k_Frame);
        // The counter belongs to the test instance and still holds the first launch's finish, so
        // it starts again for the second.
        _finishes = 0;
        var fading = Launch(showSplash: true);
        RunFor(0.5f);
        Tweens.KillAll(false, TweenIdsBase.IdsToExcludeFromGameReset);
        // No step lies between the kill and this check: ending the sequence itself closes the
        // overlay and raises the finish event.
        Assert.False(fading.SplashCanvas!.GameObject.ActiveSelf);
        Assert.Equal(1, _finishes);
    }

    [Fact]
    public void Hiding_again_after_the_close_runs_on_the_hidden_overlay_and_showing_again_brings_it_back_whole()
    {
        var splash = Launch(showSplash: false);
        splash.ShowSplashScreen();
        RunFor(1f);
        splash.HideSplashScreen();
        RunFor(4f);
        var canvas = splash.SplashCanvas!.GameObject;
        Assert.False(canvas.ActiveSelf);

        // The next level's load hides it again: nothing shows, and it closes again.
        splash.HideSplashScreen();
        // 240 frames are 4 s, longer than the 3.25 s close. Checking each frame catches an overlay
        // that flashes up only briefly.
        for (var i = 0; i < 240; i++)
        {
            Step();
            Assert.False(canvas.ActiveSelf);
        }

        Assert.Equal(2, _finishes);
        Assert.True(splash.IsFinished);

        // The closed splash was left faded and full. Showing must reactivate it and restore alpha
        // and bar at once, before a frame runs.
        splash.ShowSplashScreen();
        Assert.True(canvas.ActiveSelf);
        Assert.Equal(1f, splash.SplashLogo!.Alpha);
        Assert.Equal(1f, splash.SplashBackground!.Color.A);
        Assert.Equal(0f, splash.ProgressFill!.FillAmount);
        RunFor(1f);
        Assert.InRange(splash.ProgressFill.FillAmount, 0.05f, 0.5f);
    }

    [Fact]
    public void A_level_manager_waking_earlier_finds_the_scenes_splash_and_its_fill_survives_the_splashs_own_wake()
    {
        var root = BootstrapScene.BuildCore();
        var splash = root.Transform.Find(BootstrapScene.k_SplashName)!.GetComponent<SplashScreenManager>()!;
        splash.ShowSplash = false;
        var loader = new GameObject("LevelManager");
        loader.Transform.SetParent(root.Transform, false);
        loader.AddComponent<EarlyLoader>();

        root.SetActive(true);
        // The loader started the fill during its own wake. Had the splash's later wake restarted
        // or cleared it, the bar would not be at the loading limit.
        RunFor(5.1f);

        Assert.Same(splash, EarlyLoader.Found);
        Assert.Same(splash, SplashScreenManager.Instance);
        Assert.True(splash.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<SplashScreenManager>());
        Assert.Equal(SplashScreenManager.k_LoadingFill, splash.ProgressFill!.FillAmount, 4);
    }

    /// <summary>
    /// Builds the bootstrap scene and returns its splash. ShowSplash and the event handlers are set
    /// before the root is activated, because the wake may already start the fade.
    /// </summary>
    private SplashScreenManager Launch(bool showSplash)
    {
        _frames = 0;
        var root = BootstrapScene.BuildCore();
        var splash = root.Transform.Find(BootstrapScene.k_SplashName)!.GetComponent<SplashScreenManager>()!;
        splash.ShowSplash = showSplash;
        splash.OnSplashScreenShownStart += () => _starts++;
        splash.OnSplashScreenShownFinished += () => _finishes++;
        root.SetActive(true);
        return splash;
    }

    private void Step()
    {
        World.Current.Step(k_Frame);
        _frames++;
    }

    /// <summary>
    /// Steps while the next frame would still end by the given time since Launch; a time already
    /// passed runs nothing. The 1e-4 margin absorbs float rounding, so 0.1 s gives exactly 6 frames
    /// at 1/60 s.
    /// </summary>
    private void RunTo(float seconds)
    {
        while ((_frames + 1) * k_Frame <= seconds + 1e-4f)
        {
            Step();
        }
    }

    private void RunFor(float seconds) => RunTo((_frames * k_Frame) + seconds);
}

/// <summary>Stands for the level manager: asks for the splash in its wake, before the splash woke.</summary>
[ExecutionOrder(eExecutionOrder.LevelManager)]
internal sealed class EarlyLoader : Behaviour
{
    public static SplashScreenManager? Found { get; private set; }

    protected override void Awake()
    {
        // This lookup runs before the splash's own Awake, so Instance has to find the scene's
        // component instead of creating another.
        Found = SplashScreenManager.Instance;
        Found.ShowSplashScreen();
    }
}
