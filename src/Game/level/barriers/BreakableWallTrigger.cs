namespace Tetherstrike.Game;

/// <summary>
/// A prop that holds a breakable wall up. Pulled by the web it flies at the hero, its chunk group drops
/// toward the hero and the wall comes down; a strike on it brings the wall down too.
/// </summary>
public class BreakableWallTrigger : MovableProps
{
    /// <summary>Real seconds from the pull to the collapse.</summary>
    public const float k_CompleteDelay = 0.3f;

    public Collider? m_Collider;
    public BreakableWall? m_BreakableWall;
    public BreakableWallChunks? m_WallChunk;
    public bool m_Done;
    public IDamageDealer? m_CurrentDamageDealer;

    private readonly Action m_CompleteAction;

    public BreakableWallTrigger() => m_CompleteAction = completeAction;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Collider = GetComponent<Collider>();
        m_BreakableWall = GetComponentInParent<BreakableWall>(includeInactive: true);
    }

    protected override void OnValidate() => SetRefs();

    /// <summary>Idle: held in place, still under gravity should it be let go.</summary>
    public override void Initialize()
    {
        base.Initialize();
        if (Rigidbody is { } body)
        {
            body.UseGravity = true;
            body.Constraints = k_Frozen;
            body.IsKinematic = true;
        }
    }

    public override void Move()
    {
        if (!m_IsPointing)
        {
            return;
        }

        free();
        moveTowardsTarget();
        m_WallChunk?.DropChunks(true);
        // Out of play at once, but still gliding in until the collapse: it counts as punched only then.
        closeCollider(false);
        Tween.DelayedCall(k_CompleteDelay, m_CompleteAction, ignoreTimeScale: true).SetId(this);
    }

    /// <summary>A wall trigger never reacts to what it touches.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
    }

    public override void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        m_CurrentDamageDealer = fromDealer;
        m_BreakableWall?.Activate();
    }

    /// <summary>The wall comes down: this trigger's group falls away from the wall.</summary>
    public void ForceActivate()
    {
        free();
        m_WallChunk?.DropChunks(false);
        closeCollider(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(this);
    }

    private void completeAction()
    {
        m_Done = true;
        m_BreakableWall?.Activate();
        m_Owner?.CollidedMovableObject(Transform, false);
        closeCollider(true);
    }

    private void free()
    {
        if (Rigidbody is { } body)
        {
            body.Constraints = k_Free;
            body.Constraints = k_Upright;
        }
    }

    private void closeCollider(bool i_Punched)
    {
        m_Punched |= i_Punched;
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = false;
        }

        if (Rigidbody is { } body)
        {
            body.IsKinematic = true;
        }

        // Out of play for good, it shrinks away rather than hang in the air.
        if (i_Punched && !Tweens.IsTweening(Transform))
        {
            Transform.TweenScale(System.Numerics.Vector3.Zero, k_CompleteDelay).SetId(Transform).SetUpdate(true);
        }

        var none = default(EntityPropertyManager.DamageProperties);
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].OnKilled(this, m_CurrentDamageDealer!, none);
        }
    }
}
