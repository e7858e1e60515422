namespace Tetherstrike.Game;

/// <summary>A breakable gate.</summary>
[Serializable]
public class BreakableGate_1_Data : NeutralElementsType
{
}
