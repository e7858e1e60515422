/*
 * Receives the pre-escape and start phases; the end, which IEscapeCommandTrigger also raises, has
 * no call here.
 */
namespace Tetherstrike.Game;

public interface IEscapeCommandListener
{
    void OnPreEscape();

    void OnEscapeStarted();
}
