/*
 * Covers the life of a tween from outside: how it is found, killed, completed, awaited, and
 * recycled for later tweens. Tests act through the handle returned at creation or through the
 * static Tweens calls, then step a headless host and check the value, the callbacks and the active
 * count. The constructor sends the global log to a list, so tests can assert silence or count
 * reported errors, and Dispose gives the console writer back. Several tests run a frame after a
 * kill, since tidying and reuse happen as frames pass.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Tweening;

/// <summary>Kill, complete, ids, targets, destroyed objects, stale handles, waiting, pooling.</summary>
public sealed class TweenControlTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly HeadlessHost _host = new(frameTime: Frame);
    private readonly List<string> _log = new();
    private float _value;

    public TweenControlTests() => Log.Sink = (level, message) => _log.Add($"{level}: {message}");

    public void Dispose() => Log.Sink = Log.WriteToConsole;

    /// <summary>
    /// The getter and setter capture the test instance, so the tweens made here share one float.
    /// Tests that need a separate result bring their own variable.
    /// </summary>
    private Tween Linear(float end = 10f, float duration = 1f) =>
        Tween.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Ids are boxed and compared with Equals. Two boxes of -90 match, but an int 1 and a long 1 do
    /// not, and two Marker objects differ because the class keeps reference equality.
    /// </summary>
    public static TheoryData<object, object, bool> Ids => new()
    {
        // id given, key used to kill, matches
        { -90, -90, true },
        { -90, -80, false },
        { true, true, true },
        { true, false, false },
        { "menu", "menu", true },
        { new Marker(), new Marker(), false },
        { 1, 1L, false },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void Ids_compare_by_equality(object id, object key, bool matches)
    {
        var tween = Linear().SetId(id);
        // Must come before the kill, which removes a matching tween. The count returned by Kill
        // then confirms the same match.
        Assert.Equal(matches, Tweens.IsTweening(key));
        Assert.Equal(matches ? 1 : 0, Tweens.Kill(key));
        Assert.Equal(!matches, tween.IsActive);
    }

    [Fact]
    public void Kill_all_spares_the_listed_ids()
    {
        object[] spared = [-100, -90, 1];
        var protectedTweens = new[] { Linear().SetId(-100), Linear().SetId(-90), Linear().SetId(1) };
        var doomed = new[] { Linear().SetId(-80), Linear(), Sequence.Create().Append(Linear()).SetId(2) };
        // The sequence counts as one and its nested tween is not counted separately, which makes
        // three. A tween without an id is not spared.
        Assert.Equal(3, Tweens.KillAll(false, spared));
        Assert.All(protectedTweens, t => Assert.True(t.IsActive));
        Assert.All(doomed, t => Assert.False(t.IsActive));
        Tweens.KillAll();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_matches_shortcut_targets_and_can_complete_first()
    {
        var t = new GameObject("mover").Transform;
        var journal = new List<string>();
        t.TweenMove(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
        _host.RunFrames(2);
        Assert.True(Tweens.IsTweening(t));
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        // Completion moves the transform to its end and reports first, and only then does the kill
        // report.
        Assert.Equal(["complete", "kill"], journal);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Complete_without_callbacks_reaches_the_end_and_only_reports_the_kill()
    {
        var journal = new List<string>();
        // Three yoyo loops run 0 to 10, back to 0 and to 10 again, so the final value is 10. With
        // an even count it would be 0.
        var tween = Linear().SetLoops(3, LoopType.Yoyo)
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => journal.Add("update"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));
        tween.Complete(withCallbacks: false);
        Assert.Equal(10f, _value);
        Assert.Equal(["kill"], journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_of_an_endless_tween_lands_on_its_end_value()
    {
        var tween = Linear().SetLoops(-1, LoopType.Yoyo);
        _host.RunFrames(13);
        // At 1.3 s the second loop is 0.3 s into its way back: 10 - 3 = 7. An endless tween has no
        // last loop, so completing it settles on the target 10.
        Assert.Equal(7f, _value, 1e-3f);
        tween.Kill(complete: true);
        Assert.Equal(10f, _value, 1e-3f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Is_tweening_counts_paused_and_delayed_tweens_but_not_finished_ones()
    {
        var paused = Linear(duration: 0.2f).SetId("a").Pause();
        Linear(duration: 0.2f).SetId("b").SetDelay(5f);
        var kept = Linear(duration: 0.2f).SetId("c").SetAutoKill(false);
        _host.RunFrames(3);
        Assert.True(Tweens.IsTweening("a"));
        Assert.False(Tweens.IsTweening("a", onlyPlaying: true));
        Assert.True(Tweens.IsTweening("b"));
        // This one finished after two frames. With auto-kill off it remains active and complete,
        // but no longer counts as tweening.
        Assert.False(Tweens.IsTweening("c"));
        Assert.True(kept.IsActive);
        Assert.True(kept.IsComplete());
        paused.Kill();
        Assert.False(Tweens.IsTweening("a"));
    }

    [Fact]
    public void Tweens_on_destroyed_objects_stop_quietly()
    {
        var target = new GameObject("gone").Transform;
        var byId = new GameObject("id holder");
        var killed = 0;
        var move = target.TweenMove(Vector3.One, 1f).OnKill(() => killed++);
        // Here the destroyed object is only the id, not what the tween writes to, and that alone
        // must end the tween.
        var value = Linear().SetId(byId).OnKill(() => killed++);
        var other = 0f;
        var nested = Sequence.Create().Append(target.TweenScale(3f, 1f)).Append(Tween.To(() => other, v => other = v, 20f, 1f).SetEase(Ease.Linear));
        _host.RunFrames(2);
        EngineObject.Destroy(target.GameObject);
        EngineObject.Destroy(byId);
        _host.RunFrames(12);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.Equal(2, killed);

        // The sequence goes on with the pieces whose objects live.
        Assert.True(nested.IsActive);
        // The dead first piece still occupies its second on the timeline. After 14 frames the
        // other piece has played 0.4 s of its own, so it reads 0.4 × 20 = 8.
        Assert.Equal(8f, other, 1e-3f);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_handle_to_a_dead_tween_does_nothing_even_after_its_object_is_reused()
    {
        var first = Linear().SetId("first");
        first.Kill();
        // Gives the system a pass to recycle the killed tween, so that the next one may take over
        // its object.
        _host.RunFrames(1);
        float other = 0f;
        var second = Tween.To(() => other, v => other = v, 5f, 1f).SetId("second");
        first.Kill();
        first.Pause();
        // Calls on a stale handle still chain and must leave no trace on the second tween, even if
        // both handles lead to the same pooled object.
        first.SetId("hijack").Complete();
        Assert.False(first.IsActive);
        Assert.Null(first.Id);
        Assert.True(second.IsActive);
        Assert.Equal("second", second.Id);
        Assert.NotEqual(first, second);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void A_sequence_killed_the_frame_it_is_built_recycles_its_pieces_once()
    {
        // Killed before any pass tidied its pieces out of the list: they still sit there after it.
        Sequence.Create().Append(Linear()).Join(Linear()).Kill();
        _host.RunFrames(2);
        Assert.Equal(0f, _value);
        Assert.Empty(_log);

        // The recycled pieces serve new tweens, each one played once per frame.
        float a = 0f, b = 0f;
        var first = Tween.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear);
        var second = Tween.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(3);
        Assert.Equal(3f, a, 1e-3f);
        Assert.Equal(3f, b, 1e-3f);
        // A piece put into the pool twice would be handed to both tweens, and each would then
        // overwrite the other's state.
        Assert.NotSame(first.Live, second.Live);
        Assert.Equal(2, Tweens.ActiveCount);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_throwing_setter_is_reported_once_and_its_tween_dies_while_a_throwing_callback_does_not_stop_play()
    {
        // The setter fails on the first frame and its tween is dropped, hence one report. The
        // callback fails on each of the three frames and is reported each time, while its own
        // tween advances to 3.
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var noisy = Linear().OnUpdate(() => throw new InvalidOperationException("noise"));
        _host.RunFrames(3);
        Assert.False(bad.IsActive);
        Assert.True(noisy.IsActive);
        Assert.Equal(3f, _value, 1e-3f);
        Assert.Single(_log, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(3, _log.Count(l => l.Contains("noise", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Awaiting_a_tween_tells_completion_from_kill_and_can_be_cancelled()
    {
        var selfKilling = Linear(duration: 0.2f);
        // The tween kills itself inside its completion callback. The wait must still report true,
        // because completion came first.
        selfKilling.OnComplete(() => selfKilling.Kill());
        var completedThenKilled = selfKilling.AwaitCompletion();
        var done = Linear(duration: 0.3f).AwaitCompletion();
        var killed = Linear(duration: 1f);
        var killedWait = killed.AwaitCompletion();
        using var cancel = new CancellationTokenSource();
        var cancelled = Linear(duration: 1f).AwaitCompletion(cancel.Token);
        // All frames run before the first await: time moves only when the test steps the host, so
        // awaiting earlier would never return.
        _host.RunFrames(3);
        killed.Kill();
        cancel.Cancel();
        _host.RunFrames(1);
        Assert.True(await done);
        Assert.True(await completedThenKilled);
        Assert.False(await killedWait);
        // Accepts derived exceptions too, because a cancelled task throws TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
    }

    [Fact]
    public void The_tween_system_registers_itself_once_per_world()
    {
        // A new world has no tween system until the first tween adds one, and the second tween
        // reuses it.
        Assert.Null(_host.World.GetSystem<TweenSystem>());
        Linear();
        Linear();
        var system = _host.World.GetSystem<TweenSystem>();
        Assert.NotNull(system);

        // Creating another host makes its world the current one. The next tween goes there, so the
        // first system keeps its two and the static count reads one.
        var second = new HeadlessHost(frameTime: Frame);
        Linear();
        Assert.NotSame(system, second.World.GetSystem<TweenSystem>());
        Assert.Equal(2, system.ActiveCount);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_target_tween_writes_through_its_target_and_dies_with_it()
    {
        var go = new GameObject("target");
        // The lambdas are static and receive the target as an argument, so nothing is captured and
        // the tween itself knows which object it depends on.
        var tween = Tween.To(go.Transform, static t => t.LocalPosition.X, static (t, x) => t.LocalPosition = new Vector3(x, 0f, 0f), 10f, 1f)
            .SetEase(Ease.Linear);
        _host.RunFrames(5);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);

        EngineObject.Destroy(go);
        _host.RunFrames(2);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Running_and_recycled_tweens_allocate_nothing_per_frame()
    {
        var t = new GameObject("mover").Transform;
        var material = new Material(Color.White);
        // Room is reserved up front so that growing the pools does not count as a per-frame
        // allocation.
        Tweens.SetCapacity(100, 10);
        for (var i = 0; i < 20; i++)
        {
            t.TweenMove(new Vector3(i, 0f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
            material.TweenFade(0f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            Sequence.Create().Append(t.TweenScale(2f, 0.3f)).AppendInterval(0.1f).SetLoops(-1);
        }

        // Short tweens made and recycled each frame: after warm-up they come from the pool.
        void Frame()
        {
            t.TweenPunchScale(Vector3.One, 0.1f).SetUpdate(UpdateType.Late);
            Tween.To(this, static c => c._value, static (c, v) => c._value = v, 1f, 0.1f);
            _host.Step();
        }

        // Warm-up lets pools and lists reach their working size and lets the static lambdas be
        // created and cached before anything is measured.
        for (var i = 0; i < 50; i++)
        {
            Frame();
        }

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
        }));
    }

    private sealed class Marker;
}
