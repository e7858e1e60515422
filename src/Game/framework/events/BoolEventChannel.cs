/*
 * Closes the generic channel over bool; joining, leaving and raising are inherited.
 */
namespace Tetherstrike.Game;

public sealed class BoolEventChannel : EventChannel<bool>
{
}
