/*
 * Holds a position, rotation and scale as plain public fields; built without arguments it is the
 * identity pose, with scale one rather than zero.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A plain snapshot of a transform's pose.</summary>
[Serializable]
public sealed class TransformData
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    public TransformData()
    {
    }

    public TransformData(Vector3 i_Position, Quaternion i_Rotation, Vector3 i_Scale)
    {
        Position = i_Position;
        Rotation = i_Rotation;
        Scale = i_Scale;
    }
}
