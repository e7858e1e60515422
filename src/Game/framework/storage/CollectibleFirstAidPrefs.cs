namespace Tetherstrike.Game;

/// <summary>Stored as "CollectibleFirstAid": the first-aid pickups per level and whether first aid was introduced.</summary>
[Serializable]
public class CollectibleFirstAidPrefs
{
    public bool Introduced;
    public LevelCollectibleDictionary Dictionary = new();
}
