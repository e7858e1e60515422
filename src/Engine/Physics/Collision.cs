using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// What a collision callback receives: the other collider and the contact. The engine reuses these
/// records between steps, so a callback copies what it wants to keep.
/// </summary>
public sealed class Collision
{
    private const int MaxContacts = 4;
    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The centre of the contact points.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Points away from the other collider, toward the one receiving the callback.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The other body's velocity relative to this one, taken before the step resolved the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies the contact points into <paramref name="results"/>; returns how many were written.</summary>
    public int GetContacts(Span<ContactPoint> results)
    {
        var n = Math.Min(results.Length, ContactCount);
        _contacts.AsSpan(0, n).CopyTo(results);
        return n;
    }

    internal void Set(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
        Point = default;
        Normal = default;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount == MaxContacts)
        {
            return;
        }

        _contacts[ContactCount++] = contact;
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        for (var i = 0; i < ContactCount; i++)
        {
            sum += _contacts[i].Point;
            normal += _contacts[i].Normal;
        }

        Point = sum / ContactCount;
        Normal = normal.Normalized();
    }
}
