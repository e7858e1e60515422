/*
 * Records physics callbacks as "kind:name" strings in arrival order, so a test can step the world
 * and then count what its object received. The callbacks append to one list, and both Count
 * overloads search it. Only a collision's enter also stores contact data, so the three Last values
 * describe the latest enter and stay at zero until one happens; stay and exit leave them alone.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

/// <summary>Counts the physics callbacks its object receives and keeps the last collision's data.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();

    public Vector3 LastPoint { get; private set; }

    public Vector3 LastNormal { get; private set; }

    public Vector3 LastRelativeVelocity { get; private set; }

    /// <summary>
    /// The colon belongs to the prefix, so a kind matches only when whole: "TriggerEnter" counts
    /// "TriggerEnter:crate", while "Trigger" counts nothing.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public int Count(string kind, string other) => Events.Count(e => e == $"{kind}:{other}");

    protected override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter:{other.Name}");

    protected override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay:{other.Name}");

    protected override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit:{other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"CollisionEnter:{collision.Collider.Name}");
        LastPoint = collision.Point;
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
    }

    protected override void OnCollisionStay(Collision collision) => Events.Add($"CollisionStay:{collision.Collider.Name}");

    protected override void OnCollisionExit(Collision collision) => Events.Add($"CollisionExit:{collision.Collider.Name}");
}
