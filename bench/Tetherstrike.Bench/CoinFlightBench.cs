using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// A 15-icon coin flight from the middle of the screen to the HUD's counter, started again every two
/// seconds over the first level in play, with the counter's receive bursts. Measured over whole cycles
/// (each send and its landings included) and over the frames in flight before any icon lands.
/// </summary>
internal static class CoinFlightBench
{
    private const int k_Cycle = 120;

    public static void Run()
    {
        ShippedGame.PlayFirstLevel("coins", (host, _) =>
        {
            var collectables = CollectableManager.Instance;
            var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            var frame = 0;
            void step()
            {
                if (frame++ % k_Cycle == 0)
                {
                    collectables.SendCollectables(eCollectableType.Coin, 150, eCollectableSendAnimType.Level_Complete_Claim, centre, true);
                }

                host.Step();
            }

            host.RunFrames(600);
            // Warm pools: several cycles first, so every icon the flights and bursts use exists.
            Measure.Report("a 15-icon coin flight every 2 s, whole cycles", k_Cycle * 5, k_Cycle * 40, step);

            var before = StorageManager.Instance.CoinsAmount;
            collectables.SendCollectables(eCollectableType.Coin, 150, eCollectableSendAnimType.Level_Complete_Claim, centre, true);
            // Launches, bursts and waits: every frame before the first icon lands (about 70 frames in).
            Measure.Report("a 15-icon coin flight, the 60 frames before the first landing", 0, 60, host.Step);
            host.RunFrames(k_Cycle);
            if (StorageManager.Instance.CoinsAmount != before + 150)
            {
                Measure.Fail($"coins: the flight stored {StorageManager.Instance.CoinsAmount - before} coins, not 150");
            }
        });
    }
}
