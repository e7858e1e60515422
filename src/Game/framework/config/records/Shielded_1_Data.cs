namespace Tetherstrike.Game;

/// <summary>The shielded patroller.</summary>
[Serializable]
public class Shielded_1_Data : HumanoidEnemyType
{
    public PatrolParam PatrolParameter = new();
    /// <summary>Seconds before the shielded enemy turns toward its target.</summary>
    public float m_RotateDelay = 0.05f;
}
