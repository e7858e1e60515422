namespace Tetherstrike.Game;

/// <summary>A part that hears what the enemy's detector sees.</summary>
public interface IDetectionEvent
{
    void OnAlerted(IDamageReceiver damageTaker);

    void OnLossAlert();
}
