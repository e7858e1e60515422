using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Turns its object about its own axes by <see cref="RotationVector"/> × <see cref="Speed"/> degrees a second, every frame.</summary>
public class SimpleRotatorV2 : Behaviour
{
    public float Speed = 1f;

    public Vector3 RotationVector;

    protected override void Update() => Transform.Rotate(RotationVector * (Speed * Time.DeltaTime));
}
