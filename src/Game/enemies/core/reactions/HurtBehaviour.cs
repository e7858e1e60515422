namespace Tetherstrike.Game;

/// <summary>Runs the hurt after a damaging hit.</summary>
public class HurtBehaviour : ReactionBehaviour
{
    protected override eEntityState Answers => eEntityState.Interrupted;

    protected override Type InitialState => typeof(Hurt_InitialState);
}
