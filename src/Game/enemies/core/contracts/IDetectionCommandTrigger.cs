namespace Tetherstrike.Game;

/// <summary>A state that raises alert and lost alert for the hub to relay.</summary>
public interface IDetectionCommandTrigger
{
    event Action<IDamageReceiver> OnAlertedTrigger;

    event Action OnLossAlertTrigger;
}
