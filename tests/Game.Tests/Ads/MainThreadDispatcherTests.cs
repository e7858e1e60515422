/*
 * Checks that work queued on the dispatcher waits for the host's next frames instead of running
 * inside Enqueue. The first test posts from a second thread and looks at order, thread and delay;
 * the second queues a coroutine and looks at the frames its steps fall on. Instance is static, so
 * both tests tear the world down before and after, and the first also checks that Instance throws
 * while no dispatcher exists.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Ads;

public class MainThreadDispatcherTests
{
    [Fact]
    public void Actions_from_other_threads_run_on_the_main_thread_in_order_and_delayed_ones_wait_real_seconds()
    {
        WorldTeardown.Run();
        var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance);
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(string Name, int Thread, float Time)>();

        var poster = new Thread(() =>
        {
            var dispatcher = MainThreadDispatcher.Instance;
            // Queued first but expected last: the delay, not the place in the queue, decides when
            // it runs.
            dispatcher.Enqueue(() => ran.Add(("late", Environment.CurrentManagedThreadId, Time.UnscaledTime)), 0.5f);
            dispatcher.Enqueue(() => ran.Add(("first", Environment.CurrentManagedThreadId, Time.UnscaledTime)));
            dispatcher.Enqueue(() => ran.Add(("second", Environment.CurrentManagedThreadId, Time.UnscaledTime)));
        });
        poster.Start();
        // Once Join returns all three actions are queued, so the empty list proves that Enqueue
        // ran none of them.
        poster.Join();
        Assert.Empty(ran);
        Time.TimeScale = 0f;
        host.RunFrames(1);
        Assert.Equal(new[] { "first", "second" }, ran.Select(r => r.Name));

        // Paused game time does not hold the delayed action back.
        host.RunSeconds(0.6f);
        Time.TimeScale = 1f;
        Assert.Equal(new[] { "first", "second", "late" }, ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        Assert.InRange(ran[2].Time - ran[0].Time, 0.5f, 0.55f);
        WorldTeardown.Run();
        Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance);
    }

    [Fact]
    public void A_queued_routine_takes_its_first_step_at_the_next_drain_and_goes_on_frame_by_frame()
    {
        WorldTeardown.Run();
        var host = new HeadlessHost();
        var dispatcher = new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        var steps = new List<int>();
        System.Collections.IEnumerator routine()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }

        dispatcher.Enqueue(routine());
        Assert.Empty(steps);
        host.RunFrames(3);
        Assert.Equal(2, steps.Count);
        // A null yield costs exactly one frame: a first step in frame n puts the second in n + 1.
        Assert.Equal(steps[0] + 1, steps[1]);
        WorldTeardown.Run();
    }
}
