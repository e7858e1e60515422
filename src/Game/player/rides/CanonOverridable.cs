using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The barrel's pivot: the aim turns it, and the muzzle points along its local up.</summary>
public class CanonOverridable : Behaviour, IOverridable
{
    public Vector3 GetPosition() => Transform.Position;

    public Quaternion GetRotation() => Transform.Rotation;

    public Vector3 GetForward() => Transform.Up;

    public void Rotate(Quaternion rotation) => Transform.Rotation = rotation;

    public void Move(Vector3 position)
    {
    }

    public void Scale(Vector3 scale)
    {
    }

    public void SetAnimationTrigger(int animationHash, float transtionTime, int layer)
    {
    }

    public void SetKinematic(bool active)
    {
    }
}
