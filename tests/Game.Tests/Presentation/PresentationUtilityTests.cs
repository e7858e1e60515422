/*
 * Tests small presentation components on bare objects under a headless host, without launching the
 * game. The host runs frames of 0.02 s, one physics step each at normal speed, which lets the
 * flip-book test count steps and turn them into time. Components that read their setup when they
 * wake or are enabled are switched off and on again after their fields are filled. Time, fog and
 * the world's objects are shared by the whole process, so Dispose restores them after each test.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Presentation;

/// <summary>The flip-book, the parallax tilt, the text mirror and the theme fog, each on its own object.</summary>
public sealed class PresentationUtilityTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(0.02f);
    private readonly LogCapture m_Log = new();

    /// <summary>
    /// The log capture is released last, so it still covers the teardown of the world.
    /// </summary>
    public void Dispose()
    {
        WorldTeardown.Run();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime;
        RenderSettings.Fog = false;
        m_Log.Dispose();
    }

    [Fact]
    public void The_flip_book_holds_its_first_frame_half_a_second_then_shows_each_for_three_steps_and_wraps()
    {
        // The Image goes on first so that it is already on the object when the player is added.
        var player = new GameObject("TV").AddComponent<Image>().GameObject.AddComponent<ImproviseVideoPlayer>();
        var frames = new[] { Sprites.Circle, Sprites.Star, Sprites.Heart };
        player.Play(frames);
        Assert.Same(Sprites.Circle, player.m_Image!.Sprite);

        // One physics step a frame here; record the steps at which the frame changes.
        var changes = new List<(int Step, int Frame)>();
        // 45 steps leave room for six changes even if the first comes as late as step 28: 28, 31,
        // 34, 37, 40 and 43.
        for (var step = 1; step <= 45; step++)
        {
            var before = player.m_Frame;
            m_Host.Step();
            if (player.m_Frame != before)
            {
                changes.Add((step, player.m_Frame));
            }
        }

        // Half a second is 25 steps of 0.02 s, and the first change has to follow within three
        // steps.
        Assert.InRange(changes[0].Step, 26, 28);
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0 }, changes.Take(6).Select(c => c.Frame));
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.Equal(3, pair.Second.Step - pair.First.Step));
        Assert.Same(frames[player.m_Frame], player.m_Image.Sprite);

        // No frames: it stands still and shows what it showed.
        player.Play(Array.Empty<Sprite>());
        m_Host.RunSeconds(1f);
        Assert.Equal(0, player.m_Frame);
    }

    [Fact]
    public void The_flip_book_keeps_real_time_in_slow_motion()
    {
        var player = new GameObject("TV").AddComponent<Image>().GameObject.AddComponent<ImproviseVideoPlayer>();
        player.Play([Sprites.Circle, Sprites.Star, Sprites.Heart]);
        // As the game slows down: the physics step shrinks with the time scale.
        Time.TimeScale = 0.25f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * 0.25f;

        // 0.46 s is still inside the half-second hold. At 0.58 s the first change, due by 0.56 s,
        // has happened and the second has not.
        m_Host.RunSeconds(0.46f);
        Assert.Equal(0, player.m_Frame);
        m_Host.RunSeconds(0.12f);
        Assert.Equal(1, player.m_Frame);
    }

    /// <summary>
    /// Heights 0 to 10 map to tilts -10 to 20, three degrees per unit: 5 gives -10 + 15 = 5.
    /// Nothing is clamped, so 20 gives 50 and -5 gives -25.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(10f, 20f)]
    [InlineData(5f, 5f)]
    [InlineData(-5f, -25f)]
    [InlineData(20f, 50f)]
    public void The_tilt_follows_the_height_across_its_range_and_beyond_it(float i_Height, float i_Tilt) =>
        Assert.Equal(i_Tilt, ParalaxEffect.Remap(i_Height, 0f, 10f, -10f, 20f), 4);

    [Fact]
    public void Without_a_hero_the_tilt_leaves_its_object_alone()
    {
        var tilt = new GameObject("Backdrop").AddComponent<ParalaxEffect>();
        tilt.TiltRange = new System.Numerics.Vector2(-10f, 20f);
        tilt.HeightRange = new System.Numerics.Vector2(0f, 10f);
        // With these ranges only a height of about 4.33 would give a tilt of 3, so a tilt written
        // without a hero would almost surely show.
        tilt.Transform.EulerAngles = new System.Numerics.Vector3(3f, 0f, 0f);

        m_Host.RunFrames(3);

        Assert.Equal(3f, tilt.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void A_mirror_shows_the_other_text_through_its_own_and_writes_only_when_that_changes()
    {
        var canvas = new GameObject("Canvas");
        var number = canvas.CreateChild("Number").AddComponent<TextMeshProUGUI>();
        number.Text = "7";
        var label = canvas.CreateChild("Label").AddComponent<TextMeshProUGUI>();
        label.Text = HUDLayout.k_LevelIdFormat;
        var mirror = label.GameObject.AddComponent<TextMirror>();
        // m_Ref is the text being watched; m_Self is the one written to, and its first text serves
        // as the format.
        mirror.m_Ref = number;
        mirror.m_Self = label;
        // The format is read when it wakes.
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);

        m_Host.Step();
        Assert.Equal("等级 7", label.Text);

        // Nothing changed: someone else's text stays until the mirrored one moves on.
        label.Text = "other";
        m_Host.Step();
        Assert.Equal("other", label.Text);
        number.Text = "8";
        m_Host.Step();
        Assert.Equal("等级 8", label.Text);

        // A label whose own text is empty has no place for the number, so it stays empty although
        // the mirrored text is 8.
        var empty = canvas.CreateChild("Empty").AddComponent<TextMeshProUGUI>();
        empty.Text = string.Empty;
        var blank = empty.GameObject.AddComponent<TextMirror>();
        blank.m_Self = empty;
        blank.m_Ref = number;
        empty.GameObject.SetActive(false);
        empty.GameObject.SetActive(true);
        m_Host.Step();
        Assert.Equal(string.Empty, empty.Text);
    }

    [Fact]
    public void A_theme_gives_the_scene_its_fog_and_an_applier_without_one_changes_nothing()
    {
        var holder = new GameObject("Theme");
        // The applier is added while its holder is off, so it acts only on activation. The first
        // activation has no settings and leaves the fog off; the second shows that settings are
        // applied on each enabling and not just on the first wake.
        holder.SetActive(false);
        var applier = holder.AddComponent<ThemeApplyer>();
        holder.SetActive(true);
        Assert.False(RenderSettings.Fog);

        holder.SetActive(false);
        applier.m_Settings = new ThemeSettings { fog = new FogSettings { IsEnabled = true, Color = Color.Red, StartDistance = 12f, EndDistance = 60f } };
        holder.SetActive(true);

        Assert.Equal((true, Color.Red, 12f, 60f), (RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
    }
}
