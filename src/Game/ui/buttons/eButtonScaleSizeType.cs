namespace Tetherstrike.Game;

/// <summary>How a button's press size is chosen: from the menu section, or its own.</summary>
public enum eButtonScaleSizeType
{
    Default = 0,
    CustomScale = 1,
}
