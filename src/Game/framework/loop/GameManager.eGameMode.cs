/*
 * Two play modes; a field of this type that nothing has set reads Normal.
 */
namespace Tetherstrike.Game;

public partial class GameManager
{
    public enum eGameMode
    {
        Normal = 0,
        Stealth = 1,
    }
}
