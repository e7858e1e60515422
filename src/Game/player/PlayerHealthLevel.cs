namespace Tetherstrike.Game;

/// <summary>One health upgrade level of the hero.</summary>
[Serializable]
public class PlayerHealthLevel
{
    public float MaxHealth;
    /// <summary>Width factor of the health bar at this level.</summary>
    public float HealthBarIncreaseSize;
}
