namespace Tetherstrike.Game;

/// <summary>A level; the level scene builds on it.</summary>
public class Level : LevelBase
{
}
