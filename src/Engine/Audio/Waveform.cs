/*
 * Names four wave shapes; a default-initialised value is Sine.
 */
namespace Tetherstrike.Engine;

public enum Waveform { Sine, Square, Triangle, Sawtooth }
