namespace Tetherstrike.Game.Analytics;

/// <summary>The build symbols that switch each service's library on.</summary>
public static class AnalyticsDirectives
{
    public const string ENABLE_PROGRESSION = nameof(ENABLE_PROGRESSION);
    public const string ENABLE_SESSIONS = nameof(ENABLE_SESSIONS);
    public const string ENABLE_ATTRIBUTION = nameof(ENABLE_ATTRIBUTION);
    public const string ENABLE_ACTIVATION = nameof(ENABLE_ACTIVATION);
}
