namespace Tetherstrike.Game;

/// <summary>Hanging boulders.</summary>
[Serializable]
public class HangingBoulders_1_Data : NeutralElementsType
{
}
