namespace Tetherstrike.Game;

/// <summary>A part that obeys the relayed alert and lost-alert commands.</summary>
public interface IDetectionCommand
{
    void OnLossAlertCommand();

    void OnAlertedCommand(IDamageReceiver damageTaker);
}
