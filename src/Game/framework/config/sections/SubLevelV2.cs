namespace Tetherstrike.Game;

/// <summary>One theme: its thumbnail on the level progress bar and its level names in play order.</summary>
[Serializable]
public class SubLevelV2
{
    public string Thumbnail = string.Empty;
    public string[] Levels = Array.Empty<string>();
}
