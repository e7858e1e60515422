/*
 * Pairs the CounterAttack enemy state with CA_InitialState, which swings and deals the blow
 * itself.
 */
namespace Tetherstrike.Game;

/// <summary>Runs a boss's strike back.</summary>
public class CounterAttackBehaviour : ReactionBehaviour
{
    protected override eEntityState Answers => eEntityState.CounterAttack;

    protected override Type InitialState => typeof(CA_InitialState);
}
