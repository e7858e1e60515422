/*
 * Lets HealthBar skip a fade in or out already done.
 */
namespace Tetherstrike.Game.New;

public partial class HealthBar
{
    public enum eState
    {
        Hidden = 0,
        Showned = 1,
    }
}
