namespace Tetherstrike.Game;

/// <summary>Runs the dodge: a leap to a neighbouring platform.</summary>
public class JumpingBehaviour : ReactionBehaviour
{
    protected override eEntityState Answers => eEntityState.Dodging;

    protected override Type InitialState => typeof(Jumping_InitialState);
}
