/*
 * Checks that a coroutine which ends itself, by deactivating its object or stopping all routines,
 * still completes the step it is in and is then done.
 */
using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class RoutineSelfStopTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.01f);

    private sealed class Closer : Behaviour
    {
        public int After;

        public IEnumerator HideThenFinish()
        {
            yield return null;
            GameObject.SetActive(false);
            // Still runs, because deactivation does not cut off code that is already executing.
            After++;
        }

        public IEnumerator StopSelf()
        {
            yield return null;
            StopAllCoroutines();
            After++;
            yield return null;
            // Not reached: the stop takes hold at the yield above, so After stays at 1 instead of
            // 2.
            After++;
        }
    }

    [Fact]
    public void A_routine_that_deactivates_its_object_or_stops_itself_finishes_its_step_and_ends()
    {
        var hider = new GameObject("hider").AddComponent<Closer>();
        var stopper = new GameObject("stopper").AddComponent<Closer>();
        var hidden = hider.StartCoroutine(hider.HideThenFinish());
        var stopped = stopper.StartCoroutine(stopper.StopSelf());

        _host.RunFrames(5);

        Assert.True(hidden.IsDone);
        Assert.Equal(1, hider.After);
        Assert.True(stopped.IsDone);
        Assert.Equal(1, stopper.After);
    }
}
