using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A demonstration mover: swings between its direction times its distance and the opposite point (in its
/// parent's space), there
/// and back every 2 s of game time, and asks for the HUD's edge arrow while it is out of view.
/// </summary>
public sealed class Demo_RandomMovementCube : Behaviour
{
    public float m_Distance = 10f;
    public Vector3 m_Direction = Vector3.UnitX;

    protected override void Update()
    {
        var reach = m_Direction * m_Distance;
        // Around its parent, so it swings wherever a level places it.
        Transform.LocalPosition = Vector3.Lerp(reach, -reach, Mathf.PingPong(Time.TimeSinceStart, 1f));
        OffScreenPlayerArrowManager.Instance.ShowArrowIfPlayerOffscreen(GameObject, Transform.Position);
    }
}
