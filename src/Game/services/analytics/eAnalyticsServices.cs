namespace Tetherstrike.Game.Analytics;

/// <summary>The analytics services a module can report to.</summary>
[Flags]
public enum eAnalyticsServices
{
    Progression = 1,
    Sessions = 2,
    Attribution = 4,
    Activation = 8,
}
