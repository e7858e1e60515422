/*
 * Gives each camera kind its own bit so that kinds combine: Dolly | Perspective is 1 + 4 = 5.
 */
namespace Tetherstrike.Game;

/// <summary>Which camera kinds zoom.</summary>
[Flags]
#pragma warning disable CA1028 // one byte of flags, as stored
public enum eCameraZoomType : byte
#pragma warning restore CA1028
{
    None = 0,
    Dolly = 1,
    Ortho = 2,
    Perspective = 4,
}
