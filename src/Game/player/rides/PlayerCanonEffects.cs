namespace Tetherstrike.Game;

/// <summary>The streak behind the hero while a cannon's shot carries it.</summary>
public class PlayerCanonEffects : Behaviour, ICanonUserListener
{
    public GameObject? m_ParticleEffects;

    public void Setup(ICanonUser canonUser)
    {
    }

    public void SetActive(ICanonUser canonUser, bool active)
    {
    }

    public void SetEffect(bool on)
    {
        if (m_ParticleEffects.IsAlive())
        {
            m_ParticleEffects.SetActive(on);
        }
    }
}
