using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>One point of a contact. The normal points away from the other collider, toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
