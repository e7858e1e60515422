using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Tells the move behaviour how a pose faces and where its aiming shoulder sits.</summary>
[Serializable]
public class CorrectOrientationAbility : StateMachineAbility
{
    public Vector3 m_ForwardDirection;
    public ePlayerOrientation m_Orientation;
    public float m_RotationSpeedDelta;
    /// <summary>Sideways offset of the aiming shoulder.</summary>
    public float m_ArmOffset;

    public Vector3 ForwardDirection => m_ForwardDirection;

    public ePlayerOrientation Orientation => m_Orientation;

    public float ArmOffset => m_ArmOffset;
}
