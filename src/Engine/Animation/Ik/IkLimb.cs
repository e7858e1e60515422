using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// An arm or a leg with its effector: the end bone is drawn toward a target position and rotation by
/// their weights, and the middle joint bends toward a bend goal by its weight.
/// </summary>
[Serializable]
public sealed class IkLimb
{
    private Quaternion _rotation = Quaternion.Identity;

    public Transform? Upper { get; set; }

    public Transform? Middle { get; set; }

    /// <summary>The hand or foot.</summary>
    public Transform? End { get; set; }

    /// <summary>When set, its pose is the goal each frame; otherwise <see cref="Position"/> and <see cref="Rotation"/> are.</summary>
    public Transform? Target { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation
    {
        get => _rotation;
        set => _rotation = value == default ? Quaternion.Identity : Quaternion.Normalize(value);
    }

    public float PositionWeight { get; set; }

    public float RotationWeight { get; set; }

    /// <summary>Kept for callers that set it; this solver has no body to keep the hand relative to.</summary>
    public float MaintainRelativePositionWeight { get; set; }

    public Transform? BendGoal { get; set; }

    public float BendGoalWeight { get; set; }

    /// <summary>Bend-plane normal, in the upper bone's parent space, used when the limb is straight; zero picks the parent's right.</summary>
    public Vector3 BendNormal { get; set; }

    public bool IsValid => Upper.IsAlive() && Middle.IsAlive() && End.IsAlive();

    internal void CollectBones(List<Transform> into)
    {
        if (IsValid)
        {
            into.Add(Upper!);
            into.Add(Middle!);
            into.Add(End!);
        }
    }

    internal void Solve(float masterWeight)
    {
        if (!IsValid)
        {
            return;
        }

        if (Target.IsAlive())
        {
            Position = Target.Position;
            Rotation = Target.Rotation;
        }

        var positionWeight = Mathf.Clamp01(PositionWeight) * masterWeight;
        var rotationWeight = Mathf.Clamp01(RotationWeight) * masterWeight;
        if (positionWeight <= 0f && rotationWeight <= 0f)
        {
            return;
        }

        var end = End!;
        var goal = Vector3.Lerp(end.Position, Position, positionWeight);
        var parent = Upper!.Parent;
        var hint = BendNormal == Vector3.Zero ? Vector3.UnitX : BendNormal;
        var normal = parent is null ? hint : parent.TransformDirection(hint);
        Vector3? bendGoal = BendGoal.IsAlive() ? BendGoal.Position : null;
        TwoBoneSolver.Solve(Upper, Middle!, end, goal, Rotation, rotationWeight, bendGoal, Mathf.Clamp01(BendGoalWeight) * masterWeight, normal);
    }
}
