using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

/// <summary>Builds small animated objects on a headless host stepping exact eighths of a second.</summary>
internal static class AnimationKit
{
    public const float Frame = 0.125f;

    public static HeadlessHost Host(float frameTime = Frame) => new(frameTime);

    /// <summary>An object with child parts of these names and an animator playing <paramref name="controller"/>.</summary>
    public static Animator Animated(RuntimeAnimatorController controller, params string[] parts)
    {
        var go = new GameObject("Rig");
        foreach (var name in parts)
        {
            new GameObject(name).Transform.SetParent(go.Transform, false);
        }

        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    public static Transform Part(Animator animator, string name) => animator.Transform.FindDeep(name)!;

    /// <summary>A clip holding one part at a constant X rotation.</summary>
    public static AnimationClip Hold(string name, float length, float degreesX, string part = "Arm", bool loop = true) =>
        new AnimationClip(name, length, loop).RotateX(part, (0f, degreesX), (1f, degreesX));

    /// <summary>The X rotation of a part, in degrees in (-180, 180].</summary>
    public static float AngleX(Transform t)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, t.LocalRotation);
        return MathF.Atan2(-forward.Y, forward.Z) * Mathf.Rad2Deg;
    }
}
