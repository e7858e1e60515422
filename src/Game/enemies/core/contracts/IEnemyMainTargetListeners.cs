/*
 * Tells a part about the main-target alert and the reset, without passing the target.
 */
namespace Tetherstrike.Game;

public interface IEnemyMainTargetListeners
{
    void OnMainTargetAlerted();

    void OnReset();
}
