namespace Tetherstrike.Game;

/// <summary>Base of the neutral level elements records.</summary>
[Serializable]
public class NeutralElementsType : GameElementsData
{
}
