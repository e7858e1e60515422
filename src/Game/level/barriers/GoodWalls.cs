using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A wooden wall the swinging hero bursts through: whatever enters its trigger while the game is played
/// knocks its boards loose from the nearest point of the wall. Enabled again, it stands whole.
/// </summary>
public class GoodWalls : Behaviour, ILevelObjects
{
    public const string k_WalkableName = "Collider";

    public delegate void OnEvent(Player? i_Player);

    /// <summary>A wall burst; the hero when it was the hero that burst it.</summary>
    public static event OnEvent OnCollision = delegate { };

    public Chunks[] Fragments = Array.Empty<Chunks>();
    public Rigidbody? m_Rigidbody;
    public Collider? m_Collider;
    public Collider? m_WalkableCollider;

    /// <summary>Multiplies the blow on each board.</summary>
    public float m_ExtraForce = 1f;

    public bool IsBurst { get; private set; }

    public void SetRefs()
    {
        Fragments = GetComponentsInChildren<Chunks>(includeInactive: true);
        for (var i = 0; i < Fragments.Length; i++)
        {
            Fragments[i].SetRefs();
        }

        m_Rigidbody = GetComponentInChildren<Rigidbody>(includeInactive: true);
        m_Collider = GetComponentInChildren<Collider>(includeInactive: true);
        m_WalkableCollider = Transform.FindDeep(k_WalkableName)?.GameObject.GetComponent<Collider>();
    }

    public void SaveOnLevelInitialData()
    {
        SetRefs();
        for (var i = 0; i < Fragments.Length; i++)
        {
            Fragments[i].SaveOnLevelInitialData();
        }
    }

    /// <summary>Nothing: the wall restores its boards when it is enabled.</summary>
    public void LoadOnLevelInitialData()
    {
    }

    protected override void OnEnable()
    {
        if (!m_Collider.IsAlive())
        {
            SetRefs();
        }

        IsBurst = false;
        for (var i = 0; i < Fragments.Length; i++)
        {
            Fragments[i].LoadOnLevelInitialData();
            Fragments[i].EnableCollider();
            Fragments[i].GameObject.Tag = "Walkable";
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = false;
        }

        setColliders(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Its own boards stand inside the trigger: only something coming in from outside bursts the wall.
        if (IsBurst || other.Transform.IsChildOf(Transform) || GameManager.IsInstanceNull || GameManager.Instance.GameState != eGameState.Playing)
        {
            return;
        }

        IsBurst = true;
        var from = other.Transform.Position;
        var point = m_Collider.IsAlive() ? m_Collider.ClosestPoint(from) : Transform.Position;
        setColliders(false);
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }

        var direction = VectorEx.Normalized(point - from);
        for (var i = 0; i < Fragments.Length; i++)
        {
            Fragments[i].AddForce(point, direction * m_ExtraForce);
            Fragments[i].GameObject.Tag = "Untagged";
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.WoodWallBreak);
        }

        OnCollision(other.GameObject.GetComponentInParent<Player>());
    }

    protected override void OnValidate() => SetRefs();

    private void setColliders(bool i_On)
    {
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = i_On;
        }

        if (m_WalkableCollider.IsAlive())
        {
            m_WalkableCollider.Enabled = i_On;
        }
    }
}
