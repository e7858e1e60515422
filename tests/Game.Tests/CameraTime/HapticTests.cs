/*
 * Tests the path from a haptic request to the single vibration a frame may play. HapticSpawner
 * collects requests, looks them up in the configured table and plays the winner when the host
 * runs, so tests request first, then step, then read the log through played. The scope fills the
 * table with known priorities and launches the level, after which the log has to be turned on
 * again. Lines left by the launch are cleared before anything is measured.
 */
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>One vibration a frame: the highest priority of the frame's requests, nothing when switched off.</summary>
public sealed class HapticTests : IDisposable
{
    private readonly HeroScope m_Scope = new(c =>
    {
        c.GamePlay.CheckPointStartLevel = 1;
        c.Camera.m_AllCameraShakeAnimation = [new CameraShakeAnimation { ShakeForce = 1f, ShakeDuration = 0.3f }];
        var table = c.Haptics.HapticDatas;
        // Emptied first, so an event not listed here has no entry at all. Impact and HitByBoss tie
        // at 3 to test the tie rule. LevelLoaded has the highest priority but is switched off, so
        // it would win if the switch were ignored.
        table.Clear();
        table[HapticSpawner.eEvent.Impact] = new HapticData { IsWork = true, HapticType = HapticTypes.MediumImpact, Priority = 3 };
        table[HapticSpawner.eEvent.Casted] = new HapticData { IsWork = true, HapticType = HapticTypes.LightImpact, Priority = 1 };
        table[HapticSpawner.eEvent.HitByBoss] = new HapticData { IsWork = true, HapticType = HapticTypes.HeavyImpact, Priority = 3 };
        table[HapticSpawner.eEvent.LevelLoaded] = new HapticData { IsWork = false, HapticType = HapticTypes.Success, Priority = 9 };
        table[HapticSpawner.eEvent.Swinged] = new HapticData { IsWork = true, HapticType = HapticTypes.Warning, Priority = -1 };
    });

    public HapticTests()
    {
        m_Scope.Launch();

        // The desktop plays a vibration as a log line; the launch turns the log off outside debug mode.
        Log.Enabled = true;
    }

    public void Dispose() => m_Scope.Dispose();

    private List<string> played() =>
        m_Scope.LogLines.Where(l => l.Text.StartsWith("haptic: ", StringComparison.Ordinal)).Select(l => l.Text["haptic: ".Length..]).ToList();

    public static TheoryData<HapticSpawner.eEvent[], string[]> Frames => new()
    {
        // The higher priority wins whatever the order.
        { [HapticSpawner.eEvent.Casted, HapticSpawner.eEvent.Impact], ["MediumImpact"] },
        { [HapticSpawner.eEvent.Impact, HapticSpawner.eEvent.Casted], ["MediumImpact"] },

        // Of equal priorities the first stays; repeats play once.
        { [HapticSpawner.eEvent.HitByBoss, HapticSpawner.eEvent.Impact], ["HeavyImpact"] },
        { [HapticSpawner.eEvent.Casted, HapticSpawner.eEvent.Casted, HapticSpawner.eEvent.Casted], ["LightImpact"] },

        // Switched off, below 0, or not in the table: nothing.
        { [HapticSpawner.eEvent.LevelLoaded, HapticSpawner.eEvent.Swinged, HapticSpawner.eEvent.LevelFinished], [] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Requests_of_one_frame_play_once_by_priority(HapticSpawner.eEvent[] i_Requests, string[] i_Played)
    {
        var spawner = HapticSpawner.Instance;
        // Lets requests still waiting from the launch play out before the log is cleared, so they
        // cannot compete with the ones under test.
        m_Scope.Host.Step();
        m_Scope.LogLines.Clear();
        foreach (var request in i_Requests)
        {
            spawner.Haptic(request);
        }

        // More than one frame is run, so a request that stayed queued and played again would add a
        // second line.
        m_Scope.Host.RunFrames(3);
        Assert.Equal(i_Played, played());
    }

    [Fact]
    public void The_players_vibration_setting_off_keeps_every_request_out()
    {
        GameConfig.Instance.Haptics.IsWork = false;
        // The storage's vibration setting follows the config switch, which is why the test flips
        // the config.
        Assert.False(StorageManager.Instance.IsVibrationOn);
        m_Scope.LogLines.Clear();
        HapticSpawner.Instance.Haptic(HapticSpawner.eEvent.Impact);
        m_Scope.Host.RunFrames(2);
        Assert.Empty(played());

        // The second request plays as soon as the switch is back, so the silence above came from
        // the setting and not from the table.
        GameConfig.Instance.Haptics.IsWork = true;
        HapticSpawner.Instance.Haptic(HapticSpawner.eEvent.Impact);
        m_Scope.Host.RunFrames(2);
        Assert.Equal(["MediumImpact"], played());
    }

    [Fact]
    public void A_hit_on_the_hero_vibrates_and_shakes_the_camera()
    {
        m_Scope.Game.StartGame();
        m_Scope.Host.RunFrames(2);
        m_Scope.LogLines.Clear();
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Interruptive));
        m_Scope.Host.Step();
        // HitByBoss is the only row with HeavyImpact, so this also tells which event the hit
        // requested.
        Assert.Equal(["HeavyImpact"], played());
        // The configured shake lasts 0.3 s, so it is still running one frame after the hit.
        Assert.True(CameraBehaviour.Instance.m_ImplseSource!.IsRunning);
    }
}
