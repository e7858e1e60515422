/*
 * Picks the delta a director advances by: DeltaTime or UnscaledDeltaTime.
 */
namespace Tetherstrike.Engine;

public enum DirectorUpdateMode
{
    GameTime,
    UnscaledGameTime,
}
