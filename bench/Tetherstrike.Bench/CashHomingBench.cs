using System.Diagnostics;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Twenty cash pieces flying to the hero in the first level, played: only the frames while every piece is
/// homing are counted, not their fall before it nor the landings (which store the coins and redraw the counter).
/// </summary>
internal static class CashHomingBench
{
    private const int Pieces = 20;
    private const int Rounds = 40;
    private const int HomingFrames = 20;

    public static void Run()
    {
        ShippedGame.PlayFirstLevel("cash", (host, hero) =>
        {
            var pools = PoolManager.Instance;
            var magnets = new CoinMagnet[Pieces];
            long ticks = 0, bytes = 0, frames = 0;
            var landed = 0;
            for (var round = 0; round < Rounds; round++)
            {
                // High above the hero: a second's fall onto the roof, then some 9 m of homing at 20 m/s, longer than the window.
                for (var i = 0; i < Pieces; i++)
                {
                    var at = hero.Transform.Position + new Vector3((i - (Pieces / 2)) * 0.5f, 30f, 0f);
                    magnets[i] = pools.Dequeue(ePoolType.Object_Cash, at)!.GetComponent<CoinMagnet>()!;
                }

                if (!host.RunUntil(() => Array.TrueForAll(magnets, m => m.m_MoveTowardsPlayer), 200))
                {
                    Measure.Fail("cash: the pieces never started homing");
                }

                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < HomingFrames; i++)
                {
                    host.Step();
                }

                var elapsed = Stopwatch.GetTimestamp() - start;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

                // A round in which a piece already landed would count its landing: it is left out.
                if (!Array.TrueForAll(magnets, m => m.m_MoveTowardsPlayer && m.GameObject.ActiveSelf))
                {
                    landed++;
                }
                else if (round >= Rounds / 4)
                {
                    ticks += elapsed;
                    bytes += allocated;
                    frames += HomingFrames;
                }

                host.RunUntil(() => Array.TrueForAll(magnets, m => !m.GameObject.ActiveSelf), 600);
            }

            if (frames < HomingFrames * Rounds / 2)
            {
                Measure.Fail($"cash: in {landed} of {Rounds} rounds a piece landed inside the measured window");
            }

            Console.WriteLine(
                $"cash homing, {Pieces} pieces: {Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames:F1} µs per frame, {bytes / (double)frames:F1} bytes allocated per frame ({landed} of {Rounds} rounds left out: a piece landed inside them)");
        });
    }
}
