using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The aiming arm's reach and the centre an aim is measured from; the first centre of an aim wins.</summary>
[Serializable]
public class PlayerRangeAndLimits
{
    /// <summary>How far in front of the shoulder the aiming hand is placed.</summary>
    public float m_ArmRange = PlayerLimbPinning.k_ArmRange;

    private Vector3 m_Center;
    private bool m_CenterLocked;
    private Player? m_Owner;

    public float ArmRange => m_ArmRange;

    public Vector3 Center => m_Center;

    public bool CenterLocked => m_CenterLocked;

    public Player? Owner => m_Owner;

    public void Initialize(Player i_Owner)
    {
        m_Owner = i_Owner;
        ResetCenter();
    }

    public void ResetCenter()
    {
        m_Center = Vector3.Zero;
        m_CenterLocked = false;
    }

    public void SetCenter(Vector3 i_Center)
    {
        if (m_CenterLocked)
        {
            return;
        }

        m_Center = i_Center;
        m_CenterLocked = true;
    }

    /// <summary>Drawn only by the level editor.</summary>
    public void OnGizmo()
    {
    }
}
