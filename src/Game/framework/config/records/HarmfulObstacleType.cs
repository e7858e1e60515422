namespace Tetherstrike.Game;

/// <summary>Base of the hazards records.</summary>
[Serializable]
public class HarmfulObstacleType : GameElementsData
{
}
