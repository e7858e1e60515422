namespace Tetherstrike.Game;

/// <summary>Runs the flight toward whoever pulled the enemy.</summary>
public class PulledBehaviour : ReactionBehaviour
{
    protected override eEntityState Answers => eEntityState.Pulled;

    protected override Type InitialState => typeof(Pulled_InitialState);
}
