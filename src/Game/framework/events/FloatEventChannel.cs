/*
 * Closes the generic channel over float, so only float listeners can join.
 */
namespace Tetherstrike.Game;

public sealed class FloatEventChannel : EventChannel<float>
{
}
