using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// One piece of a breakable object (a barrel's stave, a box's plank): kinematic and without collision until
/// it is struck, then thrown, shrunk away after a random delay of real time, and restored with the level.
/// </summary>
public class Chunks : Behaviour, ILevelObjects
{
    public Rigidbody? m_Rigidbody;

    /// <summary>Seconds of the shrink.</summary>
    public float m_ShurnkDownDuration = 0.5f;

    public Collider? m_MeshCollider;

    public MeshRenderer? m_Skin;

    /// <summary>Delay before the shrink, seconds of real time: X the least, Y the most.</summary>
    public Vector2 m_ShrunkDelay = new(1.5f, 2.5f);

    public Vector3 m_Startpos;
    public Vector3 m_Startrot;
    public Vector3 m_Startscale = Vector3.One;
    public bool m_IsDestroyed;

    private readonly Action m_CloseWood;
    private readonly Action m_Hide;

    public Chunks()
    {
        m_CloseWood = closeWood;
        m_Hide = () => GameObject.SetActive(false);
    }

    public MeshRenderer? Skin => m_Skin;

    public Vector3 StartPosition => m_Startpos;

    public Vector3 StartRotation => m_Startrot;

    public Vector3 StartScale => m_Startscale;

    /// <summary>
    /// True once the piece has been pushed off; cleared when the level restores it. Not the engine's flag of
    /// the same name (a destroyed object): test that with <c>IsAlive()</c>.
    /// </summary>
    public new bool IsDestroyed => m_IsDestroyed;

    /// <summary>Finds the body, collider and renderer on the piece and makes it kinematic.</summary>
    public void SetRefs()
    {
        m_Rigidbody = GetComponent<Rigidbody>();
        m_MeshCollider = GetComponent<Collider>();
        m_Skin = GetComponent<MeshRenderer>();
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }
    }

    /// <summary>Throws the piece away from <paramref name="i_Target"/> (toward it when inverted) and shrinks it later.</summary>
    public void MoveBody(Transform i_Target, float i_Force, bool i_Inverse)
    {
        var direction = Transform.Position - i_Target.Position;
        if (i_Inverse)
        {
            direction = -direction;
        }

        loosen();
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.AddForce(VectorEx.Normalized(direction) * i_Force, ForceMode.Impulse);
        }

        shrinkLater();
        m_IsDestroyed = true;
    }

    /// <summary>Spins the piece about a random axis; <paramref name="i_Target"/> is not used.</summary>
    public void AddTorque(Transform i_Target, float i_Force)
    {
        loosen();
        var axis = new Vector3(Rng.Range(-200, 200), Rng.Range(-200, 200), Rng.Range(-200, 200));
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.AddTorque(VectorEx.Normalized(axis) * i_Force, ForceMode.Impulse);
        }
    }

    /// <summary>Pieces on this layer meet the level but not the hero's aim.</summary>
    public const int k_DebrisLayer = 13;

    /// <summary>A blow from farther than this, in metres, starts to lose its force...</summary>
    public const float k_FullForceReach = 0.9f;

    /// <summary>...and from this far on it gives none.</summary>
    public const float k_NoForceReach = 1f;

    public const float k_ForceAtPoint = 10000f;
    public const float k_ForceOnBody = 5000f;

    /// <summary>
    /// A blow at <paramref name="i_Position"/>: full up to 0.9 m from the piece, fading to nothing at 1 m,
    /// pushed at the point and on the body over the next step. A piece already loose takes no second blow.
    /// </summary>
    public void AddForce(Vector3 i_Position, Vector3 i_Force)
    {
        if (!m_Rigidbody.IsAlive() || !m_Rigidbody.IsKinematic)
        {
            return;
        }

        loosen();
        var distance = Vector3.Distance(i_Position, m_Rigidbody.Position);
        var factor = 1f - Math.Clamp((distance - k_FullForceReach) / (k_NoForceReach - k_FullForceReach), 0f, 1f);
        var force = i_Force * factor;
        m_Rigidbody.AddForceAtPosition(force * k_ForceAtPoint, i_Position, ForceMode.Force);
        m_Rigidbody.AddForce(force * k_ForceOnBody, ForceMode.Force);
        shrinkLater();
        m_IsDestroyed = true;
    }

    /// <summary>The piece takes part in collisions, as debris.</summary>
    public void EnableCollider()
    {
        if (m_MeshCollider.IsAlive())
        {
            m_MeshCollider.Enabled = true;
        }

        GameObject.Layer = k_DebrisLayer;
    }

    public void SaveOnLevelInitialData()
    {
        m_Startpos = Transform.LocalPosition;
        m_Startrot = Transform.LocalEulerAngles;
        m_Startscale = Transform.LocalScale;
        m_IsDestroyed = false;
    }

    public void LoadOnLevelInitialData()
    {
        Tweens.Kill(this);
        if (m_Skin.IsAlive())
        {
            m_Skin.Enabled = true;
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }

        if (m_MeshCollider.IsAlive())
        {
            m_MeshCollider.Enabled = false;
        }

        Transform.LocalPosition = m_Startpos;
        Transform.LocalEulerAngles = m_Startrot;
        Transform.LocalScale = m_Startscale;
        m_IsDestroyed = false;
    }

    private void loosen()
    {
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = false;
        }

        if (m_MeshCollider.IsAlive())
        {
            m_MeshCollider.Enabled = true;
        }
    }

    private void shrinkLater()
    {
        Tweens.Kill(this);
        var delay = Rng.Range(m_ShrunkDelay.X, m_ShrunkDelay.Y);
        Tween.DelayedCall(delay, m_CloseWood, ignoreTimeScale: true).SetId(this);
    }

    private void closeWood()
    {
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }

        if (m_MeshCollider.IsAlive())
        {
            m_MeshCollider.Enabled = false;
        }

        Transform.TweenScale(Vector3.Zero, m_ShurnkDownDuration).SetId(this).SetUpdate(true).OnComplete(m_Hide);
    }
}
