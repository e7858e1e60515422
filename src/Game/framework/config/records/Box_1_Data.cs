namespace Tetherstrike.Game;

/// <summary>A box.</summary>
[Serializable]
public class Box_1_Data : NeutralElementsType
{
}
