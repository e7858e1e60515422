/*
 * Checks the on/off picture pair and the fill bar by building small object trees in code and
 * reading their state back. xUnit makes a new instance for each test, so the constructor and
 * Dispose bracket every test with a world teardown. Objects come from a bare constructor yet are
 * driven by the host, which means they live in shared state that must not carry over. Most checks
 * call a component and assert at once; the camera check needs the host to run frames.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.SceneBehaviours;

/// <summary>The on/off picture pair and the older bosses' fill bar.</summary>
public sealed class ImageToggleAndProgressBarTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public ImageToggleAndProgressBarTests()
    {
        // Teardown comes before the new host, so the host starts without objects left by an
        // earlier test.
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    private static Image image(string i_Name, GameObject? i_Parent = null)
    {
        var go = new GameObject(i_Name);
        if (i_Parent is not null)
        {
            go.Transform.SetParent(i_Parent.Transform, false);
        }

        return go.AddComponent<Image>();
    }

    [Fact]
    public void A_toggle_shows_exactly_one_picture_for_its_state_and_toggling_flips_it()
    {
        var root = new GameObject("Vibration");
        var toggle = root.AddComponent<ImageToggle>();
        toggle.OnImage = image("On", root);
        toggle.OffImage = image("Off", root);
        (bool, bool, bool) shown() => (toggle.m_State, toggle.OnImage.GameObject.ActiveSelf, toggle.OffImage.GameObject.ActiveSelf);

        toggle.Set(false);
        Assert.Equal((false, false, true), shown());
        toggle.Toggle();
        Assert.Equal((true, true, false), shown());
        // Setting the state it already has must change nothing, unlike Toggle, which flips on each
        // call.
        toggle.Set(true);
        Assert.Equal((true, true, false), shown());
        toggle.Toggle();
        Assert.Equal((false, false, true), shown());
        Assert.True(root.ActiveSelf);

        // Without pictures it still keeps the state.
        var bare = new GameObject("Bare").AddComponent<ImageToggle>();
        bare.Toggle();
        Assert.True(bare.m_State);
    }

    /// <summary>
    /// The expected fill is the progress limited to 0..1, or 1 minus it when inverted: 0.3 becomes
    /// 0.7, while 1.5 counts as full and gives 1 plain or 0 inverted.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0.3f)]
    [InlineData(true, 0.3f, 0.7f)]
    [InlineData(false, 1.5f, 1f)]
    [InlineData(true, 1.5f, 0f)]
    public void The_bar_fills_to_the_progress_or_to_what_is_left_of_it_when_inverted(bool i_Invert, float i_Progress, float i_Fill)
    {
        var bar = new GameObject("Boss Bar").AddComponent<ProgressBar>();
        bar.InvertProgress = i_Invert;
        bar.ProgressBarImage = image("Fill", bar.GameObject);
        bar.SetProgress(i_Progress);
        Assert.Equal(i_Fill, bar.FillAmount, 5);
        Assert.Equal(i_Fill, bar.ProgressBarImage.FillAmount, 5);
    }

    [Fact]
    public void Open_and_close_show_and_hide_the_bar_and_only_a_boss_bar_takes_an_icon()
    {
        var bar = new GameObject("Bar").AddComponent<ProgressBar>();
        bar.m_BossIcon = image("Icon", bar.GameObject);
        var icon = Sprites.Star;

        bar.Close();
        Assert.False(bar.GameObject.ActiveSelf);
        bar.Open();
        Assert.True(bar.GameObject.ActiveSelf);

        // With m_IsBossProgress still false the call is ignored, so the sprite stays null until
        // the flag is set and the call repeated.
        bar.SetBossIcon(icon);
        Assert.Null(bar.m_BossIcon.Sprite);
        bar.m_IsBossProgress = true;
        bar.SetBossIcon(icon);
        Assert.Same(icon, bar.m_BossIcon.Sprite);

        // No fill image: progress does nothing and reads as empty.
        bar.SetProgress(0.5f);
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void A_bar_set_to_look_at_the_camera_turns_its_readable_side_to_it_every_frame()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        var bar = new GameObject("Bar").AddComponent<ProgressBar>();
        bar.m_LookAtCamera = true;
        bar.Transform.Position = new Vector3(4f, 2f, 0f);
        m_Host.RunFrames(1);

        // Forward must run from the camera through the bar, here along (4, -3, 10), and not back
        // toward the camera. A dot product above 0.9999 allows an error of about 0.8 degrees.
        var away = Vector3.Normalize(bar.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, away) > 0.9999f);

        // Moving the bar after it has already turned shows that the facing is worked out again,
        // not set once.
        bar.Transform.Position = new Vector3(-4f, 0f, 0f);
        m_Host.RunFrames(1);
        away = Vector3.Normalize(bar.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, away) > 0.9999f);
    }
}
