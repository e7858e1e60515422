namespace Tetherstrike.Game;

/// <summary>Raised by alert states; nothing subscribes.</summary>
public interface IAlertCommandTrigger
{
    event Action OnAlertStartedTrigger;

    event Action OnAlertEndedTrigger;
}
