using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The follow camera and the time scale in the first shipped level: played as is, and with focus blends,
/// noise and impulse shakes and the aim slow motion switching on and off twice a second. Neither may
/// allocate per frame.
/// </summary>
internal static class CameraTimeBench
{
    public static void Run()
    {
        ShippedGame.PlayFirstLevel("camera-time", (host, hero) =>
        {
            Measure.Report("follow camera and time scale, playing", 300, 5000, host.Step);

            var rig = CameraBehaviour.Instance;
            var spot = new GameObject("Spot").Transform;
            spot.Position = new Vector3(-6f, 4f, 0f);
            var frame = 0;
            Measure.Report("follow camera blending and shaking, the aim slowing time", 300, 5000, () =>
            {
                frame++;
                if (frame % 30 == 0)
                {
                    if (frame % 60 == 0)
                    {
                        rig.ZoomInFocus(spot);
                    }
                    else
                    {
                        rig.BackToPlayer();
                    }

                    rig.ShakeCamera(0.2f);
                    rig.ShakeCamera2(eCameraShake.Hit, Vector3.UnitY);
                }

                hero.State = frame % 30 < 10 ? ePlayerBehaviourState.Aiming : ePlayerBehaviourState.Neutral;
                host.Step();
            });
        });
    }
}
