namespace Tetherstrike.Game;

/// <summary>The kit's looks: the waiting kit with its glow, and what is left once taken with its burst.</summary>
public sealed class FirstAidVFX : Behaviour, ICollectibleChildren
{
    public GameObject? m_PreVisual;
    public GameObject? m_PostVisual;
    public ParticleSystem? m_ActiveParticle;
    public ParticleSystem? m_Collectarticle;

    public void OnSetupEvent()
    {
        m_ActiveParticle?.Play();
        m_Collectarticle?.Stop();
        m_PreVisual?.SetActive(true);
        m_PostVisual?.SetActive(false);
    }

    public void OnCollectEvent()
    {
        m_Collectarticle?.Play();
        m_ActiveParticle?.Stop();
        m_PreVisual?.SetActive(false);
        m_PostVisual?.SetActive(true);
    }
}
