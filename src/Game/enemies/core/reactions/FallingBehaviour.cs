namespace Tetherstrike.Game;

/// <summary>Runs the fall while the ground probe finds no ground.</summary>
public class FallingBehaviour : ReactionBehaviour
{
    protected override eEntityState Answers => eEntityState.Fall;

    protected override Type InitialState => typeof(Falling_InitialState);
}
