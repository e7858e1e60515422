using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>One older boss's health and what hurts it, a record of content/config/Bosses.json.</summary>
[Serializable]
public class BossSO
{
    /// <summary>Which boss the record is for: <see cref="BossesTable.k_Glider"/> or <see cref="BossesTable.k_Tanker"/>.</summary>
    public string Name = string.Empty;

    public int MaxHealth = 100;

    /// <summary>The health on the boss's tutorial level.</summary>
    public int TutorialMaxHealth = 70;

    /// <summary>Health lost per strike of the hero.</summary>
    public int GetDamage = 25;

    /// <summary>Health lost per hit of one of the glider's own bombs sent back at it.</summary>
    public int DamageBomb = 25;

    /// <summary>The name of the sprite the HUD's bar shows beside the health.</summary>
    public string HealthBarIcon = string.Empty;

    public Sprite Icon => Sprites.Get(HealthBarIcon);
}
