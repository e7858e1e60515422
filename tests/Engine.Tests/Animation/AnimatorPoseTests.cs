/*
 * Checks the pose an Animator gives its parts: how clip values combine with the rest pose, layers,
 * blend trees and blend shapes, and what happens on a controller swap, a pause or a clone. A test
 * builds a controller, gets a rig with named parts from AnimationKit, runs the shared host some
 * frames and reads the transforms back. The first frame enters the state at time 0, so five frames
 * stand at 0.5 seconds. Clips find their parts by name, so the names in clip and rig must match.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so no test sees frames another one
    /// ran.
    /// </summary>
    private readonly HeadlessHost _host = AnimationKit.Host();

    [Fact]
    public void A_clip_moves_parts_relative_to_their_rest_pose_and_eases_between_keys()
    {
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("S", new AnimationClip("clip", 1f)
            .RotateX("Arm", (0f, 0f), (1f, 90f))
            .MoveY("Arm", (0f, 0f), (1f, 1f))
            .ScaleZ("Arm", (0f, 1f), (1f, 3f)));
        var animator = AnimationKit.Animated(controller, "Arm");
        var arm = AnimationKit.Part(animator, "Arm");
        var restRotation = QuaternionEx.Euler(0f, 30f, 0f);
        // The rest pose is set before the first frame runs, and the expected values below are
        // built on it.
        arm.SetLocalPositionAndRotation(new Vector3(1f, 0f, 0f), restRotation);
        arm.LocalScale = new Vector3(2f, 2f, 2f);

        _host.RunFrames(5); // half way: eased keys are at their midpoint

        // The midpoints are 45 degrees, 0.5 and 2. The turn is applied within the rest rotation,
        // the move is added to the rest position, and the scale multiplies the rest scale: 2 * 2 =
        // 4 on Z.
        Assert.True(QuaternionEx.Angle(restRotation * QuaternionEx.Euler(45f, 0f, 0f), arm.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), arm.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 4f), arm.LocalScale);

        // Rebind must undo what the clip did without another frame being run.
        animator.Rebind();
        Assert.Equal(new Vector3(1f, 0f, 0f), arm.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), arm.LocalScale);
    }

    /// <summary>
    /// The base holds the arm at 30 and the leg at 10 degrees, the upper layer 90 and 50. Override
    /// at half weight goes half way between them: 60 and 30. Additive sums them: 30 + 90 = 120 and
    /// 10 + 50 = 60. A part outside the mask keeps its base value.
    /// </summary>
    public static TheoryData<string, AnimatorLayerBlendingMode, float, bool, float, float> Layers => new()
    {
        // case, mode, weight, mask to the arm only, expected arm, expected leg
        { "override at half weight", AnimatorLayerBlendingMode.Override, 0.5f, false, 60f, 30f },
        { "a mask keeps the leg out", AnimatorLayerBlendingMode.Override, 0.5f, true, 60f, 10f },
        { "additive adds on top", AnimatorLayerBlendingMode.Additive, 1f, false, 120f, 60f },
        { "weight 0 shows the base only", AnimatorLayerBlendingMode.Override, 0f, false, 30f, 10f },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layers_blend_over_the_base_by_weight_mode_and_mask(string scenario, AnimatorLayerBlendingMode mode, float weight, bool mask, float arm, float leg)
    {
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("Base", new AnimationClip("base", 1f, true).RotateX("Arm", (0f, 30f)).RotateX("Leg", (0f, 10f)));
        var upper = controller.AddLayer("Upper");
        upper.BlendingMode = mode;
        upper.Mask = mask ? new[] { "Arm" } : null;
        upper.AddState("Top", new AnimationClip("top", 1f, true).RotateX("Arm", (0f, 90f)).RotateX("Leg", (0f, 50f)));
        var animator = AnimationKit.Animated(controller, "Arm", "Leg");
        animator.SetLayerWeight(animator.GetLayerIndex("Upper"), weight);

        _host.RunFrames(2);

        Assert.True(MathF.Abs(arm - AnimationKit.AngleX(AnimationKit.Part(animator, "Arm"))) < 0.05f, scenario);
        Assert.True(MathF.Abs(leg - AnimationKit.AngleX(AnimationKit.Part(animator, "Leg"))) < 0.05f, scenario);
        // The base layer reports full weight although nothing here sets it.
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void A_blend_tree_mixes_the_two_clips_around_its_parameter()
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("IdleBlend", AnimatorControllerParameterType.Float);
        var tree = new BlendTree("Idles", "IdleBlend")
            .AddChild(AnimationKit.Hold("calm", 1f, 0f), 0f)
            .AddChild(AnimationKit.Hold("alert", 3f, 60f), 1f);
        controller.Layers[0].AddState("Idle", tree);
        var animator = AnimationKit.Animated(controller, "Arm");
        var arm = AnimationKit.Part(animator, "Arm");

        // Half way between the thresholds 0 and 1 both clips count half: the angle is (0 + 60) / 2
        // = 30 and the state's length (1 + 3) / 2 = 2 seconds.
        animator.SetFloat("IdleBlend", 0.5f);
        _host.RunFrames(2);
        Assert.Equal(30f, AnimationKit.AngleX(arm), 2);
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length);

        // A value beyond the last threshold gives the last clip alone and does not extrapolate
        // past 60 degrees.
        animator.SetFloat("IdleBlend", 4f);
        _host.Step();
        Assert.Equal(60f, AnimationKit.AngleX(arm), 2);
    }

    [Fact]
    public void Swapping_the_controller_starts_afresh_and_an_override_plays_its_own_clips()
    {
        var attack = new AnimationClip("Attack", 1f).RotateX("Arm", (0f, 20f), (1f, 20f)).AddEvent(0.5f, "Mark");
        var heavy = new AnimationClip("Heavy attack", 2f).RotateX("Leg", (0f, 70f), (1f, 70f))
            .AddEvent(new AnimationEvent(0.5f, "Mark") { StringParameter = "heavy" });
        var controller = new AnimatorController("c");
        controller.AddParameter("Rage", AnimatorControllerParameterType.Float).DefaultFloat = 0.25f;
        controller.Layers[0].AddState("Attack", attack);
        var animator = AnimationKit.Animated(controller, "Arm", "Leg");
        var recorder = animator.GameObject.AddComponent<EventRecorder>();
        // Three frames stop at 0.25, before the first clip's event at 0.5, so the only call
        // recorded must come from the override's clip.
        _host.RunFrames(3);
        animator.SetFloat("Rage", 1f);

        var skin = new AnimatorOverrideController(controller) { ["Attack"] = heavy };
        animator.RuntimeAnimatorController = skin;
        _host.RunFrames(10);

        // Rage was set to 1 before the swap; the new controller brings back the default of 0.25.
        Assert.Equal(0.25f, animator.GetFloat("Rage"));
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(new[] { "heavy" }, recorder.Calls);
        Assert.Equal(0f, AnimationKit.AngleX(AnimationKit.Part(animator, "Arm")), 3); // the old clip's part is back at rest
        Assert.Equal(70f, AnimationKit.AngleX(AnimationKit.Part(animator, "Leg")), 3);
    }

    /// <summary>
    /// The clip lasts 1 second, so normalized time equals seconds: three frames give 0.25. Enabling
    /// the animator again neither restarts the clip nor makes up the frames missed. With the time
    /// scale at 0 only the unscaled mode advances, by 2 * 0.125 to 0.5.
    /// </summary>
    [Fact]
    public void A_disabled_animator_holds_its_pose_and_an_unscaled_one_plays_through_a_pause()
    {
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("S", new AnimationClip("clip", 1f, true).RotateX("Arm", (0f, 0f), (1f, 80f)));
        var animator = AnimationKit.Animated(controller, "Arm");
        var arm = AnimationKit.Part(animator, "Arm");
        _host.RunFrames(3);
        var held = AnimationKit.AngleX(arm);

        animator.Enabled = false;
        _host.RunFrames(3);
        Assert.Equal(held, AnimationKit.AngleX(arm));
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        animator.Enabled = true;
        Time.TimeScale = 0f;
        try
        {
            _host.RunFrames(2);
            Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            _host.RunFrames(2);
            Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        }
        finally
        {
            // The time scale is static, so it is put back even when an assertion fails; otherwise
            // later tests would run paused.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_float_curve_drives_the_float_parameter_and_the_blend_shape_of_its_name()
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("Hurt", AnimatorControllerParameterType.Float);
        controller.Layers[0].AddState("S", new AnimationClip("clip", 1f).AnimateFloat("Hurt", (0f, 0f), (1f, 100f)));
        var animator = AnimationKit.Animated(controller, "Body");
        var body = AnimationKit.Part(animator, "Body");
        var shapes = animator.GameObject.AddComponent<BlendShapes>();
        // Only the name Hurt links the curve, the parameter and this shape. At weight 50 of 100
        // half of the shape applies: Y scale goes half way from 1 to 0.5, giving 0.75, and the
        // offset of -1 becomes -0.5.
        shapes.AddShape("Hurt", body, new Vector3(1f, 0.5f, 1f), new Vector3(0f, -1f, 0f));

        _host.RunFrames(5);

        Assert.Equal(50f, animator.GetFloat("Hurt"), 3);
        Assert.Equal(50f, shapes.GetBlendShapeWeight(0), 3);
        Assert.Equal(new Vector3(1f, 0.75f, 1f), body.LocalScale);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), body.LocalPosition);
    }

    [Fact]
    public void Clones_of_an_animated_template_animate_their_own_parts()
    {
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("S", AnimationKit.Hold("hold", 1f, 45f));
        var template = AnimationKit.Animated(controller, "Arm").GameObject;
        // The template stays inactive while the frames run, so its own animator does not turn its
        // arm. An angle other than 0 there would mean that the copy was driving the template's
        // parts instead of its own.
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        _host.RunFrames(2);

        Assert.Equal(45f, AnimationKit.AngleX(copy.Transform.Find("Arm")!), 3);
        Assert.Equal(0f, AnimationKit.AngleX(template.Transform.Find("Arm")!), 3);
    }
}
