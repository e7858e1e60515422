using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A look of the rate-us pop-up; the stars' two sprites tell lit from unlit.</summary>
[Serializable]
public class RateUsPopupSchema
{
    public Sprite? PanelBg;
    public Sprite? TitleBg;
    public Color TitleTextColor = Color.White;
    public Sprite? StarOn;
    public Sprite? StarOff;
    public Sprite? YesButtonBg;
    public Color YesButtonTextColor = Color.White;

    /// <summary>The game's look: the star pictures of content/sprites/rateus.</summary>
    public static RateUsPopupSchema Default() => new()
    {
        StarOn = Sprites.Get("rateus/StarOn"),
        StarOff = Sprites.Get("rateus/StarOff"),
    };
}
