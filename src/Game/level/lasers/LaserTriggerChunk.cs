namespace Tetherstrike.Game;

/// <summary>Marks the breakable piece of a laser's emitter box.</summary>
public class LaserTriggerChunk : Behaviour
{
}
