/*
 * Plays tweens on a headless host in frames of 0.1 s and compares the number they write with one
 * worked out by hand. Many tests use the same linear tween towards 10 over one second, so from 0
 * at normal speed a frame adds 1 and expected values read as frame counts. Its getter and setter
 * close over one float field, so a tween left running would go on writing there while a later part
 * of the test plays. Clock settings go into the global Time before frames run, and a small
 * component records the order of the update phases.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Tweening;

/// <summary>Value of single tweens at chosen times, under every clock and loop kind.</summary>
public class TweenTimelineTests
{
    private const float Frame = 0.1f;
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and _value start
    /// fresh for every theory row.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: Frame);
    private float _value;

    /// <summary>
    /// The start value is not passed in: the tween reads it from _value through the getter, so
    /// tests set the field first. Started at 4, half the duration gives 4 + (10 - 4) × 0.5 = 7.
    /// </summary>
    private Tween Linear(float end = 10f, float duration = 1f) =>
        Tween.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    private void Frames(int n) => _host.RunFrames(n);

    /// <summary>
    /// The expected value is 10 × the seconds the chosen clock has counted. Ten scaled frames at
    /// 0.5 are 0.5 s, so 5. For "fixed" at 0.5, four frames give eight steps of 0.025 s, so 0.2 s
    /// and 2; with the scale ignored the same steps count as 0.4 s, so 4.
    /// </summary>
    public static TheoryData<string, float, int, float> Clocks => new()
    {
        // clock, game time scale, frames of 0.1 s, value of a 0 → 10 linear tween over 1 s
        { "scaled", 1f, 5, 5f },
        { "scaled", 0.5f, 10, 5f },
        { "scaled", 0f, 10, 0f },
        { "unscaled", 0.5f, 5, 5f },
        { "unscaled", 0f, 10, 10f },
        { "late", 1f, 3, 3f },
        { "fixed", 1f, 3, 3f },
        { "fixed", 0.5f, 4, 2f },
        { "fixed-unscaled", 0.5f, 4, 4f },
        { "own-scale-0.5", 1f, 10, 5f },
        { "own-scale-0", 1f, 10, 0f },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Tweens_follow_their_clock(string clock, float timeScale, int frames, float expected)
    {
        Time.TimeScale = timeScale;

        // The game keeps the fixed step at time scale × base; here the base is 0.05 s (two steps a frame).
        Time.FixedDeltaTime = 0.05f * timeScale;
        var tween = Linear();
        // The arms change the tween in place, so the result is discarded. "scaled" has no arm of
        // its own and takes the default, as a misspelt clock name would.
        _ = clock switch
        {
            "unscaled" => tween.SetUpdate(true),
            "late" => tween.SetUpdate(UpdateType.Late),
            "fixed" => tween.SetUpdate(UpdateType.Fixed),
            "fixed-unscaled" => tween.SetUpdate(UpdateType.Fixed, ignoreTimeScale: true),
            "own-scale-0.5" => tween.SetTimeScale(0.5f),
            "own-scale-0" => tween.SetTimeScale(0f),
            _ => tween,
        };

        Frames(frames);
        Assert.Equal(expected, _value, Tolerance);
    }

    [Fact]
    public void Each_phase_moves_its_tweens_after_the_matching_callbacks()
    {
        // The watcher and the late tween append to this one list, so it shows the order inside a
        // frame. The normal tween logs nothing; it shows through the number the watcher reads, 0
        // in Update and 1 in LateUpdate of the first frame.
        var seen = new List<string>();
        var go = new GameObject("watcher");
        var watcher = go.AddComponent<PhaseWatcher>();
        // Both properties are replaced before the first frame; with its defaults the watcher would
        // read 0 and write to a list of its own.
        watcher.Read = () => _value;
        watcher.Journal = seen;
        var late = 0f;
        Linear();
        Tween.To(() => late, v => late = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late)
            .OnUpdate(() => seen.Add($"late tween {late:0}"));
        Frames(2);

        // Update sees last frame's value, LateUpdate sees this frame's normal tween but not yet the late one.
        Assert.Equal(
            ["update 0", "late-update 1", "late tween 1", "update 1", "late-update 2", "late tween 2"],
            seen);
    }

    /// <summary>
    /// Yoyo plays odd-numbered repeats backwards: at 1.3 s it is 0.3 into the way back, so 7, and
    /// it ends at 0 after two loops but at 10 after three. Incremental starts a loop where the last
    /// one ended, so 1.5 s gives 10 + 5. Rows that play past the last loop check that the final
    /// value holds.
    /// </summary>
    public static TheoryData<int, LoopType, float, float> Loops => new()
    {
        // loops, kind, seconds played, value (0 → 10 over 1 s, linear)
        { 2, LoopType.Restart, 1.5f, 5f },
        { 2, LoopType.Restart, 3f, 10f },
        { 2, LoopType.Yoyo, 1.3f, 7f },
        { 2, LoopType.Yoyo, 3f, 0f },
        { 3, LoopType.Yoyo, 3f, 10f },
        { 3, LoopType.Incremental, 1.5f, 15f },
        { 3, LoopType.Incremental, 5f, 30f },
        { -1, LoopType.Yoyo, 4.5f, 5f },
        { -1, LoopType.Restart, 7.2f, 2f },
        { -1, LoopType.Incremental, 4.5f, 45f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_restart_yoyo_and_increment(int loops, LoopType type, float seconds, float expected)
    {
        Linear().SetLoops(loops, type);
        // Rounded because the float division can land just below a whole number, and a bare cast
        // would then lose a frame.
        Frames((int)MathF.Round(seconds / Frame));
        Assert.Equal(expected, _value, Tolerance);
    }

    [Fact]
    public void A_delay_holds_the_start_and_start_values_are_read_after_it()
    {
        _value = 2f;
        var started = false;
        Linear().SetDelay(0.5f).OnStart(() => started = true);
        Frames(4);
        _value = 4f; // moved by someone else during the delay
        // This fifth frame brings the clock to 0.5 s: the tween starts, reads 4 and has played
        // nothing yet. Half a second later it is at 7; a start value read at creation would have
        // given 6.
        Frames(1);
        Assert.True(started);
        Assert.Equal(4f, _value, Tolerance);
        Frames(5);
        Assert.Equal(7f, _value, Tolerance);
    }

    [Fact]
    public void Relative_and_from_tweens_pick_their_ends()
    {
        _value = 2f;
        Linear().SetRelative();
        Frames(10);
        Assert.Equal(12f, _value, Tolerance);

        // From(): jumps to the end value at once, then plays back to where it was.
        _value = 3f;
        Linear().From();
        // No frame has run since From(), so the jump must happen inside the call itself.
        Assert.Equal(10f, _value);
        Frames(10);
        Assert.Equal(3f, _value, Tolerance);

        // From(value): starts there and plays to the end value.
        _value = 3f;
        var fromValue = Tween.To(() => _value, v => _value = v, 9f, 1f).SetEase(Ease.Linear).From(-1f);
        Assert.Equal(-1f, _value);
        // Half of the way from -1 to 9 is 4.
        Frames(5);
        Assert.Equal(4f, _value, Tolerance);
        // Stopped halfway so that it no longer writes the field the next tween uses.
        fromValue.Kill();

        _value = 3f;
        // A relative From counts from the current value: 3 + 2 = 5.
        Linear().From(2f, relative: true);
        Assert.Equal(5f, _value);
    }

    [Fact]
    public void Callbacks_run_in_order_start_update_step_complete_kill()
    {
        var journal = new List<string>();
        Linear(duration: 0.2f).SetLoops(2).SetDelay(0.1f)
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => journal.Add($"update {_value:0}"))
            .OnStepComplete(() => journal.Add("step"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));
        // The delay takes one frame and the two loops four more, so the last three frames would
        // reveal a callback that runs again after the kill.
        Frames(8);
        Assert.Equal(
            // The first loop ends exactly on a frame: that frame shows the second loop's start.
            ["start", "update 0", "update 5", "step", "update 0", "update 5", "update 10", "step", "complete", "kill"],
            journal);
    }

    [Fact]
    public void Goto_jumps_and_keeps_playing_or_holds()
    {
        var playing = Linear().Goto(0.5f, andPlay: true);
        Assert.Equal(5f, _value, Tolerance);
        Frames(1);
        Assert.Equal(6f, _value, Tolerance);
        playing.Kill();

        _value = 0f;
        // Without andPlay the tween is left paused at 3, and the frames that follow do not move it
        // until Play().
        var held = Linear().Goto(0.3f);
        Frames(3);
        Assert.Equal(3f, _value, Tolerance);
        Assert.False(held.IsPlaying());
        held.Play();
        Frames(2);
        Assert.Equal(5f, _value, Tolerance);

        // Past the end completes.
        _value = 0f;
        var done = false;
        // OnComplete is attached before Goto because completion happens inside that call, with no
        // frame run afterwards.
        Linear().OnComplete(() => done = true).Goto(5f, andPlay: true);
        Assert.True(done);
        Assert.Equal(10f, _value, Tolerance);
    }

    [Fact]
    public void Pause_and_play_stop_and_resume_the_clock()
    {
        var tween = Linear();
        Frames(2);
        tween.Pause();
        Frames(5);
        Assert.Equal(2f, _value, Tolerance);
        Assert.True(tween.IsActive);
        tween.Play();
        Frames(3);
        Assert.Equal(5f, _value, Tolerance);
    }

    /// <summary>
    /// After 12 frames, 1.2 s less the 0.5 s delay leaves 0.7 s: 0.7 of the current loop, or 0.7 /
    /// 4 = 0.175 of all four. After 30 frames it is 2.5 s, so 0.625 of the whole and 0.5 of the
    /// third loop.
    /// </summary>
    [Theory]
    [InlineData(4, true, 0f)]
    [InlineData(12, true, 0.175f)]
    [InlineData(12, false, 0.7f)]
    [InlineData(30, true, 0.625f)]
    [InlineData(30, false, 0.5f)]
    public void Elapsed_percentage_skips_the_delay_with_or_without_loops(int frames, bool includeLoops, float expected)
    {
        var tween = Linear().SetLoops(4).SetDelay(0.5f);
        Frames(frames);
        Assert.Equal(expected, tween.ElapsedPercentage(includeLoops), Tolerance);
    }

    [Fact]
    public void Endless_tweens_report_the_share_of_their_current_loop()
    {
        var tween = Linear().SetLoops(-1);
        Frames(23);
        Assert.Equal(0.3f, tween.ElapsedPercentage(), Tolerance);
        Assert.Equal(2, tween.CompletedLoops());
    }

    [Fact]
    public void A_tween_of_another_tweens_time_scale_ramps_it()
    {
        var move = Linear(end: 100f, duration: 10f);
        move.TimeScale = 0.2f;
        // The ramp ignores the game's time scale, so five frames are its full 0.5 s and it adds
        // 0.16 a frame. Were it to run before the move, the scales would be 0.36 to 1 and the move
        // would reach 1.7 instead of 1.3.
        Tween.To(() => move.TimeScale, s => move.TimeScale = s, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0.5f;
        Frames(5);

        // Game time 0.05 s a frame; the move ran before the ramp each frame, at 0.2, 0.36, 0.52, 0.68, 0.84.
        Assert.Equal(1f, move.TimeScale, Tolerance);
        Assert.Equal(0.05f * (0.2f + 0.36f + 0.52f + 0.68f + 0.84f) * 10f, _value, Tolerance);
    }

    [Fact]
    public void Zero_length_tweens_finish_at_once_and_endless_ones_do_not_hang()
    {
        var ended = false;
        Linear(duration: 0f).OnComplete(() => ended = true);
        Frames(1);
        Assert.True(ended);
        Assert.Equal(10f, _value);

        var steps = 0;
        // An endless loop of no length has no natural end within a frame, so it has to stop after
        // one step a frame: three frames, three steps.
        Tween.To(() => 0f, _ => { }, 1f, 0f).SetLoops(-1).OnStepComplete(() => steps++);
        Frames(3);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_frame_longer_than_many_loops_stays_on_time()
    {
        var steps = 0;
        var t = Tween.To(() => _value, v => _value = v, 1f, 0.001f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);
        Frames(1);
        // One frame spans 0.1 / 0.001 = 100 loops. The step callback may run fewer times than
        // that, but the loop count must still follow the time, give or take one for float
        // rounding.
        Assert.InRange(steps, 64, 100);
        Assert.InRange(t.CompletedLoops(), 99, 101);
    }

    private sealed class PhaseWatcher : Behaviour
    {
        public Func<float> Read { get; set; } = () => 0f;

        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// The value is read at the moment of the phase and rounded to a whole number, so small
        /// float errors do not alter the journal.
        /// </summary>
        protected override void Update() => Journal.Add($"update {Read():0}");

        protected override void LateUpdate() => Journal.Add($"late-update {Read():0}");
    }
}
