/*
 * Checks everything that depends on the clock: fixed steps, coroutine waits, delayed calls by
 * name, async waits, actions posted to the loop and a click within one frame. The host advances a
 * fixed 0.01 s per frame, so a number of frames converts directly into real seconds. Tests change
 * Time.TimeScale to tell scaled time from real time.
 */
using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class TimeTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.01f);

    private sealed class Counter : Behaviour
    {
        public int FixedSteps;

        protected override void FixedUpdate() => FixedSteps++;
    }

    private sealed class Timer : Behaviour
    {
        public float? ScaledDoneAt;
        public float? RealDoneAt;
        public int Invoked;

        public IEnumerator Scaled()
        {
            yield return new WaitForSeconds(1f);
            // Both waits record unscaled time, so their results can be compared on one clock.
            ScaledDoneAt = Time.UnscaledTime;
        }

        public IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(1f);
            RealDoneAt = Time.UnscaledTime;
        }

        /// <summary>
        /// Reached only through its name as a string in Invoke and InvokeRepeating, so a rename
        /// must change those strings too.
        /// </summary>
        private void Ping() => Invoked++;
    }

    /// <summary>
    /// A hundred frames are one real second, so the count is scale divided by step: 0.5 / 0.02 =
    /// 25. A scale of zero gives no steps, and neither does a step of zero, which must not hang the
    /// loop.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0.5f, 0.01f, 50)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1f, 0f, 0)]
    public void Fixed_steps_per_real_second_follow_time_scale_and_step(float scale, float step, int expected)
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        Time.TimeScale = scale;
        Time.FixedDeltaTime = step;
        _host.RunFrames(100);
        Assert.Equal(expected, counter.FixedSteps);
    }

    [Fact]
    public void Routines_wait_in_scaled_or_real_time()
    {
        var timer = new GameObject("t").AddComponent<Timer>();
        Time.TimeScale = 0.5f;
        timer.StartCoroutine(timer.Scaled());
        timer.StartCoroutine(timer.Real());
        // 250 frames are 2.5 s. At half speed the scaled wait of 1 s ends near 2 s real, the other
        // near 1 s.
        _host.RunFrames(250);
        Assert.InRange(timer.RealDoneAt!.Value, 0.99f, 1.02f);
        Assert.InRange(timer.ScaledDoneAt!.Value, 1.99f, 2.02f);
    }

    [Fact]
    public void Routines_stop_with_their_object()
    {
        var go = new GameObject("t");
        var timer = go.AddComponent<Timer>();
        var routine = timer.StartCoroutine(timer.Scaled());
        go.SetActive(false);
        // 1.5 s would be enough for the 1 s wait to finish, so a null result shows the routine was
        // ended and not merely late.
        _host.RunFrames(150);
        Assert.True(routine.IsDone);
        Assert.Null(timer.ScaledDoneAt);
    }

    [Fact]
    public void Delayed_calls_by_name_run_cancel_and_report()
    {
        var timer = new GameObject("t").AddComponent<Timer>();
        timer.InvokeRepeating("Ping", 0.1f, 0.1f);
        Assert.True(timer.IsInvoking("Ping"));
        // 0.35 s covers the calls at 0.1, 0.2 and 0.3 and stops midway to the next, clear of
        // rounding.
        _host.RunFrames(35);
        Assert.Equal(3, timer.Invoked);
        timer.CancelInvoke("Ping");
        Assert.False(timer.IsInvoking());
        _host.RunFrames(30);
        Assert.Equal(3, timer.Invoked);
    }

    [Fact]
    public void A_delayed_call_made_after_others_ran_or_were_cancelled_belongs_to_its_own_owner_only()
    {
        var first = new GameObject("a").AddComponent<Timer>();
        var second = new GameObject("b").AddComponent<Timer>();
        first.Invoke("Ping", 0.05f);
        // Still pending after the ten frames below, so the first timer ends up with one call that
        // ran and one that was cancelled.
        first.Invoke("Ping", 5f);
        _host.RunFrames(10);
        first.CancelInvoke();
        _host.RunFrames(1);

        // The calls that ran and were cancelled are done with: a new one is the second timer's alone.
        second.Invoke("Ping", 0.1f);
        Assert.False(first.IsInvoking());
        // Cancelling on the first timer, by the same method name, must leave the second timer's
        // call in place.
        first.CancelInvoke("Ping");
        Assert.True(second.IsInvoking("Ping"));
        _host.RunFrames(10);
        Assert.Equal((1, 1), (first.Invoked, second.Invoked));
    }

    [Fact]
    public void Async_waits_cancel_when_the_owner_is_destroyed()
    {
        var go = new GameObject("t");
        var timer = go.AddComponent<Timer>();
        var reached = false;
        var cancelled = false;

        async Task Run(CancellationToken token)
        {
            try
            {
                await GameTask.Delay(1f, token);
                reached = true;
            }
            catch (OperationCanceledException)
            {
                cancelled = true;
            }
        }

        // An async method runs synchronously up to its first incomplete await, so the delay is
        // already under way before any frame runs.
        var task = Run(timer.DestroyCancellationToken);
        // Only 0.1 s of the 1 s delay passes before the destroy. The 2 s that follow would
        // complete the delay if the token had not cancelled it.
        _host.RunFrames(10);
        EngineObject.Destroy(go);
        _host.RunFrames(200);
        Assert.True(cancelled);
        Assert.False(reached);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void Async_continuations_run_on_the_loop_after_the_delay()
    {
        var frames = new List<int>();

        async Task Run()
        {
            await GameTask.Delay(0.05f);
            frames.Add(Time.FrameCount);
            await GameTask.NextFrame();
            frames.Add(Time.FrameCount);
        }

        _host.Step();
        var task = Run();
        _host.RunFrames(10);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(2, frames.Count);
        // NextFrame resumes exactly one frame after the continuation that awaited it.
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void Actions_posted_from_another_thread_run_on_the_loop()
    {
        var loopThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var worker = new Thread(() => _host.World.Queue.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // Join guarantees that the post has happened, so the untouched -1 shows that Post only
        // queues. The step then runs the action on the thread that calls it.
        Assert.Equal(-1, ranOn);
        _host.Step();
        Assert.Equal(loopThread, ranOn);
    }

    [Fact]
    public void A_click_inside_one_frame_is_seen_as_down_then_up()
    {
        // Both edges arrive before a single step. The release is held over to the next frame, so
        // code that polls once a frame cannot miss the press.
        _host.PointerPress(new System.Numerics.Vector2(10, 10));
        _host.PointerRelease(new System.Numerics.Vector2(10, 10));
        _host.Step();
        Assert.True(Input.PointerDown);
        Assert.True(Input.PointerHeld);
        Assert.False(Input.PointerUp);
        _host.Step();
        Assert.True(Input.PointerUp);
        Assert.False(Input.PointerHeld);
        _host.Step();
        Assert.False(Input.PointerUp);
    }
}
