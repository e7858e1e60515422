/*
 * Runs the real camera rig against a launched hero and compares it with the framing functions. The
 * constructor launches the level with known follow speeds; tests then set the hero's state and
 * call ZoomInAndOut or FollowTouch themselves, reading the touch point before the host steps
 * again, so that one update is measured. Other tests step the host and inspect the helper cameras
 * or the backdrop. Rig is a global instance, which is why the scope must be launched first and
 * disposed afterwards.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>The rig's helper cameras and the aim framing run on the hero in a level.</summary>
public sealed class CameraRigAimTests : IDisposable
{
    private const float k_FollowSpeed = 6f;
    private const float k_CenterFixSpeed = 2f;

    /// <summary>
    /// Longer than the framing's side limit, so that a sideways aim has to be cut back by the
    /// clamp.
    /// </summary>
    private const float k_CastRange = 10f;

    /// <summary>
    /// The speeds differ from one another, so a lerp made with the wrong one misses the expected
    /// point. AimSpeed is huge so that a single update brings the framing point all the way to the
    /// aim.
    /// </summary>
    private readonly HeroScope m_Scope = new(c =>
    {
        c.Player.BaseWebCastRange = k_CastRange;
        c.Camera.CameraFollowData = new CameraBehaviour.FollowBehaviourData
        {
            LerpSpeed = 0.3f,
            MaxDeltaSpeed = 10f,
            ZoomRange = new RangeValue { Min = 40f, Max = 60f },
            ZoomLimiter = 10f,
            ZoomSpeed = 2f,
            ActionZoomIn = 20f,
            ActionZoomSpeed = 3f,
            ActionDeltaSpeed = 0.2f,
            ActionMaxDelta = 8f,
            AimSpeed = 1000f,
            FollowSpeed = k_FollowSpeed,
            CameraCenterFixSpeed = k_CenterFixSpeed,
        };
    });

    public CameraRigAimTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private static CameraBehaviour Rig => CameraBehaviour.Instance;

    private Game.Player Hero => m_Scope.Hero;

    /// <summary>
    /// One unit along the hero's own up axis from its position, worked out afresh on each read;
    /// tests keep a copy when they need the value used by an update.
    /// </summary>
    private Vector3 Head => Hero.Transform.Position + Hero.Transform.Up;

    private static bool near(Vector3 i_A, Vector3 i_B) => Vector3.Distance(i_A, i_B) < 1e-4f;

    [Fact]
    public void Background_overlay_and_UI_cameras_each_draw_their_own_layers_so_nothing_draws_twice()
    {
        m_Scope.Host.Step();
        Camera[] helpers = [CameraBehaviour.background!, CameraBehaviour.overlay!, CameraBehaviour.ui!];
        Assert.All(helpers, c => Assert.True(c.IsAlive() && c.IsActiveAndEnabled && !c.CompareTag(CameraRig.k_MainCameraTag)));
        Assert.Same(Rig.Main, Camera.Main);
        Assert.Same(Rig.UI, CameraUI.Instance.main);
        Assert.Same(Rig.UI, GameObject.Find(CameraManager.k_UICameraName)?.GetComponent<Camera>());
        // Single fails on none as well as on two, so this proves that the 32 layers are covered
        // without gaps as well as without overlap.
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.Single(Camera.Active, c => c.IsDrawingLayer(layer));
        }

        // The sky is cleared once, first, behind the main camera's depth-only pass.
        var byDepth = Camera.Active.OrderBy(c => c.Depth).ToArray();
        Assert.Same(Rig.Background, byDepth[0]);
        Assert.NotEqual(CameraClearFlags.Depth, byDepth[0].ClearFlags);
        Assert.All(byDepth.Skip(1), c => Assert.Equal(CameraClearFlags.Depth, c.ClearFlags));

        // The overlay sees through the same lens as the main camera, whatever the brain set.
        Rig.m_VCam!.FieldOfView = 33f;
        m_Scope.Host.RunFrames(2);
        Assert.Equal(Rig.Main!.FieldOfView, Rig.Overlay!.FieldOfView);
        Assert.Equal(Rig.Main.Transform.Position, Rig.Overlay.Transform.Position);
    }

    [Fact]
    public void The_framing_point_goes_to_the_head_in_an_action_to_the_next_stop_while_moving_and_back_to_the_middle_otherwise()
    {
        var host = m_Scope.Host;
        var touch = Rig.TouchPosition!;
        var start = new Vector3(3f, 8f, 0f);
        var dt = host.FrameTime;

        host.Step();
        // State and start point are set after the step and the rig is called by hand, so the touch
        // point has moved by exactly one lerp when it is compared.
        Hero.State = ePlayerBehaviourState.Neutral;
        touch.Position = start;
        Rig.ZoomInAndOut();
        var head = Head;
        // Neutral aims for half the head's X at the head's height, which leans the framing toward
        // the level's middle line at X 0.
        Assert.True(near(Vector3.Lerp(start, new Vector3(head.X * 0.5f, head.Y, head.Z), k_CenterFixSpeed * dt), touch.Position));

        host.Step();
        Hero.State = ePlayerBehaviourState.Moving;
        touch.Position = start;
        Rig.ZoomInAndOut();
        // While moving, the goal is half a unit above the next stop, not the hero's present place,
        // and the faster follow speed applies.
        Assert.True(near(Vector3.Lerp(start, Hero.NextPosition + (0.5f * Hero.Transform.Up), k_FollowSpeed * dt), touch.Position));

        // In an action: at the head at once, the lens toward the close zoom on real time, the rig closer to its target.
        host.Step();
        Hero.SetInaction();
        touch.Position = start;
        // Lens and rig position are saved before the call, because the expected step starts from
        // them.
        var lens = Rig.m_VCam!.FieldOfView;
        var rigBefore = Rig.Transform.Position;
        Rig.ZoomInAndOut();
        head = Head;
        Assert.Equal(head, touch.Position);
        Assert.Equal(CameraAimFraming.StepFieldOfView(lens, 20f, dt, 3f), Rig.m_VCam.FieldOfView, 4);
        // With the point on the head, the middle of the two is the head itself. Only a shorter
        // distance is asserted, so the rig's exact easing is left open.
        var target = CameraAimFraming.RigTarget(head, head, Rig.Offset);
        Assert.True(Vector3.Distance(Rig.Transform.Position, target) < Vector3.Distance(rigBefore, target));
    }

    [Fact]
    public void Aiming_frames_the_cast_range_along_the_finger_within_the_walls_and_the_plain_variant_clamps_wider()
    {
        var host = m_Scope.Host;
        host.Step();
        var head = Head;
        Hero.State = ePlayerBehaviourState.Aiming;
        // The finger is put 4 off in depth on purpose: the check that along.Z is 0 shows that
        // aiming drops depth and stays in the hero's plane.
        Hero.Targeter.Evaluate(new Vector2(-1f, 0f), head + new Vector3(100f, 0f, 4f));
        Rig.ZoomInAndOut();
        var limits = CameraAimFraming.FindLimits(head);
        var along = CameraAimFraming.AimDirection(head, Hero.Targeter.TouchWorldPosition);
        Assert.True(along.X > 0.5f && along.Z == 0f, $"{along}");
        var aim = head + (along * k_CastRange);
        // Guards the test itself: the raw aim must lie beyond the limit, or the clamped comparison
        // below would pass without any clamping.
        Assert.True(aim.X > CameraAimFraming.k_SideLimit);
        Assert.True(limits.Right <= CameraAimFraming.k_SideLimit);
        Assert.True(near(limits.Clamp(aim), Rig.TouchPosition!.Position), $"{Rig.TouchPosition.Position} vs {limits.Clamp(aim)}");

        // The plain variant jumps there, held within ±6 and at least 5 up.
        Rig.FollowTouch();
        Assert.True(near(new Vector3(CameraAimFraming.k_TouchSideLimit, Math.Clamp(aim.Y, 5f, 25.5f), aim.Z), Rig.TouchPosition.Position));

        // Outside the aim it sits the start offset below the head, never under 5.
        Hero.State = ePlayerBehaviourState.Neutral;
        Rig.FollowTouch();
        Assert.Equal(5f, Rig.YOffset);
        // X returns to 0 wherever the hero stands. With an offset of 5, the floor of 5 decides the
        // height until the head is above 10.
        Assert.Equal(new Vector3(0f, Math.Max(head.Y - 5f, 5f), head.Z), Rig.TouchPosition.Position);
    }

    [Fact]
    public void The_backdrop_slides_with_the_camera_over_the_confiner_and_stays_put_on_a_flat_one()
    {
        var background = new GameObject("Backdrop").AddComponent<EnvironmentBackground>();
        var picture = new GameObject("Picture").Transform;
        picture.LocalPosition = new Vector3(1f, 2f, 3f);
        background.m_BGObject = picture;
        background.m_CanMove = true;
        background.m_BGRange = new Vector2(0f, 10f);
        var confiner = new GameObject("Confiner").AddComponent<BoxCollider>();
        confiner.IsTrigger = true;
        // Zero height makes the bounds' bottom and top equal, which leaves nothing to remap over,
        // so the picture must keep its place.
        confiner.Size = new Vector3(100f, 0f, 100f);
        Rig.SetConfiner(confiner);
        m_Scope.Host.RunFrames(2);
        Assert.Equal(new Vector3(1f, 2f, 3f), picture.LocalPosition);

        // The camera a quarter of the way up the box puts the backdrop a quarter along its range.
        confiner.Size = new Vector3(100f, 40f, 100f);
        // The centre is 10 above the camera and half the height is 20, so the bottom lies 10 below
        // it: 10 / 40 is a quarter, or about 2.5 on the 0 to 10 range. The expected value is taken
        // from the camera after the step, in case it moved.
        confiner.Transform.Position = new Vector3(0f, Rig.Main!.Transform.Position.Y + 10f, 0f);
        m_Scope.Host.Step();
        var bounds = confiner.Bounds;
        var expected = CustomMaths.Remaping(Rig.Main.Transform.Position.Y, bounds.Min.Y, bounds.Max.Y, 0f, 10f);
        Assert.Equal(expected, picture.LocalPosition.Y, 3);
        Assert.Equal(new Vector2(1f, 3f), new Vector2(picture.LocalPosition.X, picture.LocalPosition.Z));
    }
}
