namespace Tetherstrike.Game;

/// <summary>Editor tab for the screenshot tools; the game reads nothing from it.</summary>
[Serializable]
public class ScreenshotsEditor
{
}
