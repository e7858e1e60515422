namespace Tetherstrike.Game;

/// <summary>Base of the enemies that detect their target.</summary>
[Serializable]
public class HumanoidEnemyType : GameElementsData
{
    public SharedParameter SharedParemeter = new();
}
