using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Where the hero last met an obstacle; nothing in play writes it, so the death effect reads zero.</summary>
[Serializable]
public class PlayerObstacleDetection
{
    private Player? m_Owner;
    private Vector3 m_HitPoint;

    public Vector3 HitPoint => m_HitPoint;

    public Player? Owner => m_Owner;

    public void Initialize(Player i_Owner)
    {
        m_Owner = i_Owner;
        m_HitPoint = Vector3.Zero;
    }
}
