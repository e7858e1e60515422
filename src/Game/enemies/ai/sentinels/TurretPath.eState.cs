/*
 * Tells whether TurretPath is travelling to a point or waiting there.
 */
namespace Tetherstrike.Game;

public sealed partial class TurretPath
{
    public enum eState
    {
        Move = 0,
        Idle = 1,
    }
}
