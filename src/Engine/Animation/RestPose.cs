using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>A part's local pose before any animation touched it.</summary>
internal readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
