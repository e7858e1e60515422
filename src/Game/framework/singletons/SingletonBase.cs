using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Root of the manager components; the wake handler is the one slot it adds.</summary>
public abstract class SingletonBase<T> : Behaviour
    where T : class
{
    protected override void Awake()
    {
    }
}
