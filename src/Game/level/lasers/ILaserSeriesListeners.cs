namespace Tetherstrike.Game;

/// <summary>What a laser series tells its groups and their warning lights.</summary>
public interface ILaserSeriesListeners
{
    /// <summary>The start-up countdown: seconds left of <paramref name="maxRemaining"/>.</summary>
    void SetStatus(float timeRemaining, float maxRemaining);

    void OnActive(bool active);
}
