/*
 * Lets TurretPath drive the cart through IOverridable: the path reads GetPosition each frame,
 * steps it toward the current point and writes the result back with Move. Animation triggers and
 * kinematic switches are accepted and change nothing.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The turret's cart as its path moves it.</summary>
public sealed class TurretBody : Behaviour, IOverridable
{
    public void Move(Vector3 position) => Transform.Position = position;

    public void Rotate(Quaternion rotation) => Transform.Rotation = rotation;

    public void Scale(Vector3 scale) => Transform.LocalScale = scale;

    public void SetAnimationTrigger(int animationHash, float transtionTime, int layer)
    {
    }

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 GetForward() => Transform.Forward;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetKinematic(bool active)
    {
    }
}
