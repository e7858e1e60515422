namespace Tetherstrike.Game;

/// <summary>A part that owns the attack animation's hit frame; it keeps only the latest callback.</summary>
public interface IAnimationEventListener
{
    void SetAttackTriggeredCallback(Action onExecute);
}
