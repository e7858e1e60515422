using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>What a boss announces on its first frame: its health, the name shown over the level and its HUD picture.</summary>
public sealed record BossSpawnData
{
    public float MaxHealth;

    public string Name = string.Empty;

    public Sprite? UISprite;

    public BossSpawnData()
    {
    }

    public BossSpawnData(float i_MaxHealth, string i_Name, Sprite? i_UISprite)
    {
        MaxHealth = i_MaxHealth;
        Name = i_Name;
        UISprite = i_UISprite;
    }
}
