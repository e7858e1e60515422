/*
 * Checks how a coroutine behaves when it yields another iterator. The nested iterator runs as part
 * of the same routine, and each step notes the frame it ran in, so the test can tell which steps
 * share a frame.
 */
using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class RoutineNestingTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.01f);

    private sealed class Nester : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator Outer()
        {
            Steps.Add($"outer {Time.FrameCount}");
            yield return Middle();
            Steps.Add($"outer again {Time.FrameCount}");
            yield return null;
            Steps.Add($"outer end {Time.FrameCount}");
        }

        private IEnumerator Middle()
        {
            Steps.Add($"middle {Time.FrameCount}");
            yield return Inner();
            // The second Inner begins in the frame where the first one ended, then waits for the
            // next.
            yield return Inner();
            Steps.Add($"middle end {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Steps.Add($"inner {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_yielded_iterator_runs_to_its_end_inside_the_routine_and_the_yielder_resumes_at_once()
    {
        var nester = new GameObject("nester").AddComponent<Nester>();
        var routine = nester.StartCoroutine(nester.Outer());
        // StartCoroutine has already run up to the first null inside Inner, and no frame has
        // passed since, so this is the frame of the first two entries.
        var start = Time.FrameCount;

        _host.RunFrames(6);

        Assert.True(routine.IsDone);
        // Only a yielded null costs a frame: one in each Inner and one in Outer, so the routine
        // ends at start + 3. Returning from a finished iterator costs none, which puts four
        // entries in start + 2.
        string[] expected =
        [
            $"outer {start}", $"middle {start}",
            $"inner {start + 1}", $"inner {start + 2}", $"middle end {start + 2}", $"outer again {start + 2}",
            $"outer end {start + 3}",
        ];
        Assert.Equal(expected, nester.Steps);
    }
}
