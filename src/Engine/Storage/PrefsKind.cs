/*
 * Decides which map of the file stores a value and which getter returns it.
 */
namespace Tetherstrike.Engine;

internal enum PrefsKind : byte { Int, Float, String }
