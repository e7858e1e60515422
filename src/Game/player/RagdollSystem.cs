using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Switches a body between animated and physical and throws it. While off, the bodies are kinematic and
/// follow the animation with their colliders and joints off; switched on, they fall under physics from the
/// pose they had. Switching off again puts the bones back where they stood when the bodies were gathered.
/// </summary>
[Serializable]
public partial class RagdollSystem
{
    /// <summary>Keep the pelvis object active while the ragdoll is off (a body whose pelvis carries its meshes).</summary>
    public bool m_DontOptimize;

    public State m_State;
    public Transform? m_Root;
    public Transform? m_Pelvis;
    public Transform? m_Head;

    /// <summary>An optional effect that runs only while the body is animated.</summary>
    public Behaviour? m_Inertia;

    public Rigidbody[] m_Bodies = Array.Empty<Rigidbody>();
    public Collider[] m_Colliders = Array.Empty<Collider>();

    // The bones' animated rest, taken when the bodies are gathered.
    private Vector3[] m_RestPositions = Array.Empty<Vector3>();
    private Quaternion[] m_RestRotations = Array.Empty<Quaternion>();

    public State Status => m_State;

    public Transform? RagdoolRoot => m_Root;

    public bool IsRagdollRootActive => m_Root.IsAlive() && m_Root.GameObject.ActiveInHierarchy;

    public Transform? Pelvis => m_Pelvis;

    /// <summary>The first body, or none.</summary>
    public Rigidbody? Root => m_Bodies.Length > 0 ? m_Bodies[0] : null;

    /// <summary>Whether every body is there: only a whole ragdoll is thrown.</summary>
    public bool m_HasRagdoll
    {
        get
        {
            if (m_Bodies.Length == 0)
            {
                return false;
            }

            for (var i = 0; i < m_Bodies.Length; i++)
            {
                if (!m_Bodies[i].IsAlive())
                {
                    return false;
                }
            }

            return true;
        }
    }

    public VariablesEditor Config => GameConfig.Instance.Physics.Ragdolls;

    /// <summary>Gathers the bodies and colliders of the active objects under the root, and the bones' rest.</summary>
    public void Setup()
    {
        if (!m_Root.IsAlive())
        {
            m_Bodies = Array.Empty<Rigidbody>();
            m_Colliders = Array.Empty<Collider>();
            return;
        }

        m_Bodies = m_Root.GameObject.GetComponentsInChildren<Rigidbody>();
        m_Colliders = m_Root.GameObject.GetComponentsInChildren<Collider>();
        m_RestPositions = new Vector3[m_Bodies.Length];
        m_RestRotations = new Quaternion[m_Bodies.Length];
        for (var i = 0; i < m_Bodies.Length; i++)
        {
            m_RestPositions[i] = m_Bodies[i].Transform.LocalPosition;
            m_RestRotations[i] = m_Bodies[i].Transform.LocalRotation;
        }
    }

    public void SetActive(bool i_Active)
    {
        var wasActive = m_State == State.Active;
        m_State = i_Active ? State.Active : State.InActive;
        if (m_Pelvis.IsAlive())
        {
            m_Pelvis.GameObject.SetActive(i_Active || m_DontOptimize);
        }

        for (var i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            if (!body.IsAlive())
            {
                continue;
            }

            body.IsKinematic = !i_Active;
            var joint = body.GetComponent<CharacterJoint>();
            if (joint.IsAlive())
            {
                joint.Enabled = i_Active;
            }
        }

        for (var i = 0; i < m_Colliders.Length; i++)
        {
            if (m_Colliders[i].IsAlive())
            {
                m_Colliders[i].Enabled = i_Active;
            }
        }

        if (m_Inertia.IsAlive())
        {
            m_Inertia.Enabled = !i_Active;
        }

        // Once kinematic, the bodies follow the bones back to where they stood.
        if (wasActive && !i_Active)
        {
            restorePose();
        }
    }

    /// <summary>Stops the bodies where they lie: kinematic, with colliders and joints off, the pose kept.</summary>
    public void Freeze()
    {
        m_State = State.InActive;
        for (var i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            if (!body.IsAlive())
            {
                continue;
            }

            body.IsKinematic = true;
            var joint = body.GetComponent<CharacterJoint>();
            if (joint.IsAlive())
            {
                joint.Enabled = false;
            }
        }

        for (var i = 0; i < m_Colliders.Length; i++)
        {
            if (m_Colliders[i].IsAlive())
            {
                m_Colliders[i].Enabled = false;
            }
        }
    }

