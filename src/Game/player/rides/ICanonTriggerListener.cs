namespace Tetherstrike.Game;

/// <summary>A cannon part told who climbed in.</summary>
public interface ICanonTriggerListener
{
    void Activate(ICanonUser user);
}
