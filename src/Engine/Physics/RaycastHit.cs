using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>What a ray or sweep struck. <see cref="Collider"/> is null for an empty record.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; set; }

    /// <summary>The struck surface's outward normal.</summary>
    public Vector3 Normal { get; set; }

    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider is { } c ? (c.AttachedRigidbody?.Transform ?? c.Transform) : null;

    public readonly GameObject? GameObject => Collider?.GameObject;
}
