namespace Tetherstrike.Game;

/// <summary>
/// One group of a breakable wall: a solid block that stops the hero and the web, and the pieces that stand
/// for it. Dropped (once), the block gives way and its pieces fly, at the hero or away from the group.
/// </summary>
public class BreakableWallChunks : Behaviour
{
    public const float k_Torque = 0.5f;

    public Chunks[] m_AllChunks = Array.Empty<Chunks>();
    public Collider? m_MeshCollider;
    public Rigidbody? m_Rigidbody;
    public ParticleSystem? m_BreakAbleParticle;

    /// <summary>Impulse on each piece.</summary>
    public float m_Force = 2f;

    public bool m_Done;

    /// <summary>Whether the pieces are drawn; the wall hides them when the hero is far above or below.</summary>
    public bool IsShown { get; private set; } = true;

    public void SetRefs()
    {
        m_AllChunks = GetComponentsInChildren<Chunks>(includeInactive: true);
        for (var i = 0; i < m_AllChunks.Length; i++)
        {
            m_AllChunks[i].SetRefs();
            m_AllChunks[i].SaveOnLevelInitialData();
        }

        m_MeshCollider = GetComponent<Collider>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_BreakAbleParticle = GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    /// <summary>The pieces fly toward the hero's pelvis (a random 1 to 4 times the force) or away from the group.</summary>
    public void DropChunks(bool i_TowardsHero)
    {
        if (m_Done)
        {
            return;
        }

        m_Done = true;
        if (m_BreakAbleParticle.IsAlive())
        {
            m_BreakAbleParticle.Play();
        }

        var hero = currentHero();
        var pelvis = hero?.m_SkinRoot?.FindDeep(PlayerHealth.k_PelvisName) ?? hero?.Transform;
        for (var i = 0; i < m_AllChunks.Length; i++)
        {
            var chunk = m_AllChunks[i];
            if (!chunk.IsAlive())
            {
                continue;
            }

            if (i_TowardsHero && pelvis is not null)
            {
                chunk.MoveBody(pelvis, m_Force * Rng.Range(1, 5), true);
            }
            else
            {
                chunk.MoveBody(Transform, m_Force, false);
            }

            chunk.AddTorque(Transform, k_Torque);
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }

        if (m_MeshCollider.IsAlive())
        {
            m_MeshCollider.Enabled = false;
        }
    }

    /// <summary>Draws the pieces or not; only the renderers change.</summary>
    public void ToggleChunks(bool i_Show)
    {
        IsShown = i_Show;
        for (var i = 0; i < m_AllChunks.Length; i++)
        {
            if (m_AllChunks[i].IsAlive() && m_AllChunks[i].Skin is { } skin)
            {
                skin.Enabled = i_Show;
            }
        }
    }

    protected override void OnValidate() => SetRefs();

    private static Player? currentHero()
    {
        var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
        var hero = spawner.IsAlive() ? spawner.Current : null;
        return hero.IsAlive() ? hero : null;
    }
}
