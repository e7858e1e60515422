namespace Tetherstrike.Game;

/// <summary>Editor tab for the analytics tools; the game reads nothing from it.</summary>
[Serializable]
public class AnalyticsEditor
{
}
