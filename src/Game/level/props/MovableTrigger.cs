using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A prop that opens a door: pulled by the web it glides to the hero and opens its door at once; touching
/// the hero it bursts into its pieces. Struck before any pull, the burst still opens the door, once.
/// </summary>
public class MovableTrigger : MovableProps
{
    public const string k_MovableObjectLayerName = "MovableObject";

    /// <summary>The blow each piece takes from the burst; the pieces' force scales it up a great deal.</summary>
    public const float k_BurstPush = 0.01f;

    public Collider? m_Collider;
    public Chunks[] m_Chunks = Array.Empty<Chunks>();
    public TriggerDoor? m_TriggerDoor;

    /// <summary>It has been pulled.</summary>
    public bool m_Move;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Collider = GetComponent<Collider>();
        m_Chunks = GetComponentsInChildren<Chunks>(includeInactive: true);
    }

    public override void Initialize()
    {
        base.Initialize();
        GameObject.Layer = LayerMask.NameToLayer(k_MovableObjectLayerName);
        if (Rigidbody is { } body)
        {
            body.UseGravity = true;
            body.Constraints = k_Frozen;
        }
    }

    public override void Move()
    {
        if (!m_IsPointing || m_Punched)
        {
            return;
        }

        if (Rigidbody is { } body)
        {
            body.Constraints = k_Free;
            body.Constraints = k_Upright;
        }

        moveTowardsTarget();
        m_TriggerDoor?.Activate();
        m_Move = true;
    }

    // The hero swinging into the idle cell: as with the glide, the physics reports no contact between the
    // still cell and the hero's kinematic body, so the cell looks for the touch itself.
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!m_Punched && !m_Target.IsAlive() && touchesHero())
        {
            punchByHero();
        }
    }

    /// <summary>The touch of the hero, by collision or at the end of the glide: the burst.</summary>
    public override void punched()
    {
        if (m_Punched)
        {
            return;
        }

        // The hero is told of the touch by the punch that runs this.
        m_Punched = true;
        var hero = m_Owner;
        var away = hero is not null ? Transform.Position - hero.Transform.Position : -Vector3.UnitY;
        var push = VectorEx.Normalized(away) * k_BurstPush;
        for (var i = 0; i < m_Chunks.Length; i++)
        {
            if (m_Chunks[i].IsAlive())
            {
                m_Chunks[i].AddForce(Transform.Position, push);
            }
        }

        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = false;
        }

        if (Rigidbody is { } body)
        {
            body.IsKinematic = true;
        }

        if (!m_Move)
        {
            m_IsPointing = true;
            m_TriggerDoor?.Activate();
        }
    }
}
