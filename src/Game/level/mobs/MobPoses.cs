using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>The poses only the older mobs strike.</summary>
public static class MobPoses
{
    /// <summary>Standing guard, the head sweeping slowly one way and the other.</summary>
    public static AnimationClip LookAround() => new AnimationClip(nameof(eMobsAnimationState.Look_Around), 3.2f, loop: true)
        .RotateY(Head, (0f, 0f), (0.25f, 40f), (0.5f, 0f), (0.75f, -40f), (1f, 0f))
        .RotateY(Body, (0f, 0f), (0.25f, 10f), (0.5f, 0f), (0.75f, -10f), (1f, 0f))
        .RotateX(ArmL, (0f, 4f), (1f, 4f))
        .RotateX(ArmR, (0f, 4f), (1f, 4f));

    /// <summary>Both fists up and shaken.</summary>
    public static AnimationClip Taunt() => new AnimationClip(nameof(eMobsAnimationState.Taunt), 0.9f)
        .RotateX(ArmL, (0f, 0f), (0.3f, -150f), (0.5f, -130f), (0.7f, -150f), (1f, 0f))
        .RotateX(ArmR, (0f, 0f), (0.3f, -150f), (0.5f, -130f), (0.7f, -150f), (1f, 0f))
        .RotateX(Head, (0f, 0f), (0.4f, -15f), (1f, 0f));
}
