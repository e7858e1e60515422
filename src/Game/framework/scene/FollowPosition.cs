namespace Tetherstrike.Game;

/// <summary>Copies another object's world position after each frame's work; rotation and scale stay.</summary>
public class FollowPosition : Behaviour
{
    public Transform? m_Follow;

    protected override void LateUpdate()
    {
        if (m_Follow.IsAlive())
        {
            Transform.Position = m_Follow.Position;
        }
    }
}
