namespace Tetherstrike.Game;

/// <summary>A toggling gate.</summary>
[Serializable]
public class TogglingGate_1_Data : NeutralElementsType
{
}
