/*
 * Signals both sides of a jump; handlers get no argument saying who jumped.
 */
namespace Tetherstrike.Game;

public interface IJumper
{
    event Action OnPreJump;

    event Action OnPostJump;
}
