/*
 * Announces a counter-attack's start and aftermath through events that carry no sender.
 */
namespace Tetherstrike.Game;

public interface IEnemyCounterAttacker
{
    event Action StartCounterAttack;

    event Action PostCounterAttack;
}
