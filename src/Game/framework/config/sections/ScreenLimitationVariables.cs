namespace Tetherstrike.Game;

/// <summary>Screen margins in percent; nothing holds or reads it.</summary>
[Serializable]
public class ScreenLimitationVariables
{
    public float LimitSidePercent;
    public float LimitTopPercent;
    public float LimitBottomPercent;
}
