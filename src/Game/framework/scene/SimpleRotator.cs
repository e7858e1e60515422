using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Turns its object about its own axes at a steady rate: per frame, per physics step or after all per-frame work.</summary>
public partial class SimpleRotator : Behaviour
{
    public eUpdateType UpdateType;

    /// <summary>Multiplies <see cref="RotationVector"/>.</summary>
    public float Speed = 1f;

    /// <summary>Degrees per second about x, y and z at speed 1.</summary>
    public Vector3 RotationVector;

    protected override void Update()
    {
        if (UpdateType == eUpdateType.Update)
        {
            turn();
        }
    }

    protected override void FixedUpdate()
    {
        if (UpdateType == eUpdateType.FixedUpdate)
        {
            turn();
        }
    }

    protected override void LateUpdate()
    {
        if (UpdateType == eUpdateType.LateUpdate)
        {
            turn();
        }
    }

    private void turn() => Transform.Rotate(RotationVector * (Speed * Time.DeltaTime));
}
