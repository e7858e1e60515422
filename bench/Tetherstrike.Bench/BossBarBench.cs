using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The first boss hall in play with its boss bar draining all the time (a fresh drain every two seconds, from
/// full to a quarter) and an edge arrow shown toward a point far off screen. Neither may allocate per frame.
/// </summary>
internal static class BossBarBench
{
    // Level_03, the Warden's hall, in the shipped tables.
    private const int k_Level = 15;

    public static void Run()
    {
        ShippedGame.PlayLevel("boss-bar", k_Level, (host, _) =>
        {
            if (LevelManager.Instance.Current?.LevelData.LevelName != "Level_03")
            {
                Measure.Fail($"boss-bar: level {k_Level} is {LevelManager.Instance.Current?.LevelData.LevelName}, not the Warden's hall");
            }

            var bar = HUDManager.Instance.GetComponentInChildren<BossHealthBar>(true)!;
            var arrows = OffScreenPlayerArrowManager.Instance;
            var far = new GameObject("Far Owner");
            far.Transform.Position = new Vector3(-200f, 0f, 0f);
            host.RunFrames(300);

            var frame = 0;
            void step()
            {
                if (frame++ % 120 == 0)
                {
                    bar.m_CurrentHealth = bar.m_MaxHealth;
                    bar.m_NewHealth = bar.m_MaxHealth * 0.25f;
                }

                arrows.ShowArrowIfPlayerOffscreen(far, far.Transform.Position);
                host.Step();
            }

            Measure.Report("boss bar draining and an edge arrow over the boss hall in play", 300, 5000, step);
            var arrow = arrows.GetPlayerArrow(far)?.GetComponent<ArrowPointer>();
            if (arrow is null || !arrow.IsShown || !bar.m_CanvasRoot!.GameObject.ActiveSelf)
            {
                Measure.Fail("boss-bar: the bar or the arrow did not show");
            }
        });
    }
}
