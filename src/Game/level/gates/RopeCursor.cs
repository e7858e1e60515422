namespace Tetherstrike.Game;

/// <summary>Lets a rope out or takes it in: sets its whole rest length.</summary>
public class RopeCursor : Behaviour
{
    public VerletRope? m_Rope;

    public void ChangeLength(float i_Length)
    {
        if (m_Rope.IsAlive())
        {
            m_Rope.SetRestLength(i_Length);
        }
    }
}
