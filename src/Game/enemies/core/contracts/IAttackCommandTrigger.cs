namespace Tetherstrike.Game;

/// <summary>A part that raises attacks; at the hit frame every such part hears which one raised it.</summary>
public interface IAttackCommandTrigger
{
    event Action<IAttackCommandTrigger> OnCommandTrigger;

    void OnExecuteAttackCommand(IAttackCommandTrigger trigger);
}
