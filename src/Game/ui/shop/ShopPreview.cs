using System.Numerics;
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The shop's model: the hero's figure with every skin, spinning on a spot far below the level, posed by
/// its own controller (dances, and a strike after a win that filled a skin), and the camera that draws
/// only that spot into the right part of the screen over whatever is behind.
/// </summary>
public static class ShopPreview
{
    public const string k_RigName = "Shop Preview";
    public const string k_ModelName = "Preview Model";
    public const string k_CameraName = "Preview Camera";

    /// <summary>Only the preview camera draws this layer.</summary>
    public const int k_PreviewLayer = 18;

    /// <summary>Far under every level, where no level camera looks.</summary>
    public static readonly Vector3 s_Spot = new(0f, -500f, 0f);

    public const float k_CameraDepth = 3f;

    public static readonly int[] s_DanceNumbers = [0, 1];

    /// <summary>Builds the rig, asleep, under <paramref name="i_Parent"/> (no canvas: it stands in the world) and returns the model's selector.</summary>
    public static PreviewSelector Build(Transform i_Parent, Rect i_ScreenRect)
    {
        var rig = new GameObject(k_RigName) { Layer = k_PreviewLayer };
        rig.SetActive(false);
        rig.Transform.SetParent(i_Parent, false);
        rig.Transform.Position = s_Spot;

        var camera = rig.CreateChild(k_CameraName).AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << k_PreviewLayer;
        camera.Depth = k_CameraDepth;
        camera.Rect = i_ScreenRect;
        // The whole figure with its arms up, and the spot under it.
        camera.FieldOfView = 30f;
        camera.Transform.LocalPosition = new Vector3(0f, 1.7f, 8f);
        camera.Transform.LocalRotation = QuaternionEx.Euler(5f, 180f, 0f);

        var spot = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Spot");
        spot.Transform.SetParent(rig.Transform, false);
        spot.Transform.LocalScale = new Vector3(1.6f, 0.04f, 1.6f);
        spot.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(0.16f, 0.2f, 0.3f), "Shop spot");

        var model = rig.CreateChild(k_ModelName);
        model.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var animator = model.AddComponent<Animator>();
        var controller = new AnimatorOverrideController(BuildController(), "Shop preview");
        animator.RuntimeAnimatorController = controller;
        var figure = HeroWardrobe.Build(animator);
        figure.Transform.SetParent(model.Transform, false);
        foreach (var skin in figure.GetComponentsInChildren<Skin>(true))
        {
            skin.m_SkinAnimatorOverride = controller;
        }

        var rotator = model.AddComponent<Rotator>();
        rotator.IsLocal = true;
        rotator.IsRelative = true;
        rotator.FinalLocalRotation = new Vector3(0f, 360f, 0f);
        rotator.Duration = 6f;
        rotator.LoopCount = -1;
        rotator.LoopType = LoopType.Restart;
        rotator.UpdateFrameIndependant = true;
        rotator.PlayOnEnable = true;

        var selector = model.AddComponent<PreviewSelector>();
        selector.m_Type = eItemType.Skin;
        selector.m_DanceClips = s_DanceNumbers.ToList();
        selector.SetRefs();
        setLayer(rig.Transform);
        return selector;
    }

    /// <summary>Standing ready, a dance per number, and a strike that falls back into the first dance.</summary>
    public static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Shop preview");
        controller.AddParameter(PreviewSelector.k_DanceTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(PreviewSelector.k_ActionTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(PreviewSelector.k_DanceNumber, AnimatorControllerParameterType.Int);
        var layer = controller.Layers[0];
        layer.DefaultState = layer.AddState("Ready", PlayerPoses.Ready("Ready"));
        var dances = new[] { HumanoidPoses.Dance(), Cheer() };
        AnimatorState? first = null;
        for (var i = 0; i < dances.Length; i++)
        {
            var dance = layer.AddState("Dance_" + i, dances[i]);
            first ??= dance;
            layer.AddAnyStateTransition(dance)
                .When(PreviewSelector.k_DanceTrigger)
                .AddCondition(AnimatorConditionMode.Equals, i, PreviewSelector.k_DanceNumber)
                .Over(0.15f)
                .CanTransitionToSelf = false;
        }

        var action = layer.AddState("Action", PlayerPoses.For(ePlayerAnimationState.PunchRight));
        layer.AddAnyStateTransition(action).When(PreviewSelector.k_ActionTrigger).Over(0.1f);
        action.AddTransition(first!).AtExitTime(1f).Over(0.2f);
        return controller;
    }

    /// <summary>Both fists pumping overhead on a bounce.</summary>
    public static AnimationClip Cheer() => new AnimationClip("Cheer", 0.8f, loop: true)
        .MoveY(Hips, (0f, 0f), (0.25f, -0.08f), (0.5f, 0f), (0.75f, -0.08f), (1f, 0f))
        .RotateX(ArmL, (0f, -160f), (0.5f, -120f), (1f, -160f))
        .RotateZ(ArmL, (0f, -20f), (1f, -20f))
        .RotateX(ForearmL, (0f, -20f), (0.5f, -70f), (1f, -20f))
        .RotateX(ArmR, (0f, -120f), (0.5f, -160f), (1f, -120f))
        .RotateZ(ArmR, (0f, 20f), (1f, 20f))
        .RotateX(ForearmR, (0f, -70f), (0.5f, -20f), (1f, -70f))
        .RotateX(Head, (0f, -8f), (0.5f, 4f), (1f, -8f))
        .RotateX(ShinL, (0f, 5f), (0.25f, 25f), (0.5f, 5f), (0.75f, 25f), (1f, 5f))
        .RotateX(ShinR, (0f, 5f), (0.25f, 25f), (0.5f, 5f), (0.75f, 25f), (1f, 5f));

    private static void setLayer(Transform i_Transform)
    {
        i_Transform.GameObject.Layer = k_PreviewLayer;
        for (var i = 0; i < i_Transform.ChildCount; i++)
        {
            setLayer(i_Transform.GetChild(i));
        }
    }
}
