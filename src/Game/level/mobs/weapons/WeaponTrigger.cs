using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A weapon a mob holds in its right or left hand. Its attack system arms it when an attack starts, fires
/// it, cancels it on a forced stop, resets it, throws it away when the mob dies and switches its layer while
/// the mob is carried by the web; each kind of weapon fills in the steps it needs.
/// </summary>
public abstract class WeaponTrigger : Behaviour
{
    /// <summary>Below this squared length a direction is taken as none.</summary>
    public const float k_MinSqr = 1.1754944e-38f;

    public Transform? m_WeaponRoot;

    /// <summary>The part that recoils.</summary>
    public Transform? m_AimTransform;

    /// <summary>The part the shotgun's reload moves.</summary>
    public Transform? m_SupportTransform;

    /// <summary>Where shots start; its forward is the shot line when the mob aims at the muzzle itself.</summary>
    public Transform? m_MuzzleTransform;

    /// <summary>Degrees; the shotgun's fan is this wide.</summary>
    public float m_BulletSpreadAngle;

    /// <summary>The weapon body that falls away when the mob dies; none for weapons that stay in hand.</summary>
    public Rigidbody? m_Rigidbody;

    [NonSerialized] public TransformData? m_LocalSupportTransform;
    [NonSerialized] public TransformData? m_LocalRootTransform;
    [NonSerialized] public TransformData? m_LocalAimTransform;
    [NonSerialized] public Vector3 m_ShotStartPosition;
    [NonSerialized] public Vector3 m_ShotStartDirection = Vector3.UnitZ;
    [NonSerialized] public Vector3 m_InitialPos;
    [NonSerialized] public Vector3 m_InitialRot;

    [NonSerialized] protected MobAttackSystem? m_Controller;

    /// <summary>The mob that holds the weapon, once its attack system has handed itself over.</summary>
    public Mob? Owner => m_Controller?.Owner;

    protected Vector3 muzzlePosition => m_MuzzleTransform.IsAlive() ? m_MuzzleTransform.Position : Transform.Position;

    protected override void Awake()
    {
        if (m_Rigidbody.IsAlive())
        {
            m_InitialPos = m_Rigidbody.Transform.LocalPosition;
            m_InitialRot = m_Rigidbody.Transform.LocalEulerAngles;
        }
    }

    // A weapon thrown away goes with its mob; one still in hand stays with it, so a mob switched off and on
    // again keeps its weapon.
    protected override void OnDisable()
    {
        if (m_Rigidbody.IsAlive() && !m_Rigidbody.Transform.IsChildOf(Transform))
        {
            Destroy(m_Rigidbody.GameObject);
        }
    }

    /// <summary>Takes up the rest pose and puts the weapon body back in hand.</summary>
    public new virtual void Reset()
    {
        m_LocalRootTransform = capture(m_WeaponRoot, m_LocalRootTransform);
        m_LocalAimTransform = capture(m_AimTransform, m_LocalAimTransform);
        m_LocalSupportTransform = capture(m_SupportTransform, m_LocalSupportTransform);
        resetBody();
    }

    public virtual void Initialize(MobAttackSystem i_Controller) => m_Controller = i_Controller;

    /// <summary>Arms a shot from the muzzle at the point the mob aims at.</summary>
    public virtual void Init()
    {
        m_ShotStartPosition = muzzlePosition;
        var v = (m_Controller?.GetAttackPosition() ?? Vector3.Zero) - m_ShotStartPosition;
        m_ShotStartDirection = v.LengthSquared() > k_MinSqr
            ? Vector3.Normalize(v)
            : m_MuzzleTransform.IsAlive() ? m_MuzzleTransform.Forward : Transform.Forward;
    }

    /// <summary>Fires: every kind starts from the rest pose.</summary>
    public virtual void OnTrigger() => restorePose();

    /// <summary>One shot along the armed line, from the muzzle as it stands now.</summary>
    public virtual void HandleShoot()
    {
        var s = GetShotDirectionWithinSpread(m_ShotStartDirection);
        var d = m_ShotStartDirection;
        shoot(ePoolType.Object_Bullet_Projectile, muzzlePosition, new Vector3(d.X, s.Y, d.Z));
    }

