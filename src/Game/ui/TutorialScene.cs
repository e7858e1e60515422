namespace Tetherstrike.Game;

/// <summary>Marks the tutorial level's root: its presence makes the level manager report a tutorial level.</summary>
public class TutorialScene : LevelScene
{
}
