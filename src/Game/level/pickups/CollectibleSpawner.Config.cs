namespace Tetherstrike.Game;

public partial class CollectibleSpawner
{
    /// <summary>First-aid spawner tuning.</summary>
    [Serializable]
    public class Config
    {
        /// <summary>Chance (0..1) that a level shows a first-aid kit.</summary>
        public float SpawnChance = 0.75f;
        public int MaxPresencePerLevel = 1;
    }
}
