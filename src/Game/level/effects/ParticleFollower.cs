namespace Tetherstrike.Game;

/// <summary>Keeps an effect on a moving body (the hero's hit burst on its pelvis).</summary>
public sealed class ParticleFollower : Behaviour
{
    public Transform? m_Target;

    public void SetTarget(Transform? i_Target) => m_Target = i_Target;

    protected override void Update()
    {
        if (m_Target.IsAlive())
        {
            Transform.Position = m_Target.Position;
        }
    }
}
