using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>What a boss announces on its first frame: its health, the name shown over the level and its HUD picture.</summary>
public sealed record BossSpawnData(float MaxHealth, string Name, Sprite? UISprite);
