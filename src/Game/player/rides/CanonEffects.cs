/*
 * Plays the assigned particle system on each shot and ignores the other cannon events; with none
 * assigned, a shot shows nothing.
 */
namespace Tetherstrike.Game;

/// <summary>The muzzle's smoke and sparks when the cannon fires.</summary>
public class CanonEffects : Behaviour, ICanonEntityListener
{
    public ParticleSystem? m_ParticleEffects;

    public void OnFired()
    {
        if (m_ParticleEffects.IsAlive())
        {
            m_ParticleEffects.Play();
        }
    }

    public void OnAim()
    {
    }

    public void OnUsableStateChanged(bool usable)
    {
    }

    protected override void OnValidate() => m_ParticleEffects ??= GetComponent<ParticleSystem>();
}
