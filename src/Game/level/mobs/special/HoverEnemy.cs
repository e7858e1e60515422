using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob riding a hover board along its path. The hero's touches land on the board; the board's last hit
/// breaks it: the rider drops off the path with a hop, and from then on is an ordinary mob the web can grab
/// and throw. While it rides it aims without turning, as the board sets its heading.
/// </summary>
public class HoverEnemy : Mob
{
    public HoverBoard? m_HoverBoard;

    /// <summary>Hits the board takes; the last of them breaks it.</summary>
    public int m_HealthBoard = 2;

    /// <summary>The ease of the hop off the broken board, and its seconds.</summary>
    public AnimationCurve? m_Falling;

    public float m_Duration = 0.5f;

    /// <summary>The web's grab on the rider: out of play until the rider is off its board.</summary>
    public GameObject? m_Grab;

    [NonSerialized] protected int m_CurrentHealthBoard;
    [NonSerialized] private bool m_Dropping;

    private readonly Action m_OnDropped;

    public HoverEnemy() => m_OnDropped = dropped;

    public HoverBoard? HoverBoard => m_HoverBoard.IsAlive() ? m_HoverBoard : null;

    public Player? m_Player => hero;

    public int BoardHits => m_CurrentHealthBoard;

    /// <summary>Off the path and still in the air.</summary>
    public bool IsDropping => m_Dropping;

    /// <summary>Off its board and landed in the game as an ordinary mob.</summary>
    public bool IsFree => HoverBoard is not { IsBroken: false } && !m_Dropping && m_Moveable.IsAlive() && m_Moveable.Enabled && m_Moveable.GameObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_CurrentHealthBoard = 0;
        m_Dropping = false;
        if (HoverBoard is not { IsBroken: false })
        {
            // Without a board it is free from the start.
            return;
        }

        if (m_Moveable.IsAlive())
        {
            m_Moveable.Enabled = false;
            if (m_Moveable.Rigidbody is { } body)
            {
                body.Constraints = RigidbodyConstraints.FreezeAll;
            }
        }

        if (m_Grab.IsAlive())
        {
            m_Grab.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(this);
    }

    /// <summary>A hit on the board, whatever struck it; one on a broken board changes nothing.</summary>
    public override void ApplyDamage(bool i_IsDirectHit)
    {
        if (HoverBoard is not { IsBroken: false } board)
        {
            return;
        }

        m_CurrentHealthBoard++;
        if (m_CurrentHealthBoard < m_HealthBoard)
        {
            return;
        }

        breakBoard(board);
    }

    /// <summary>
    /// On its board only the hero's touch counts, as a hit on the board. Off it and landed, the base rules
    /// hold, and a death by them is heard once more.
    /// </summary>
    public override void OnContact(GameObject i_Other, Vector3 i_Point, Vector3 i_RelativeVelocity, Vector3 i_Normal = default)
    {
        if (HoverBoard is { IsBroken: false })
        {
            if (i_Other.CompareTag(Player.k_Tag))
            {
                ApplyDamage(true);
            }

            return;
        }

        if (!IsFree)
        {
            return;
        }

        var wasDead = m_State == eMobBehaviourState.Dead;
        base.OnContact(i_Other, i_Point, i_RelativeVelocity, i_Normal);
        if (!wasDead && m_State == eMobBehaviourState.Dead && !SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Kill);
        }
    }

    public override void OnSetTarget()
    {
        if (m_IsFalling)
        {
            return;
        }

        SetAnimation(m_DummyTarget.IsAlive() ? eMobsAnimationState.Aim : eMobsAnimationState.Idle);
        AnimatorStateControl.SyncAnimationLayer(true);
        AimingLimbs.SetTarget(m_DummyTarget, true, false);
    }

    public override void PostAction()
    {
        AnimatorStateControl.SyncAnimationLayer(false);
        AimingLimbs.SetTarget(m_DummyTarget, false, false);
        ViewRenderer.SetDetected(m_DummyTarget.IsAlive());
    }

    // Off the board's hierarchy, held still, and up a metre before the fall.
    private void breakBoard(HoverBoard i_Board)
    {
        if (Transform.Parent is { } parent)
        {
            Transform.SetParent(parent.Parent, true);
        }

        if (m_Moveable.IsAlive() && m_Moveable.Rigidbody is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }

        i_Board.DestroyBoard();
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Dequeue(ePoolType.FX_Boom_Hit2, i_Board.Transform.Position);
        }

        Transform.LocalEulerAngles = Vector3.Zero;
        m_Dropping = true;
        var hop = Transform.TweenMove(Transform.Position + Vector3.UnitY, m_Duration).SetId(this).OnComplete(m_OnDropped);
        if (m_Falling is { Keys.Length: > 1 } ease)
        {
            hop.SetEase(ease);
        }
    }

    // The prop takes over: a free body under gravity that the web can grab, and a mob the hero throws.
    private void dropped()
    {
        m_Dropping = false;
        GameObject.Layer = k_MovableObjectLayer;
        if (m_Grab.IsAlive())
        {
            m_Grab.SetActive(true);
        }

        if (m_Moveable.IsAlive())
        {
            m_Moveable.Enabled = true;
        }
    }
}
