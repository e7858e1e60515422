/*
 * Raises three escape phases; the ended one has no counterpart in IEscapeCommandListener.
 */
namespace Tetherstrike.Game;

public interface IEscapeCommandTrigger
{
    event Action onPreEscapeTrigger;

    event Action onStartEscapeTrigger;

    event Action onEndedEscapeTrigger;
}
