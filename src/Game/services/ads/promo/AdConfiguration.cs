using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>One promoted game: its store ids and the clip its window plays.</summary>
[Serializable]
public class AdConfiguration
{
    public bool IOS;
    public string IOSAppID = string.Empty;
    public bool Android;
    public string AndroidAppID = string.Empty;

    /// <summary>The clip, as the frames the stand-in player shows.</summary>
    public Sprite[] VideoClip = Array.Empty<Sprite>();
}
