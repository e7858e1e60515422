namespace Tetherstrike.Game.Analytics;

/// <summary>A prototype that makes new objects of its own class.</summary>
public interface IFactoryObject
{
    object Instantiate();
}
