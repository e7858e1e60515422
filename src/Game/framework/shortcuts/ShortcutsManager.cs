/*
 * Closes the generic shortcut base into the concrete component its singleton creates.
 */
namespace Tetherstrike.Game;

public class ShortcutsManager : ShortcutsManagerBase
{
}
