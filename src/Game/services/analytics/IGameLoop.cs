/*
 * Gives a module the level events as typed calls beside the general event route.
 * Module_Progression sends started, completed and failed on as progressions and does nothing for
 * loaded and continued.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>A module that hears the level events directly.</summary>
public interface IGameLoop
{
    void OnLevelLoaded(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic);
    void OnLevelStarted(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic);
    void OnLevelCompleted(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic);
    void OnLevelFailed(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic);
    void OnLevelContinued(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic);
}
