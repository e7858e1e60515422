using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The older beam's emitter box. The hero, a thrown prop or an enemy passing through it counts one hit per
/// release of the finger; the hit after its health is used up knocks its piece loose and closes the beam.
/// </summary>
public class LaserTrigger : Behaviour
{
    public const float k_BreakForce = 5f;

    public Laser? m_Laser;
    public int m_Health = 3;

    /// <summary>Shape 0 shows the damage, from 0 to 100.</summary>
    public BlendShapes? m_SkinnedMesh;

    /// <summary>Hits taken.</summary>
    public int m_CurrentHealth;
    public Rigidbody? m_BoxChunk;
    public Collider? m_Collider;
    public ParticleSystem? m_HitParticle;
    public ParticleSystem? m_SmokeParticle;
    public GameObject? m_Tutorial;

    /// <summary>The level whose hint this box shows.</summary>
    public int m_AppearInLevel;
    public bool m_IsHittable;

    private readonly Action m_OnRelease;

    public LaserTrigger() => m_OnRelease = onRelease;

    public bool IsBroken => m_CurrentHealth > m_Health;

    protected override void OnEnable()
    {
        if (m_Tutorial.IsAlive())
        {
            var level = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.CurrentLevel;
            m_Tutorial.SetActive(level == m_AppearInLevel && !IsBroken);
        }

        InputManager.OnInputUp += m_OnRelease;
    }

    protected override void OnDisable() => InputManager.OnInputUp -= m_OnRelease;

    protected override void OnTriggerEnter(Collider other) => touched(other);

    protected override void OnTriggerExit(Collider other) => touched(other);

    private void onRelease() => m_IsHittable = true;

    private void touched(Collider i_Other)
    {
        var tag = i_Other.GameObject.Tag;
        if (!m_IsHittable || (tag != Player.k_Tag && tag != "MovableObject" && tag != "Enemy"))
        {
            return;
        }

        m_CurrentHealth++;
        m_IsHittable = false;
        if (m_SkinnedMesh.IsAlive())
        {
            m_SkinnedMesh.SetBlendShapeWeight(0, (float)m_CurrentHealth / m_Health * 100f);
        }

        if (m_HitParticle.IsAlive())
        {
            m_HitParticle.Play();
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Blocked);
        }

        if (m_CurrentHealth > m_Health)
        {
            breakOpen(i_Other);
        }
    }

    private void breakOpen(Collider i_Hitter)
    {
        if (m_BoxChunk.IsAlive() && m_BoxChunk.IsKinematic)
        {
            m_BoxChunk.IsKinematic = false;
            var from = m_Collider.IsAlive() ? m_Collider.ClosestPoint(i_Hitter.Transform.Position) : i_Hitter.Transform.Position;
            var centre = m_Collider.IsAlive() ? m_Collider.Bounds.Center : Transform.Position;
            m_BoxChunk.AddForce(VectorEx.Normalized(centre - from) * k_BreakForce, ForceMode.Force);
        }

        m_Laser?.CloseLaser();
        if (m_SmokeParticle.IsAlive())
        {
            m_SmokeParticle.Play();
        }

        if (m_Tutorial.IsAlive())
        {
            m_Tutorial.SetActive(false);
        }
    }
}
