/*
 * Closes the generic channel over int, so only int listeners can join.
 */
namespace Tetherstrike.Game;

public sealed class IntEventChannel : EventChannel<int>
{
}
