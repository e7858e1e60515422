namespace Tetherstrike.Game;

/// <summary>The shot warning, told directly by the shooter's states.</summary>
public interface IAttackCommandListener
{
    void OnPreAttackWarning(Transform? target, float normalized);
}
