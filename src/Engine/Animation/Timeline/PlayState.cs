/*
 * Tells whether a director advances; a stopped one is Paused too.
 */
namespace Tetherstrike.Engine;

public enum PlayState
{
    Paused,
    Playing,
}
