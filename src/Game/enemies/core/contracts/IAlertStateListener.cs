/*
 * Hands implementers one alert state per call, without the previous one.
 */
namespace Tetherstrike.Game;

public interface IAlertStateListener
{
    void OnAlertStateChanged(eAlertState state);
}
