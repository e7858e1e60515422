using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The position animator for objects placed after the first: moves to <see cref="FinalPosition"/>, resets to where it woke.</summary>
public class MoverV2 : Mover
{
}
