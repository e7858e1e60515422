using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A pooled cash piece: it falls a moment under extra gravity, then flies to the hero's pelvis. The coin it
/// carries is stored when it is thrown (<see cref="Carry"/>); its arrival only moves the coin counter on.
/// Without a hero to fly to (a reset mid-flight) it goes back to its pool, its coin kept.
/// </summary>
public sealed class CoinMagnet : Behaviour
{
    public Rigidbody? m_Rigidbody;
    public Collider? m_Collider;
    public bool m_MoveTowardsPlayer;
    public float m_CurrentDistance;
    public float m_CurrentDelay;

    private bool m_IsCarrying;

    private static GamePlayVariablesEditor gamePlay => GameConfig.Instance.GamePlay;

    /// <summary>Thrown out as a reward: its coin is the player's from now on.</summary>
    public void Carry()
    {
        if (!m_IsCarrying)
        {
            m_IsCarrying = true;
            CollectablesInFlight.Store(eCollectableType.Coin, 1);
        }
    }

    protected override void OnEnable()
    {
        m_MoveTowardsPlayer = false;
        m_CurrentDelay = 0f;
    }

    protected override void OnDisable() => deliver();

    protected override void FixedUpdate()
    {
        if (!m_MoveTowardsPlayer)
        {
            fall();
        }
        else
        {
            home();
        }
    }

    private void fall()
    {
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = true;
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.AddForce(new Vector3(0f, -gamePlay.ExtraGravity, 0f), ForceMode.Impulse);
        }

        m_CurrentDelay += Time.FixedDeltaTime;
        if (m_CurrentDelay >= gamePlay.MinDelay)
        {
            if (m_Collider.IsAlive())
            {
                m_Collider.Enabled = false;
            }

            m_MoveTowardsPlayer = true;
        }
    }

    private void home()
    {
        var pelvis = heroPelvis();
        if (pelvis is null)
        {
            m_MoveTowardsPlayer = false;
            backToPool();
            return;
        }

        var offset = pelvis.Position - Transform.Position;
        m_CurrentDistance = offset.Length();
        if (m_CurrentDistance < gamePlay.MinDistanceWithPlayer)
        {
            m_MoveTowardsPlayer = false;
            deliver();
            PoolManager.Instance.Dequeue(ePoolType.FX_RewardCash, Transform.Position);
            backToPool();
            return;
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.Velocity = offset / m_CurrentDistance * gamePlay.MagnitizedSpeed;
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

    private void backToPool()
    {
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Queue(ePoolType.Object_Cash, GameObject);
        }
    }

    // The hero's pelvis while a live hero is in the level, else none.
    internal static Transform? heroPelvis()
    {
        var hero = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner?.Current;
        if (!hero.IsAlive() || !hero.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var pelvis = hero.RagdollSystem.Pelvis;
        return pelvis.IsAlive() ? pelvis : null;
    }
}
