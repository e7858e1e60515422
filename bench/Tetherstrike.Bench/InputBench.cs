using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// A held, circling press through the full-screen input button, with the floating joystick, drag events and
/// a sound event every frame, over the first level loaded (not played): what aiming costs per frame.
/// </summary>
internal static class InputBench
{
    public static void Run()
    {
        // The launched scene stores its counters: keep them out of the player's data folder.
        var data = Directory.CreateTempSubdirectory("tetherstrike-bench-").FullName;
        Prefs.Open(data);
        var host = new HeadlessHost();
        // The shipped configuration, so the managers find their level tables, with the joystick on.
        ContentRoot.Folder = Measure.RepoContent();
        var config = GameConfig.Instance;
        config.Input.IsUseJoystick = true;
        config.Input.Joystick.Radius = 0.5f;
        config.Audio.SoundDatas[SoundManager.eEvent.EnemyHit] =
            new SoundManager.SoundData { IsVariety = true, AudioClips = new[] { "sfx_enemy_hit_1", "sfx_enemy_hit_2" } };
        // The managers below the loop, without the splash over them, and the input button.
        // The input reads the game loop, which comes up and loads the first level from the tables: the
        // templates a level places are registered first, as the full scene does.
        ComponentTypes.Register(typeof(BootstrapScene).Assembly);
        EnemyBodyTemplates.RegisterAll();
        PickupTemplates.RegisterAll();
        SampleEnemy.Register();
        BootstrapScene.BuildCore().SetActive(true);
        BootstrapScene.FillLevelReferences(LevelManager.Instance, config);
        Managers.Instance.SplashScreen?.HideSplashScreen();
        HUDLayout.Build();
        var drags = 0;
        InputManager.OnDrag += _ => drags++;
        host.RunSeconds(6f);
        var centre = new Vector2(640f, 360f);
        host.PointerPress(centre);
        host.Step();
        var frame = 0;
        void step()
        {
            frame++;
            var angle = frame * 0.05f;
            host.PointerMove(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 200f));
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.EnemyHit);
            host.Step();
        }

        Measure.Report("input, a held circling press with the joystick, drag events and a sound event", 300, 3000, step);
        if (drags == 0 || !InputManager.Instance.IsInputDown)
        {
            Measure.Fail("input: the press never reached the input manager");
        }

        Prefs.Close();
        Directory.Delete(data, true);
    }
}
