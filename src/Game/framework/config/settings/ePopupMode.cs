namespace Tetherstrike.Game;

/// <summary>When the rate-us pop-up may ask.</summary>
public enum ePopupMode
{
    LevelLoad = 1,
    LevelComplete = 2,
}
