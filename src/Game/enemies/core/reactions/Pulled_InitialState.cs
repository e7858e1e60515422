namespace Tetherstrike.Game;

/// <summary>The web's pull: the enemy flies at whoever pulled it, turned toward them; a tag throws it on.</summary>
public class Pulled_InitialState : PulledState
{
    private static readonly int s_Pull = Animator.StringToHash("Pull");

    public override Type Type => typeof(Pulled_InitialState);

    protected override int AnimationHash => s_Pull;

    protected override bool Turns => true;

    /// <summary>The hero struck the flying enemy and threw it on to the next one.</summary>
    public override void OnTagged(IDamageDealer byDamageDealer)
    {
        if (Enabled && stateController is { } controller)
        {
            controller.SetState(typeof(Pulled_TaggedState));
        }
    }
}
