/*
 * Tags the type of an event's argument; None is the default value.
 */
namespace Tetherstrike.Engine;

internal enum EventParameterKind
{
    None,
    Int,
    Float,
    String,
    Object,
    Event,
}
