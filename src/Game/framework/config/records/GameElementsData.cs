namespace Tetherstrike.Game;

/// <summary>Base of every enemy, hazard and level-element tuning record.</summary>
[Serializable]
public class GameElementsData
{
    public string m_Empty = string.Empty;
}
