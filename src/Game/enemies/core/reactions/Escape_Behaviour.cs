namespace Tetherstrike.Game;

/// <summary>Runs a main target's run for it once the alarm is up.</summary>
public class Escape_Behaviour : ReactionBehaviour
{
    protected override eEntityState Answers => eEntityState.Escape;

    protected override Type InitialState => typeof(Escape_InitialState);
}
