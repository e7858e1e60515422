using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The hero swinging to and fro across the first level's floor by press, drag and release: the aim, the
/// web's flight, the move tween with its turns and the landing, once a second.
/// </summary>
internal static class SwingBench
{
    private const int k_FramesPerSwing = 60;

    public static void Run()
    {
        ShippedGame.PlayFirstLevel("swing", (host, hero) =>
        {
            var press = new Vector2(640f, 360f);
            var frame = 0;
            var swings = 0;
            var moved = 0;
            Measure.Report("hero swinging across the first level's floor, one swing a second", 600, 3000, () =>
            {
                var inSwing = frame % k_FramesPerSwing;
                if (inSwing == 0)
                {
                    host.PointerPress(press);
                }
                else if (inSwing <= 6)
                {
                    // Down and to one side, the other side next time.
                    var side = swings % 2 == 0 ? 1f : -1f;
                    host.PointerMove(press + (new Vector2(side * 160f, 120f) * (inSwing / 6f)));
                }
                else if (inSwing == 9)
                {
                    host.PointerRelease(press);
                    swings++;
                }

                host.Step();
                if (hero.IsAlive() && hero.State == ePlayerBehaviourState.Moving)
                {
                    moved++;
                }

                frame++;
            });

            if (moved == 0)
            {
                Measure.Fail("swing: the hero never moved");
            }
        });
    }
}
