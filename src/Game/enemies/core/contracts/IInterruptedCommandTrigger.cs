namespace Tetherstrike.Game;

/// <summary>The hurt state: raises when the hurt begins and when it is over.</summary>
public interface IInterruptedCommandTrigger
{
    event Action OnCommandTrigger;

    event Action OnPostInterruptedTrigger;
}
