/*
 * Drives sequences frame by frame on a headless host and compares two plain floats, a transform or
 * a journal of callbacks with a timeline worked out by hand. Each test builds its sequence, runs a
 * number of 0.1 s frames, then looks at the state. The A and B helpers make linear tweens on the
 * two floats, so expected values are simple proportions of elapsed time. Note makes callbacks that
 * record a label with the engine time, which lets order and timing be asserted together. xUnit
 * creates a new instance for each case, so host, floats and journal start fresh.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Tweening;

/// <summary>Sequence timing: appends, joins, inserts, intervals, callbacks, loops, restarts.</summary>
public class SequenceTests
{
    private const float Frame = 0.1f;
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Must exist before a test creates tweens, since they are played by the host's world; field
    /// initialisers guarantee that.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: Frame);
    private readonly List<string> _journal = new();
    private float _a;
    private float _b;

    private Tween A(float end, float duration) => Tween.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);

    private Tween B(float end, float duration) => Tween.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The time is read when the callback runs, not when Note is called, and is rounded to one
    /// decimal.
    /// </summary>
    private Action Note(string what) => () => _journal.Add($"{what}@{Time.TimeSinceStart:0.0}");

    public static TheoryData<int, float, float> Timeline => new()
    {
        // frames of 0.1 s, a, b. Timeline:
        //   0.0–1.0  a 0 → 10          (append)
        //   0.0–0.5  b 0 → 5           (join)
        //   1.0–1.5  interval
        //   1.5–2.5  a 10 → 0          (append: starts where the first a tween ended)
        //   2.0–2.5  b 5 → 0           (insert at 2.0)
        { 0, 0f, 0f },
        { 3, 3f, 3f },
        { 5, 5f, 5f },
        { 10, 10f, 5f },
        { 13, 10f, 5f },
        { 20, 5f, 5f },
        { 22, 3f, 3f },
        { 25, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Appends_joins_intervals_and_inserts_line_up(int frames, float a, float b)
    {
        var s = Sequence.Create()
            .Append(A(10f, 1f))
            .Join(B(5f, 0.5f))
            .AppendInterval(0.5f)
            .Append(A(0f, 1f))
            .Insert(2f, B(0f, 0.5f));
        // Appended pieces add up to 1 + 0.5 + 1 = 2.5 s. The insert also ends at 2.5, so it does
        // not lengthen the sequence.
        Assert.Equal(2.5f, s.Duration());
        _host.RunFrames(frames);
        Assert.Equal(a, _a, Tolerance);
        Assert.Equal(b, _b, Tolerance);
    }

    [Fact]
    public void Callbacks_fire_once_at_their_times_and_prepend_pushes_everything_later()
    {
        // The prepended 0.2 s shifts even the inserted callback: 0.25 becomes 0.45, which is first
        // passed by the frame at 0.5. The tween then covers 0.2 to 0.7, and the closing interval
        // ends at 1.0.
        Sequence.Create()
            .AppendCallback(Note("first"))
            .Append(A(10f, 0.5f))
            .AppendCallback(Note("after a"))
            .InsertCallback(0.25f, Note("inserted"))
            .AppendInterval(0.3f)
            .AppendCallback(Note("end"))
            .PrependInterval(0.2f)
            .OnComplete(Note("complete"));
        _host.RunFrames(2);
        Assert.Equal(0f, _a, Tolerance);
        _host.RunFrames(1);
        Assert.Equal(2f, _a, Tolerance);
        _host.RunFrames(20);
        Assert.Equal(["first@0.2", "inserted@0.5", "after a@0.7", "end@1.0", "complete@1.0"], _journal);
    }

    [Fact]
    public void The_sequence_ease_and_delay_apply_to_the_whole_timeline()
    {
        // At 1.0 s the delay has used half the time, so the sequence is at 0.5. InQuad turns that
        // into 0.25 of its length, and the linear child reads 2.5.
        Sequence.Create().Append(A(10f, 1f)).SetEase(Ease.InQuad).SetDelay(0.5f);
        _host.RunFrames(10);
        Assert.Equal(2.5f, _a, Tolerance);
    }

    [Fact]
    public void A_restart_loop_platform_returns_to_its_origin_every_loop()
    {
        // Out, wait, back, wait — endless.
        var platform = new GameObject("platform").Transform;
        platform.Position = new Vector3(1f, 0f, 0f);
        Sequence.Create()
            .Append(platform.TweenMove(new Vector3(1f, 2f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .Append(platform.TweenMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .SetLoops(-1)
            .SetUpdate(UpdateType.Fixed);
        Time.FixedDeltaTime = 0.05f;
        // The frame numbers are totals since the start, so each pass runs only the difference. One
        // loop lasts 1.4 s: frame 10 is 0.3 s into the way back, 2 - 1.2 = 0.8, and frame 30 is
        // 0.2 s into the third loop, again 0.8.
        foreach (var (frames, y) in new[] { (5, 2f), (7, 2f), (10, 0.8f), (14, 0f), (19, 2f), (30, 0.8f), (70, 0f) })
        {
            _host.RunFrames(frames - Time.FrameCount);
            Assert.Equal(y, platform.Position.Y, Tolerance);
        }
    }

    [Fact]
    public void An_incremental_sequence_adds_its_turn_every_loop()
    {
        var platform = new GameObject("turner").Transform;
        Sequence.Create()
            .Append(platform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(-1, LoopType.Incremental);
        // Each 1 s loop turns 90 degrees in its first half and then waits. By frame 35 four turns
        // are done, and 360 degrees equals a yaw of 0.
        foreach (var (frames, yaw) in new[] { (5, 90f), (10, 90f), (15, 180f), (25, 270f), (35, 0f) })
        {
            _host.RunFrames(frames - Time.FrameCount);
            Assert.Equal(0f, QuaternionEx.Angle(platform.LocalRotation, QuaternionEx.Euler(0f, yaw, 0f)), 0.05f);
        }
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_through_its_children()
    {
        Sequence.Create().Append(A(10f, 0.5f)).Append(B(10f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // At 1.3 s the 1 s sequence has turned round and stands at 0.7, so b is 0.2 s into its
        // half: 4. Four frames later it stands at 0.3, where b is back at 0 and a reads 6.
        _host.RunFrames(13);
        Assert.Equal(10f, _a, Tolerance);
        Assert.Equal(4f, _b, Tolerance);
        _host.RunFrames(4);
        Assert.Equal(0f, _b, Tolerance);
        Assert.Equal(6f, _a, Tolerance);
        _host.RunFrames(10);
        Assert.Equal((0f, 0f), (_a, _b));
    }

    [Fact]
    public void Restart_replays_the_delay_and_puts_children_back()
    {
        // Auto-kill is off so the finished sequence can still be restarted; it ends at 1.3 s, well
        // before frame 20.
        var s = Sequence.Create().AppendCallback(Note("go")).Append(A(10f, 1f)).SetDelay(0.3f).SetAutoKill(false);
        _host.RunFrames(20);
        Assert.True(s.IsComplete());
        s.Restart();
        // No frame has run since Restart, so the rewind of the child must happen inside the call.
        // The delay then counts again from 2.0, which puts the second callback at 2.3.
        Assert.Equal(0f, _a);
        _host.RunFrames(3);
        Assert.Equal(0f, _a, Tolerance);
        _host.RunFrames(5);
        Assert.Equal(5f, _a, Tolerance);
        Assert.Equal(["go@0.3", "go@2.3"], _journal);
    }

    [Fact]
    public void Nested_tweens_obey_only_their_sequence_and_die_with_it()
    {
        var inner = A(10f, 1f).OnKill(Note("inner killed"));
        var s = Sequence.Create().Append(inner).OnKill(Note("sequence killed"));
        // Once nested, the tween ignores both calls made through its own handle: it still moves to
        // 5 and stays active until the sequence is killed. Its kill callback then runs before that
        // of the sequence.
        inner.Pause();
        inner.Kill();
        _host.RunFrames(5);
        Assert.Equal(5f, _a, Tolerance);
        Assert.True(inner.IsActive);
        s.Kill();
        Assert.False(inner.IsActive);
        Assert.Equal(["inner killed@0.5", "sequence killed@0.5"], _journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_started_sequence_keeps_its_shape_and_warns()
    {
        var warnings = new List<string>();
        // The sink is global, so the finally block must put the console writer back even when an
        // assertion fails.
        Log.Sink = (level, message) => warnings.Add(message);
        try
        {
            var s = Sequence.Create().Append(A(10f, 1f));
            _host.RunFrames(1);
            // The first warning comes from appending after the sequence has started, which also
            // leaves its duration at 1. The second comes from giving one tween to two sequences.
            s.Append(B(10f, 1f));
            var t = A(1f, 1f);
            Sequence.Create().Append(t);
            Sequence.Create().Append(t);
            Assert.Equal(2, warnings.Count);
            Assert.Equal(1f, s.Duration());
        }
        finally
        {
            Log.Sink = Log.WriteToConsole;
        }
    }

    [Fact]
    public void Delayed_calls_run_once_unless_killed_and_may_ignore_the_time_scale()
    {
        Tween.DelayedCall(0.5f, Note("scaled"));
        Tween.DelayedCall(0.5f, Note("real"), ignoreTimeScale: true);
        var killed = Tween.DelayedCall(0.2f, Note("never"));
        // At half speed a frame adds 0.05 to engine time. The unscaled call fires after five
        // frames, when that clock reads 0.25 and prints as 0.3; the scaled one needs ten frames.
        Time.TimeScale = 0.5f;
        _host.RunFrames(1);
        killed.Kill();
        _host.RunFrames(20);
        Assert.Equal(["real@0.3", "scaled@0.5"], _journal);
    }

    [Fact]
    public void Complete_with_callbacks_runs_the_ones_skipped_and_kill_completing_reaches_the_end()
    {
        var s = Sequence.Create().Append(A(10f, 1f)).AppendCallback(Note("end")).Append(B(4f, 1f));
        _host.RunFrames(2);
        s.Complete();
        Assert.Equal((10f, 4f), (_a, _b));
        Assert.Equal(["end@0.2"], _journal);

        // Resetting the float proves that the second completion writes the end value itself, while
        // the journal keeps its single entry.
        _a = 0f;
        var quiet = Sequence.Create().Append(A(10f, 1f)).AppendCallback(Note("quiet"));
        quiet.Complete(withCallbacks: false);
        Assert.Equal(10f, _a);
        Assert.Single(_journal);
    }
}
