namespace Tetherstrike.Game;

/// <summary>Plays the particle effect on its own object, when enabled if asked to.</summary>
public class ParticlePlayer : Behaviour
{
    public ParticleSystem? m_ParticleSystem;

    public bool m_PlayOnEnable;

    public void Play()
    {
        m_ParticleSystem ??= GetComponent<ParticleSystem>();
        if (m_ParticleSystem.IsAlive())
        {
            m_ParticleSystem.Play();
        }
    }

    protected override void Reset() => m_ParticleSystem ??= GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        if (m_PlayOnEnable)
        {
            Play();
        }
    }
}
