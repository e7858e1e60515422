using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A pooled cash piece: it falls a moment under extra gravity, then flies to the hero's pelvis and adds one
/// coin when it gets there. Without a hero to fly to (a reset mid-flight) it goes back to its pool.
/// </summary>
public sealed class CoinMagnet : Behaviour
{
    public Rigidbody? m_Rigidbody;
    public Collider? m_Collider;
    public bool m_MoveTowardsPlayer;
    public float m_CurrentDistance;
    public float m_CurrentDelay;

    private static GamePlayVariablesEditor gamePlay => GameConfig.Instance.GamePlay;

    protected override void OnEnable()
    {
        m_MoveTowardsPlayer = false;
        m_CurrentDelay = 0f;
    }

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
            var storage = StorageManager.Instance;
            storage.CoinsAmount = StoredInt.Add(storage.CoinsAmount, 1);
            PoolManager.Instance.Dequeue(ePoolType.FX_RewardCash, Transform.Position);
            backToPool();
            return;
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.Velocity = offset / m_CurrentDistance * gamePlay.MagnitizedSpeed;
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
