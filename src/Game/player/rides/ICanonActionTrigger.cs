namespace Tetherstrike.Game;

/// <summary>The part that fires the cannon.</summary>
public interface ICanonActionTrigger
{
    event Action OnCanonFired;
}
