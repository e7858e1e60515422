/*
 * Drives the follow camera through a launched level and checks which virtual camera is live, where
 * the picture stands and how shakes end. The constructor launches a scope whose presets, speeds
 * and durations are the constants below, so expected positions can be computed by hand. Several
 * tests call slowDown first: at a tenth of normal speed, game time and real time part clearly,
 * which shows the clock a movement runs on. Timings therefore count host seconds, not scaled ones.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>The follow camera: phase presets, the hero followed, blends by priority on real time, the final-kill zoom, shakes.</summary>
public sealed class FollowCameraTests : IDisposable
{
    private static readonly Vector3 k_StartAt = new(0f, 2f, 16f);
    private static readonly Vector3 k_PlayAt = new(0f, 3f, 12f);
    private const float k_Speed = 6f;
    private const float k_Blend = 0.2f;
    private const float k_Slow = 0.1f;

    /// <summary>
    /// The three phase presets differ in place, pitch and lens, so easing toward the wrong phase
    /// cannot pass. The position, angle and follow speeds are equal, so one factor serves for the
    /// expected lerps.
    /// </summary>
    private readonly HeroScope m_Scope = new(c =>
    {
        var camera = c.Camera;
        camera.Start = preset(k_StartAt, 10f, 45f);
        camera.Playing = preset(k_PlayAt, 5f, 50f);
        camera.Finished = preset(new Vector3(0f, 1f, 8f), 0f, 40f);
        camera.Transitions = new CameraTransitionData { PositionTransitionSpeed = k_Speed, EulerTransitionSpeed = k_Speed, FollowSpeed = k_Speed };
        camera.DefaultBlendStyle = eCameraBlendStyle.EaseInOut;
        camera.DurationCameraZoomIn = k_Blend;
        camera.CameraShakeAnimations = new CameraBehaviour.ShakeAnimationData { Amplitude = 2f, Frequancy = 3f, Duration = 1f };
        c.Animation.TimeScaleAnimData = new ParticleSpawner.TimeScaleAnimData { TargetScale = k_Slow, RecoverySpeed = 1f };
    });

    public FollowCameraTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost Host => m_Scope.Host;

    private static CameraBehaviour Rig => CameraBehaviour.Instance;

    /// <summary>
    /// Builds a preset holding a single transform entry; the yaw is fixed at 180, and only place,
    /// pitch and lens vary.
    /// </summary>
    private static GameCameraData preset(Vector3 i_At, float i_Pitch, float i_Fov) => new()
    {
        m_TransformDatas = [new CameraTransformData { LocalPosition = i_At, LocalRotation = new Vector3(i_Pitch, 180f, 0f), CameraFieldOfView = i_Fov }],
    };

    /// <summary>
    /// Waits, up to a limit of 120, for the spawner to hold a positive base fixed step before
    /// entering bullet time. The time scale is asserted because the callers' timing checks would
    /// prove nothing at normal speed.
    /// </summary>
    private void slowDown()
    {
        Assert.True(Host.RunUntil(() => ParticleSpawner.Instance.BaseFixedDeltaTime > 0f, 120));
        ParticleSpawner.Instance.EnterBulletTime();
        Assert.Equal(k_Slow, Time.TimeScale);
    }

    [Fact]
    public void The_rig_eases_to_the_phase_preset_on_game_time_and_the_play_camera_follows_the_hero()
    {
        Assert.Equal(CameraBehaviour.eState.OnStart, Rig.State);
        Assert.Same(Rig.Main, Camera.Main);
        Assert.Equal(k_StartAt, Rig.Root!.LocalPosition);

        m_Scope.Game.StartGame();
        Assert.Equal(CameraBehaviour.eState.WhilePlaying, Rig.State);
        Host.Step();
        // The share of the remaining way covered in one frame at normal speed; in slow motion the
        // same frame covers a tenth of it.
        var factor = k_Speed * Host.FrameTime;
        Assert.True(Vector3.Distance(Vector3.Lerp(k_StartAt, k_PlayAt, factor), Rig.Root.LocalPosition) < 1e-4f);

        // Slow motion slows the easing with it.
        slowDown();
        var before = Rig.Root.LocalPosition;
        Host.Step();
        Assert.True(Vector3.Distance(Vector3.Lerp(before, k_PlayAt, factor * k_Slow), Rig.Root.LocalPosition) < 1e-4f);
        // Full speed has to return first, or the 3 s below would be too little game time for the
        // easing to settle.
        ParticleSpawner.Instance.ExitBulletTime();

        Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(k_PlayAt, Rig.Root.LocalPosition) < 1e-3f);
        var follower = m_Scope.Hero.PlayerFollower!;
        Assert.Same(follower, Rig.m_VCam!.Follow);
        // The preset is an offset from the hero's follower, added without rotation, so the camera
        // does not turn with the hero.
        var expected = follower.Position + Vector3.Transform(k_PlayAt, Quaternion.Identity);
        Assert.True(Vector3.Distance(expected, Camera.Main!.Transform.Position) < 0.05f, $"{Camera.Main.Transform.Position} vs {expected}");
    }

    [Fact]
    public void A_raised_camera_blends_in_over_the_zoom_time_in_real_seconds_and_a_zoom_out_cuts_back()
    {
        // Lets the picture settle, so that the position saved as the blend's start is not still
        // moving.
        Host.RunSeconds(1f);
        slowDown();
        var target = new GameObject("Spot");
        target.Transform.Position = new Vector3(-6f, 4f, 0f);
        var from = Camera.Main!.Transform.Position;

        Rig.ZoomInFocus(target.Transform);
        Host.Step();
        var brain = Rig.m_CameraBrain!;
        Assert.Same(Rig.m_VCam3, brain.LiveCamera);
        Assert.True(brain.IsBlending);

        // Halfway through the ease-in-out in real time is half the way there, slow motion or not.
        Host.RunFrames(6);
        // Six frames make half of the 0.2 s blend, and a symmetric ease is at 0.5 there. On slowed
        // game time they would cover only a twentieth of it. The seven frames that follow go one
        // past the end.
        Assert.Equal(0.5f, brain.BlendWeight, 3);
        var to = Rig.m_VCam3!.StatePosition;
        Assert.True(Vector3.Distance(Vector3.Lerp(from, to, 0.5f), brain.ShownPosition) < 0.05f);
        Host.RunFrames(7);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(to, brain.ShownPosition) < 1e-3f);

        // The zoom camera outranks the focus camera when raised later; a zoom-out cuts to the focus camera, still raised.
        Rig.ZoomInStay(target.Transform);
        Host.Step();
        Assert.Same(Rig.m_VCam2, brain.LiveCamera);
        Rig.ZoomOut();
        Host.Step();
        Assert.Same(Rig.m_VCam3, brain.LiveCamera);
        Assert.False(brain.IsBlending);

        Rig.BackToPlayer();
        Host.Step();
        Assert.Same(Rig.m_VCam, brain.LiveCamera);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_takes_the_focus_camera_onto_its_detector_or_itself_and_gives_it_back_to_the_hero(bool i_WithDetector)
    {
        Host.RunSeconds(1f);
        var enemy = new GameObject("Enemy");
        // The enemy stays inactive until its child, detector and position are in place, so the hub
        // is activated with a complete hierarchy.
        enemy.SetActive(false);
        var hub = enemy.AddComponent<EnemyEntity>();
        var detector = new GameObject("Detector");
        detector.Transform.SetParent(enemy.Transform, false);
        detector.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // The child object exists in both cases and only the component is left out, so the
        // fallback to the enemy itself depends on the detector, not on having a child.
        if (i_WithDetector)
        {
            detector.AddComponent<PlayerDetector>();
        }

        enemy.Transform.Position = new Vector3(-5f, 2f, 0f);
        enemy.SetActive(true);
        var brain = Rig.m_CameraBrain!;

        hub.FocusMe();
        // Runs 0.1 s past the blend, so the checks see the settled camera.
        Host.RunSeconds(k_Blend + 0.1f);
        Assert.Same(Rig.m_VCam3, brain.LiveCamera);
        Assert.Same(i_WithDetector ? detector.Transform : enemy.Transform, Rig.m_VCam3!.Follow);

        hub.BackToPlayer();
        Host.RunSeconds(k_Blend + 0.1f);
        Assert.Same(Rig.m_VCam, brain.LiveCamera);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void The_final_kill_zoom_switches_to_the_hero_after_two_real_seconds_and_the_next_start_lowers_both()
    {
        Host.RunSeconds(1f);
        slowDown();
        var enemy = new GameObject("Last Enemy");
        enemy.Transform.Position = new Vector3(-4f, 0f, 0f);
        Rig.ZoomIn(enemy.Transform);
        var brain = Rig.m_CameraBrain!;
        // At a tenth of normal speed this is only 0.19 s of game time. The switch is due at 2 s,
        // and the further 0.15 s reaches 2.05 s, so a delay on game time would fail below.
        Host.RunSeconds(1.9f);
        Assert.Same(Rig.m_VCam2, brain.LiveCamera);
        Assert.Equal(CameraBehaviour.k_LoweredPriority, Rig.m_VCamEnemy!.Priority);

        Host.RunSeconds(0.15f);
        Assert.Same(Rig.m_VCamEnemy, brain.LiveCamera);
        Assert.Same(m_Scope.Hero.Transform, Rig.m_VCamEnemy.Follow);
        // The first zoom camera is still raised after the switch, so the start of the next game
        // has two cameras to lower before the play camera can show.
        Assert.Equal(CameraBehaviour.k_RaisedPriority, Rig.m_VCam2!.Priority);

        m_Scope.Game.StartGame();
        Host.Step();
        Assert.Same(Rig.m_VCam, brain.LiveCamera);
    }

    [Fact]
    public void The_first_noise_shake_to_end_ends_every_shake_running()
    {
        var noise = Rig.m_Perlin!;
        Rig.ShakeCamera(1f);
        // The shakes last 1 s and start at 0 and 0.1 s. At 0.95 s both run; at 1.05 s the first
        // has ended and the noise is idle, although the second was due to last until 1.1 s.
        Host.RunSeconds(0.1f);
        Rig.ShakeCamera(1f);
        Assert.Equal(2f, noise.m_AmplitudeGain);
        Assert.Equal(3f, noise.m_FrequencyGain);

        Host.RunSeconds(0.85f);
        Assert.Equal(2f, noise.m_AmplitudeGain);
        Host.RunSeconds(0.1f);
        Assert.Equal(Rig.IdleAmplitude, noise.m_AmplitudeGain);
        Assert.Equal(Rig.IdleFrequency, noise.m_FrequencyGain);

        // The later shake's end was cancelled with it: a shake started now is not cut short at 1.1 s.
        Rig.ShakeCamera(1f);
        // Runs from 1.05 s to 1.25 s, across the moment when the second shake would have ended.
        Host.RunSeconds(0.2f);
        Assert.Equal(2f, noise.m_AmplitudeGain);
    }

    /// <summary>
    /// The limit is a width to height ratio of 0.56. 1080 × 1920 is 0.5625, just wide enough to
    /// keep the lens; 900 × 1950 is about 0.4615, which widens it by about 1.213.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(900, 1950, 0.56f / (900f / 1950f))]
    [InlineData(1280, 720, 1f)]
    public void The_play_lens_widens_only_on_screens_narrower_than_the_limit(int i_Width, int i_Height, float i_Factor)
    {
        Host.Step();
        var lens = Rig.m_VCam!;
        var basis = Rig.m_MainCameraSizer!.BaseFieldOfView;
        Screen.SetSize(i_Width, i_Height);
        Host.Step();
        Assert.Equal(basis * i_Factor, lens.FieldOfView, 3);
        // The screen size is static and outlives the scope, so it is put back for later tests.
        Screen.SetSize(1280, 720);
    }
}
