using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A weapon a mob holds in its right or left hand. Its attack system arms it when an attack starts, fires
/// it, cancels it on a forced stop, resets it, throws it away when the mob dies and switches its layer while
/// the mob is carried by the web; each kind of weapon fills in the steps it needs.
/// </summary>
public abstract class WeaponTrigger : Behaviour
{
    public Transform? m_WeaponRoot;
    public Transform? m_MuzzleTransform;

    [NonSerialized] protected MobAttackSystem? m_Controller;

    /// <summary>The mob that holds the weapon, once its attack system has handed itself over.</summary>
    public Mob? Owner => m_Controller?.Owner;

    /// <summary>Takes up the rest pose; the kinds that move parts record them here.</summary>
    public new virtual void Reset()
    {
    }

    public virtual void Initialize(MobAttackSystem i_Controller) => m_Controller = i_Controller;

    /// <summary>Arms a shot at the point the mob aims at.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Fires.</summary>
    public virtual void OnTrigger()
    {
    }

    /// <summary>A forced stop: back to rest, nothing fired.</summary>
    public virtual void OnCancel()
    {
    }

    /// <summary>The mob died: the weapon falls away along the blow.</summary>
    public virtual void ThrowObject(Vector3 i_Direction)
    {
    }

    /// <summary>The mob is carried by the web.</summary>
    public virtual void ChangeLayer()
    {
    }

    public virtual void AnimationStart()
    {
    }

    public virtual void AttackAnimationEnd()
    {
    }

    public virtual void LoadWeapon()
    {
    }
}
