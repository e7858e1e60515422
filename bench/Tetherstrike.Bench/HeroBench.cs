using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The hero in a shipped level while the level is played: standing, and aiming with a held, circling press
/// (the limb pin, the follow point, the joystick). Neither may allocate per frame.
/// </summary>
internal static class HeroBench
{
    public static void Run()
    {
        ShippedGame.PlayFirstLevel("hero", (host, hero) =>
        {
            Measure.Report("hero standing in the first level, played", 300, 5000, host.Step);

            var centre = new Vector2(900f, 500f);
            host.PointerPress(centre);
            host.Step();
            var frame = 0;
            Measure.Report("hero aiming with a held circling press", 300, 5000, () =>
            {
                frame++;
                var angle = frame * 0.05f;
                host.PointerMove(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 150f));
                host.Step();
            });

            if (!hero.IsAlive() || hero.State != ePlayerBehaviourState.Aiming)
            {
                Measure.Fail("hero: the press never put the hero into its aim");
            }
        });
    }
}
