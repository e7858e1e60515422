/*
 * Checks how fed pointer, key and scroll events turn into the state that game code polls. Events
 * are fed between steps and become visible in the next one. The tests with a PointerLog compare
 * what Update and FixedUpdate see, since the two run at different rates; the others read Input
 * directly after a step.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Controls;

public class InputTests
{
    private sealed class PointerLog : Behaviour
    {
        public readonly List<string> Frames = new();
        public readonly List<string> FixedSteps = new();

        protected override void Update() => Frames.Add(Describe());

        protected override void FixedUpdate() => FixedSteps.Add(Describe());

        /// <summary>
        /// Packs the three flags into a short string: "DH" is the frame of a press, "H" a continued
        /// hold, "U" a release, and an empty string means no activity.
        /// </summary>
        private static string Describe() =>
            $"{(Input.PointerDown ? "D" : "")}{(Input.PointerHeld ? "H" : "")}{(Input.PointerUp ? "U" : "")}";
    }

    [Fact]
    public void A_press_in_a_frame_without_a_fixed_step_reaches_the_next_fixed_step_exactly_once()
    {
        // 240 frames a second against a 50 Hz fixed step: most frames run no fixed step.
        var host = new HeadlessHost(frameTime: 1f / 240f);
        var log = new GameObject().AddComponent<PointerLog>();
        host.Step();

        host.PointerPress(Vector2.Zero);
        host.PointerRelease(Vector2.Zero);
        // 24 frames are 0.1 s, about five fixed steps, with nearly five frames to each. The press
        // edge may therefore be over for Update before a fixed step runs, yet FixedUpdate must
        // still see it once.
        host.RunFrames(24);

        Assert.Contains("DH", log.Frames);
        Assert.Single(log.FixedSteps, s => s.Contains('D'));
        Assert.Single(log.FixedSteps, s => s.Contains('U'));
        // Holding the edge back for the fixed step must not repeat it in Update.
        Assert.Equal(1, log.Frames.Count(s => s.Contains('D')));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_are_a_press_this_frame_and_a_release_the_next()
    {
        // What a quick click or a key tap between two polls looks like: both edges before the same frame.
        var host = new HeadlessHost();
        host.Step();
        host.PointerPress(new Vector2(10f, 20f));
        host.PointerRelease(new Vector2(10f, 20f));
        // Keys follow the same rule as the pointer, so both are fed the same pair of edges and
        // checked side by side.
        Input.FeedKey(Key.F1, true);
        Input.FeedKey(Key.F1, false);

        host.Step();
        Assert.Equal((true, true, false), (Input.PointerDown, Input.PointerHeld, Input.PointerUp));
        Assert.Equal((true, true, false), (Input.GetKeyDown(Key.F1), Input.GetKey(Key.F1), Input.GetKeyUp(Key.F1)));

        // Nothing new is fed here; the release seen in this frame is the one held over from the
        // frame before.
        host.Step();
        Assert.Equal((false, false, true), (Input.PointerDown, Input.PointerHeld, Input.PointerUp));
        Assert.Equal((false, false, true), (Input.GetKeyDown(Key.F1), Input.GetKey(Key.F1), Input.GetKeyUp(Key.F1)));

        host.Step();
        Assert.Equal((false, false, false), (Input.PointerDown, Input.PointerHeld, Input.PointerUp));
        Assert.Equal((false, false, false), (Input.GetKeyDown(Key.F1), Input.GetKey(Key.F1), Input.GetKeyUp(Key.F1)));
    }

    [Fact]
    public void Several_fixed_steps_in_one_frame_see_a_press_only_in_the_first()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var log = new GameObject().AddComponent<PointerLog>();
        host.Step();
        // Removes the fixed steps of the warm-up frame, so the count below covers the press frame
        // alone.
        log.FixedSteps.Clear();

        host.PointerPress(Vector2.Zero);
        host.Step();

        // A frame of 0.1 s holds five fixed steps of 0.02 s. The press edge is used up by the
        // first, and the other four see only the hold.
        Assert.Equal(5, log.FixedSteps.Count);
        Assert.Equal(new[] { "DH", "H", "H", "H", "H" }, log.FixedSteps);
    }

    [Fact]
    public void Positions_are_top_left_for_the_window_and_bottom_left_for_screen_points()
    {
        var host = new HeadlessHost(width: 800, height: 600);
        host.PointerPress(new Vector2(100f, 50f));
        host.Step();

        Assert.Equal(new Vector2(100f, 50f), Input.PointerPosition);
        // The vertical axis is flipped against the window height: 600 - 50 = 550. Touch positions
        // use the same flipped form.
        Assert.Equal(new Vector2(100f, 550f), Input.MousePosition);
        Assert.Equal(1, Input.TouchCount);
        var touch = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(new Vector2(100f, 550f), touch.Position);

        host.PointerMove(new Vector2(110f, 40f));
        host.Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // The window position went from y 50 to y 40, which is upwards, so on the flipped axis it
        // rises from 550 to 560 and the delta is +10.
        Assert.Equal(new Vector2(10f, 10f), Input.GetTouch(0).DeltaPosition);

        host.PointerRelease(new Vector2(110f, 40f));
        host.Step();
        // A lifted touch is still listed for one frame with phase Ended, and only the following
        // frame drops the count to zero.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Scroll_fed_before_a_frame_is_readable_during_it()
    {
        var host = new HeadlessHost();
        Input.FeedScroll(1.5f);
        host.Step();
        Assert.Equal(1.5f, Input.ScrollDelta);

        // Scroll lasts a single frame: with nothing new fed, the value returns to zero instead of
        // staying at 1.5.
        host.Step();
        Assert.Equal(0f, Input.ScrollDelta);
    }
}
