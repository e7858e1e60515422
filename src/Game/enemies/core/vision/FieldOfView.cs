using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// An enemy's facing: world right or world left, looked at again every half second, and the axis its cone's
/// rays turn about. Zero until the first look. It is also where the enemy's hits come from.
/// </summary>
public class FieldOfView : Behaviour, IDamageDealerListeners, IFOVUserListeners
{
    public const float k_SnapInterval = 0.5f;

    /// <summary>The cone's length and opening as its user gave them; for drawing only.</summary>
    public float m_Distance;

    public float m_Angle;

    [NonSerialized] protected Vector3 m_Forward;
    [NonSerialized] protected Vector3 m_Right;
    [NonSerialized] protected float m_Timer;

    public Vector3 Forward => m_Forward;

    public Vector3 Right => m_Right;

    public virtual void Setup(IDamageDealer damageDealer) => damageDealer.SetDamageSource(Transform);

    public virtual void SetActive(bool active)
    {
    }

    public virtual void Setup(IFieldOfViewUser user)
    {
        m_Distance = user.FOVDistance;
        m_Angle = user.DetectionAngle;
    }

    public virtual void OnBecomesActive()
    {
    }

    public virtual void OnBecomesInactive()
    {
    }

    public virtual void OnDetectionRate(float rate)
    {
    }

    public void Debug(float angle, float distance)
    {
        m_Angle = angle;
        m_Distance = distance;
    }

    /// <summary>
    /// The facing a cone part beside <paramref name="i_Part"/> follows: the first one on its parent or below, else
    /// on the parent's parent or below, and so on up, so a cone placed deeper under the enemy still finds it.
    /// </summary>
    public static FieldOfView? FindFor(Transform i_Part)
    {
        for (var t = i_Part.Parent; t is not null; t = t.Parent)
        {
            var found = t.GetComponentInChildren<FieldOfView>(includeInactive: true);
            if (found.IsAlive())
            {
                return found;
            }
        }

        return null;
    }

    protected override void Update() => step();

    /// <summary>The facing snap; a body turning mid-swing is not worth a cone flip every frame.</summary>
    protected virtual void step()
    {
        m_Timer -= Time.DeltaTime;
        if (m_Timer >= 0f)
        {
            return;
        }

        var f = Transform.Forward;
        var r = f.X;
        var l = -f.X;
        if (r > 0f && r > l)
        {
            m_Forward = Vector3.UnitX;
            m_Right = -Vector3.UnitZ;
        }
        else if (l > 0f && l > r)
        {
            m_Forward = -Vector3.UnitX;
            m_Right = Vector3.UnitZ;
        }

        m_Timer = k_SnapInterval;
    }
}
