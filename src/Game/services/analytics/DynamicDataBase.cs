namespace Tetherstrike.Game.Analytics;

/// <summary>Values the manager refreshes every frame and passes with every call.</summary>
public class DynamicDataBase
{
    public int CurrentLevel;
    public int FPSAveragePreviousLevel;
    public int FPSTickPreviousLevel;
}
