namespace Tetherstrike.Game;

/// <summary>Base of configured game mechanics.</summary>
[Serializable]
public class GameMechanics
{
    public string m_Empty = string.Empty;
}
