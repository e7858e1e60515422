using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>What the hit, pull and cast parts on both sides do alike.</summary>
internal static class PlayerParts
{
    /// <summary>Layer of colliders taken out of play.</summary>
    public const int k_OutOfPlayLayer = 1;

    /// <summary>The player's hit and detectable colliders are out while it is dead or busy in a ride.</summary>
    public static bool IsInPlay(ePlayerBehaviourState state) =>
        state != ePlayerBehaviourState.Dead && state != ePlayerBehaviourState.Busy;

    /// <summary>The registry a part took when it was enabled, or the current one when it was set up first.</summary>
    public static EntityPropertyManager Registry(ref EntityPropertyManager? held)
    {
        if (!held.IsAlive())
        {
            held = EntityPropertyManager.Instance;
        }

        return held;
    }

    /// <summary>Unregisters through the registry the part took, and only while it exists.</summary>
    public static void Unregister(EntityPropertyManager? held, GameObject sceneObject)
    {
        if (held.IsAlive())
        {
            held.Unregister(sceneObject);
        }
    }

    /// <summary>The part's own collider, looked up on its object when the template did not carry it.</summary>
    public static bool Find(Component part, [NotNullWhen(true)] ref Collider? collider)
    {
        if (!collider.IsAlive())
        {
            collider = part.GetComponent<Collider>();
        }

        return collider.IsAlive();
    }

    /// <summary>The point of the part's trigger nearest to the touching object; the part's position without a trigger.</summary>
    public static Vector3 ContactPoint(Component part, Collider? trigger, Collider other)
    {
        var from = other.Transform.Position;
        return Find(part, ref trigger) ? trigger.ClosestPoint(from) : part.Transform.Position;
    }
}
