namespace Tetherstrike.Game.Analytics;

/// <summary>A module that hears the application pause directly.</summary>
public interface IAppLoop
{
    void OnAppPause(bool i_Pause, DynamicDataBase i_Dynamic);
}
