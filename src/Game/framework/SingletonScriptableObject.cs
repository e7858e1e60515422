/*
 * Creates the single T on first read and returns it thereafter.
 */
namespace Tetherstrike.Game;
public abstract class SingletonScriptableObject<T> where T : SingletonScriptableObject<T>, new()
{
    private static T? s_instance;
    public static T Instance => s_instance ??= new T();
}
