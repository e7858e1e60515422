namespace Tetherstrike.Game.Analytics;

/// <summary>Base of every pooled analytics class: a prototype of itself and the pool calls for its class.</summary>
public abstract class TimedPoolObject<T> : IFactoryObject
    where T : class
{
    public abstract object Instantiate();

    protected static void registerTypeForFactory(Type i_Type, IFactoryObject i_Prototype) =>
        TimedPoolManager.RegisterTypeForFactory(i_Type, i_Prototype);

    protected static T? createObject() => TimedPoolManager.CreateObject<T>();
}
