using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// What every shot of a mob's weapon shares: the weapon that fired it, where and which way it left, and the
/// static hit and end events the effect spawner hears. Not an enemy projectile: the hero's blocker leaves it
/// alone, as it goes back only when the hero swings into it.
/// </summary>
public class ProjectileBase : Behaviour
{
    public delegate void OnHitColliderEvent(ProjectileBase i_Projectile);

    /// <summary>Raised on every reported hit; a burst with no collider is an explosion.</summary>
    public static event OnHitColliderEvent OnHitColliderListeners = delegate { };

    /// <summary>Raised when a projectile goes back to its pool.</summary>
    public static event OnHitColliderEvent OnLifeTimeEndedListeners = delegate { };

    public Collider? m_Collider;

    /// <summary>Run by <see cref="Shoot"/>; each kind adds its own handler while enabled.</summary>
    [NonSerialized] public Action? OnShoot;

    public WeaponTrigger? Owner { get; private set; }

    public Vector3 InitialPosition { get; private set; }

    public Vector3 InitialDirection { get; private set; }

    public Collider? LastHitCollider { get; private set; }

    public void Shoot(WeaponTrigger? i_Owner)
    {
        Owner = i_Owner;
        InitialPosition = Transform.Position;
        InitialDirection = Transform.Forward;
        OnShoot?.Invoke();
    }

    public void InvokeOnHitColliderEvent(Collider? i_Collider)
    {
        LastHitCollider = i_Collider;
        OnHitColliderListeners(this);
    }

    public void InvokeOnLifeTimeEndedEvent() => OnLifeTimeEndedListeners(this);
}
