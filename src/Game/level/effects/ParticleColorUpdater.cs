namespace Tetherstrike.Game;

/// <summary>Tints a group of particle systems at once, each keeping its own transparency.</summary>
public sealed class ParticleColorUpdater : Behaviour
{
    public ParticleSystem[] m_Particles = Array.Empty<ParticleSystem>();

    public void SetColor(Color i_Color)
    {
        for (var i = 0; i < m_Particles.Length; i++)
        {
            var system = m_Particles[i];
            if (system.IsAlive())
            {
                system.StartColor = new Color(i_Color.R, i_Color.G, i_Color.B, system.StartColor.A);
            }
        }
    }
}