    /// <summary>Goes limp (when not already) and takes the explosion.</summary>
    public void Die()
    {
        if (m_State == State.InActive)
        {
            SetActive(true);
        }

        AddForce();
    }

    /// <summary>The explosion on the body the configuration names; nothing for an incomplete ragdoll.</summary>
    public void AddForce()
    {
        if (!m_HasRagdoll)
        {
            return;
        }

        switch (Config.Explotion)
        {
            case ExplotionType.Root when GetRigidbodyOf(m_Pelvis) is { } pelvis && m_Root.IsAlive():
                Apply(pelvis, m_Root.Position);
                break;
            case ExplotionType.Pelvis when GetRigidbodyOf(m_Pelvis) is { } pelvis:
                Apply(pelvis, pelvis.Transform.Position);
                break;
            case ExplotionType.Head when GetRigidbodyOf(m_Head) is { } head:
                Apply(head, head.Transform.Position);
                break;
            default:
                break;
        }
    }

    public void WakeUp()
    {
        if (m_State == State.Active)
        {
            SetActive(false);
        }
    }

    /// <summary>Limp, with the first body fastened to the body of the prop that pulls it.</summary>
    public void SetPulled()
    {
        SetActive(true);
        var first = Root;
        if (!first.IsAlive())
        {
            return;
        }

        var puller = pullerOf(first);
        if (puller is null)
        {
            return;
        }

        // A second pull takes over the first joint: the impact breaks one, and a spare would keep holding.
        var joint = first.GetComponent<FixedJoint>() ?? first.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = puller;
    }

    /// <summary>Lets go of a puller, then throws the body: an explosion at the position, then a push along the direction.</summary>
    public void AddImpact(Vector3 i_Direction, Vector3 i_Position)
    {
        var first = Root;
        if (first.IsAlive() && first.GetComponent<FixedJoint>() is { } held)
        {
            // At once: the throw must not be held back by the joint for a step.
            EngineObject.DestroyImmediate(held);
        }

        var body = GetRigidbodyOf(Config.Explotion == ExplotionType.Head ? m_Head : m_Pelvis);
        if (body is null)
        {
            return;
        }

        Apply(body, i_Position);
        Apply(body, i_Direction, i_Position);
    }

    public Rigidbody? GetRigidbodyOf(Transform? i_Transform)
    {
        if (i_Transform is null)
        {
            return null;
        }

        for (var i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            if (body.IsAlive() && ReferenceEquals(body.Transform, i_Transform))
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>
    /// The sixth body, the spine of a full rig. A smaller rig has none there: its pelvis stands in, or the
    /// ragdoll's root when it has no pelvis either.
    /// </summary>
    public Transform? GetSpine()
    {
        const int k_SpineIndex = 5;
        if (m_Bodies.Length > k_SpineIndex && m_Bodies[k_SpineIndex].IsAlive())
        {
            return m_Bodies[k_SpineIndex].Transform;
        }

        return m_Pelvis.IsAlive() ? m_Pelvis : m_Root;
    }

    /// <summary>The explosion: strength, radius and lift drawn from their ranges.</summary>
    public void Apply(Rigidbody i_Body, Vector3 i_Position)
    {
        var config = Config;
        i_Body.AddExplosionForce(config.ExplositionForce.Value, i_Position, config.Radius.Value, config.UpwardModifier.Value, config.ForceMode);
    }

    /// <summary>The push along a direction (taken as it is); the level's last enemy falls with the least force.</summary>
    public void Apply(Rigidbody i_Body, Vector3 i_Direction, Vector3 i_Position)
    {
        var config = Config;
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var magnitude = level.IsAlive() && level.IsLastEnemy ? config.ExplositionForce.Min : config.ExplositionForce.Value;
        i_Body.AddForceAtPosition(i_Direction * magnitude, i_Position, config.ForceMode);
    }

    // The prop's own body: a body between the ragdoll and its prop (a holder, a seat) is not what pulls.
    private static Rigidbody? pullerOf(Rigidbody i_First)
    {
        var prop = i_First.Transform.Parent?.GameObject.GetComponentInParent<MovableProps>();
        return prop is not null && prop.Rigidbody is { } body && !ReferenceEquals(body, i_First) ? body : null;
    }

    // Back to where the bones stood, so the animation takes over a standing body.
    private void restorePose()
    {
        var count = Math.Min(m_Bodies.Length, m_RestPositions.Length);
        for (var i = 0; i < count; i++)
        {
            if (m_Bodies[i].IsAlive())
            {
                m_Bodies[i].Transform.SetLocalPositionAndRotation(m_RestPositions[i], m_RestRotations[i]);
            }
        }
    }
}
