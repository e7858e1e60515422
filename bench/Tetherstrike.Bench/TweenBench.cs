/*
 * Fills the tween engine with a fixed load and measures the host's step under it. Every top-level
 * tween loops endlessly, so none finishes and the load stays level throughout the run.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Bench;

/// <summary>2,000 endless tweens of every common kind, in all three phases: cost and garbage per frame.</summary>
internal static class TweenBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        // The loops below add 800 moves, 400 scales, 300 rotations, 300 values and 100 fades, plus
        // 100 sequences: 2,000 at the top level.
        Tweens.SetCapacity(2000, 100);
        var material = new Material(Color.White);
        var values = new float[300];
        for (var i = 0; i < 800; i++)
        {
            var t = new GameObject($"mover {i}").Transform;
            // Durations run from 1.0 to 1.4 s, so the movers do not all turn round on the same
            // frame.
            t.TweenMove(new Vector3(i % 7, 2f, 0f), 1f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            if (i < 400)
            {
                t.TweenScale(1.5f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateType.Late);
            }

            if (i < 300)
            {
                t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 2f).SetLoops(-1, LoopType.Incremental).SetUpdate(UpdateType.Fixed);
            }

            if (i < 100)
            {
                Sequence.Create()
                    .Append(t.TweenPunchPosition(Vector3.UnitY, 0.4f))
                    .AppendInterval(0.2f)
                    .Append(t.TweenMoveX(-1f, 0.5f))
                    .SetLoops(-1);
            }
        }

        for (var i = 0; i < values.Length; i++)
        {
            // A for loop's variable is shared by its closures; without this copy they would all
            // read index 300, past the array's end.
            var index = i;
            Tween.To(() => values[index], v => values[index] = v, 1f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }

        for (var i = 0; i < 100; i++)
        {
            material.TweenFade(0f, 0.6f).SetLoops(-1, LoopType.Yoyo);
        }

        Measure.Report($"tweens, {Tweens.ActiveCount} running (moves, scales, rotations, sequences, values, fades)", 300, 3000, host.Step);
    }
}
