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
        ShippedGame.PlayLevel("boss-bar", k_Level, (host, hero) =>
        {
            if (LevelManager.Instance.Current?.LevelData.LevelName != "Level_03")
            {
                Measure.Fail($"boss-bar: level {k_Level} is {LevelManager.Instance.Current?.LevelData.LevelName}, not the Warden's hall");
            }

            var bar = HUDManager.Instance.GetComponentInChildren<BossHealthBar>(true)!;
            var arrows = OffScreenPlayerArrowManager.Instance;
            // The arrows look through a camera turned away from the hall: the stand-in owner at the hero's side
            // is out of view and nearer the hero than the boss, so its arrow is the one shown.
            var away = new GameObject("Away Camera").AddComponent<Camera>();
            away.Enabled = false;
            away.Transform.SetPositionAndRotation(hero.Transform.Position + new Vector3(0f, 0f, 10f), Quaternion.Identity);
            arrows.m_MainCamera = away;
            var far = new GameObject("Stand-in Owner");
            far.Transform.Position = hero.Transform.Position + new Vector3(0f, 1f, 0f);
            host.RunFrames(300);
            Measure.Report("the boss hall in play", 300, 5000, host.Step);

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
                Measure.Fail($"boss-bar: the bar ({bar.m_CanvasRoot!.GameObject.ActiveSelf}) or the arrow ({arrow?.IsShown}) did not show; {GameManager.Instance.GameState}");
            }
        });
    }
}
