namespace Tetherstrike.Game;

/// <summary>A breakable wall.</summary>
[Serializable]
public class BreakableWall_1_Data : NeutralElementsType
{
}
