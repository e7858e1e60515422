using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A frontal shield worn as armour: every hit is blocked while the player stands in the half-space in
/// front of it, whoever dealt the hit; from behind hits pass. It never breaks.
/// </summary>
public class ShieldEnemy : Behaviour, IDamageModifiers
{
    public Transform? m_ShieldMainObject;
    public float m_PunchDistance = 0.2f;
    public float m_PunchDuration = 0.2f;
    public Ease m_PunchEase = Ease.OutQuad;
    public ParticleSystem? m_DeflectParticle;
    public BoxCollider? m_BoxCollider;

    /// <summary>Part of the armour contract; a shield never breaks, so it is never raised.</summary>
    public event Action OnModifierDestroyed = delegate { };

    public void ProcessDamage(ref float i_Damage)
    {
        if (!CurrentPlayer.TryGet(out var player) || !isInShieldArea(player.SceneObject.Transform.Position))
        {
            return;
        }

        i_Damage = 0f;
        if (m_DeflectParticle.IsAlive())
        {
            m_DeflectParticle.Play();
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Blocked);
        }

        punchShieldPosition();
    }

    public void CheckDamage(ref float i_Damage)
    {
        if (CurrentPlayer.TryGet(out var player) && isInShieldArea(player.SceneObject.Transform.Position))
        {
            i_Damage = 0f;
        }
    }

    protected override void Start()
    {
        if (m_BoxCollider.IsAlive())
        {
            m_BoxCollider.Enabled = true;
        }
    }

    /// <summary>In front of the shield: the direction to the position has a positive share of its forward.</summary>
    private bool isInShieldArea(Vector3 i_Position)
    {
        var d = VectorEx.Normalized(i_Position - Transform.Position);
        if (Vector3.Dot(d, Transform.Forward) <= 0f)
        {
            return false;
        }

        if (m_DeflectParticle.IsAlive() && m_BoxCollider.IsAlive())
        {
            m_DeflectParticle.Transform.Position = m_BoxCollider.Bounds.ClosestPoint(i_Position);
        }

        return true;
    }

    // A punch still running is finished first, so repeated blocks do not walk the shield away.
    private void punchShieldPosition()
    {
        if (!m_ShieldMainObject.IsAlive())
        {
            return;
        }

        Tweens.Complete(m_ShieldMainObject);
        m_ShieldMainObject.TweenPunchPosition(new Vector3(0f, 0f, m_PunchDistance), m_PunchDuration, 1, 1f)
            .SetEase(m_PunchEase)
            .SetId(m_ShieldMainObject);
    }
}
