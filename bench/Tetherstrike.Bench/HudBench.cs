using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The HUD over the first level in play: idle (reset button shown, pop-up closed), and with a multi-kill
/// pop-up every second, each word and sound in turn, so a scale-in, a stay and a scale-out run all the time.
/// Neither may allocate per frame.
/// </summary>
internal static class HudBench
{
    public static void Run()
    {
        ShippedGame.PlayFirstLevel("hud", (host, _) =>
        {
            var hud = HUDManager.Instance;
            // The level's start (camera, hero and enemies settling) is long over before anything is timed.
            host.RunFrames(6000);
            Measure.Report("HUD idle over the first level in play", 300, 5000, host.Step);

            var frame = 0;
            Measure.Report("HUD with a multi-kill pop-up every second", 300, 5000, () =>
            {
                if (frame++ % 60 == 0)
                {
                    hud.EnemyMultiKilled(2 + (frame / 60 % 4));
                }

                host.Step();
            });

            var popUp = hud.m_MultiKickPopUp;
            if (popUp is null || !popUp.Enabled || GameManager.Instance.GameState != eGameState.Playing)
            {
                Measure.Fail("hud: the pop-up never showed over the level in play");
            }
        });
    }
}
