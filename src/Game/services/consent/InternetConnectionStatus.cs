/*
 * Names the outcome of a connection check; Unknown means none has finished yet.
 */
namespace Tetherstrike.Game;

public enum InternetConnectionStatus
{
    Unknown = 0,
    Connected = 1,
    NotConnected = 2,
}
