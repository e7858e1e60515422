namespace Tetherstrike.Game;

/// <summary>Thrown on by the hero: the enemy flies at its new target as it is, without turning.</summary>
public class Pulled_TaggedState : PulledState
{
    private static readonly int s_Tagged = Animator.StringToHash("Tagged");

    public override Type Type => typeof(Pulled_TaggedState);

    protected override int AnimationHash => s_Tagged;

    protected override bool Turns => false;
}
