namespace Tetherstrike.Game;

/// <summary>First-aid pickups of one level: how many the level holds and how many were taken.</summary>
[Serializable]
public class LevelCollectibleData
{
    public int NumberOfCollectible;
    public int NumberOfCollected;
}
