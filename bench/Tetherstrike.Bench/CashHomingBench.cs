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
                    Console.WriteLine("cash: the pieces never started homing");
                    return;
                }

                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < HomingFrames; i++)
                {
                    host.Step();
                }

                if (round >= Rounds / 4)
                {
                    ticks += Stopwatch.GetTimestamp() - start;
                    bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                    frames += HomingFrames;
                }

                if (!Array.TrueForAll(magnets, m => m.m_MoveTowardsPlayer && m.GameObject.ActiveSelf))
                {
                    Console.WriteLine("cash: a piece landed inside the measured window; the figures include its landing");
                }

                host.RunUntil(() => Array.TrueForAll(magnets, m => !m.GameObject.ActiveSelf), 600);
            }

            Console.WriteLine(
                $"cash homing, {Pieces} pieces: {Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames:F1} µs per frame, {bytes / (double)frames:F1} bytes allocated per frame");
        });
    }
}
