using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Another way for a cash piece to reach the hero: pushed toward a point on call, then after a pause it is
/// pulled to the hero's pelvis. Its coin is stored when it is pushed off; the arrival only moves the coin
/// counter on. Nothing in the game calls it; a template may carry it.
/// </summary>
public sealed class CashFollower : Behaviour
{
    public Rigidbody? m_CashRigid;
    public float m_MoveDuration = 1f;
    public float m_MoveTowardsPlayer = 60f;
    public float m_MinPuase = 1f;
    public float m_MinDistanceWithPlayer = 0.2f;
    public bool m_CanMoveTowardsPlayer;
    public float m_CurrentDistance;
    public Tween MoveTween;

    private readonly Action m_StartHoming;
    private bool m_IsCarrying;

    public CashFollower() => m_StartHoming = startHoming;

    public void MoveTowardsTarget(Vector3 i_Position)
    {
        if (!m_IsCarrying)
        {
            m_IsCarrying = true;
            CollectablesInFlight.Store(eCollectableType.Coin, 1);
        }

        if (m_CashRigid.IsAlive())
        {
            m_CashRigid.AddForce(VectorEx.Normalized(i_Position - Transform.Position) * (m_MoveDuration * Time.UnscaledDeltaTime), ForceMode.VelocityChange);
        }

        Tween.DelayedCall(m_MinPuase, m_StartHoming, ignoreTimeScale: true).SetId(this);
    }

    protected override void OnEnable()
    {
        m_CanMoveTowardsPlayer = false;
        if (m_CashRigid.IsAlive() && !m_CashRigid.IsKinematic)
        {
            m_CashRigid.Velocity = Vector3.Zero;
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        deliver();
    }

    protected override void FixedUpdate()
    {
        if (!m_CanMoveTowardsPlayer)
        {
            return;
        }

        var pelvis = CoinMagnet.heroPelvis();
        if (pelvis is null)
        {
            m_CanMoveTowardsPlayer = false;
            PoolManager.Instance.Queue(ePoolType.Object_Cash, GameObject);
            return;
        }

        var offset = pelvis.Position - Transform.Position;
        m_CurrentDistance = offset.Length();
        if (m_CurrentDistance < m_MinDistanceWithPlayer)
        {
            m_CanMoveTowardsPlayer = false;
            deliver();
            PoolManager.Instance.Queue(ePoolType.Object_Cash, GameObject);
            return;
        }

        if (m_CashRigid.IsAlive())
        {
            m_CashRigid.AddForce(offset / m_CurrentDistance * (m_MoveTowardsPlayer * Time.UnscaledDeltaTime), ForceMode.VelocityChange);
        }
    }

    private void deliver()
    {
        if (m_IsCarrying)
        {
            m_IsCarrying = false;
            CollectablesInFlight.Land(eCollectableType.Coin, 1);
        }
    }

    private void startHoming()
    {
        MoveTween.Kill();
        if (m_CashRigid.IsAlive())
        {
            m_CashRigid.IsKinematic = false;
        }

        m_CanMoveTowardsPlayer = true;
    }
}