    /// <summary>A forced stop: back to rest, nothing fired.</summary>
    public virtual void OnCancel()
    {
        restorePose();
        resetBody();
    }

    /// <summary>The mob died: the weapon body falls away along the blow, spinning.</summary>
    public virtual void ThrowObject(Vector3 i_Direction)
    {
        if (!m_Rigidbody.IsAlive())
        {
            return;
        }

        m_Rigidbody.Transform.SetParent(null, true);
        m_Rigidbody.Constraints = RigidbodyConstraints.FreezePositionZ;
        m_Rigidbody.IsKinematic = false;
        m_Rigidbody.UseGravity = true;
        var n = i_Direction.Length() > 1e-5f ? Vector3.Normalize(i_Direction) : Vector3.Zero;
        m_Rigidbody.AddForce((n + Vector3.UnitY) * 30f, ForceMode.Impulse);
        m_Rigidbody.AddTorque(Vector3.UnitY * 100f);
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

    /// <summary>The direction pulled toward a random point of the unit ball, the more the wider the spread.</summary>
    public Vector3 GetShotDirectionWithinSpread(Vector3 i_Direction) =>
        VectorEx.Slerp(i_Direction, Rng.InsideUnitSphere, m_BulletSpreadAngle / 180f);

    /// <summary>A pooled bullet of the kind placed at <paramref name="i_At"/> looking along <paramref name="i_Look"/> and shot.</summary>
    protected ProjectileBase? shoot(ePoolType i_Pool, Vector3 i_At, Vector3 i_Look)
    {
        var projectile = PoolManager.Instance.DequeueComponent<ProjectileBase>(i_Pool);
        if (projectile is null)
        {
            return null;
        }

        projectile.Transform.Position = i_At;
        if (i_Look.LengthSquared() > k_MinSqr)
        {
            projectile.Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(i_Look));
        }

        projectile.Shoot(this);
        return projectile;
    }

    /// <summary>Moves the object to the named layer; a name the project lacks changes nothing.</summary>
    protected static void setLayer(Component? i_On, string i_Layer)
    {
        var layer = LayerMask.NameToLayer(i_Layer);
        if (i_On.IsAlive() && layer >= 0)
        {
            i_On.GameObject.Layer = layer;
        }
    }

    protected static void setLayer(GameObject? i_On, string i_Layer)
    {
        var layer = LayerMask.NameToLayer(i_Layer);
        if (i_On.IsAlive() && layer >= 0)
        {
            i_On.Layer = layer;
        }
    }

    private void restorePose()
    {
        restore(m_WeaponRoot, m_LocalRootTransform);
        restore(m_AimTransform, m_LocalAimTransform);
        restore(m_SupportTransform, m_LocalSupportTransform);
    }

    // Into the record already held, so a mob that turns on the hero again and again allocates nothing.
    private static TransformData? capture(Transform? i_Transform, TransformData? i_Into)
    {
        if (!i_Transform.IsAlive())
        {
            return null;
        }

        var pose = i_Into ?? new TransformData();
        pose.Position = i_Transform.LocalPosition;
        pose.Rotation = i_Transform.LocalRotation;
        pose.Scale = i_Transform.LocalScale;
        return pose;
    }

    // Scale stays as it is: only position and rotation come back.
    private static void restore(Transform? i_Transform, TransformData? i_Pose)
    {
        if (i_Transform.IsAlive() && i_Pose is not null)
        {
            i_Transform.LocalPosition = i_Pose.Position;
            i_Transform.LocalRotation = i_Pose.Rotation;
        }
    }

    private void resetBody()
    {
        if (!m_Rigidbody.IsAlive())
        {
            return;
        }

        var t = m_Rigidbody.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = m_InitialPos;
        t.LocalEulerAngles = m_InitialRot;
        m_Rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        m_Rigidbody.UseGravity = false;
    }
}
