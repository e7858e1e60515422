using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>What a phase of the ride needs: the seat, the point the jump moves, the way out of the barrel.</summary>
public sealed class CanonData
{
    public Transform? Target;
    public Transform? Dummy;
    public Vector3 Direction;
}
