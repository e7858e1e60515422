namespace Tetherstrike.Engine;

/// <summary>A physics shape on an object. Trigger colliders report overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
