using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Game;

/// <summary>
/// The registry every hit goes through: a touched collider's own scene object answers with the receiver,
/// dealer or cannon user registered under it. No search of parents or children: only the exact object resolves.
/// </summary>
public sealed partial class EntityPropertyManager : Singleton<EntityPropertyManager>
{
    private readonly SceneObjectDamageTaker m_SceneObjectDamageTaker = new();
    private readonly SceneObjectDamageDealer m_SceneObjectDamageDealer = new();
    private readonly SceneObjectCanonUser m_SceneObjectCanonUser = new();

    /// <summary>Adds the key, or replaces its value: the last owner to register wins.</summary>
    public void Register(GameObject sceneObject, IDamageReceiver? owner) => m_SceneObjectDamageTaker[sceneObject] = owner;

    public void Register(GameObject sceneObject, IDamageDealer? owner) => m_SceneObjectDamageDealer[sceneObject] = owner;

    public void Register(GameObject sceneObject, ICanonUser? owner) => m_SceneObjectCanonUser[sceneObject] = owner;

    /// <summary>Removes the key from every map that holds it.</summary>
    public void Unregister(GameObject sceneObject)
    {
        m_SceneObjectDamageTaker.Remove(sceneObject);
        m_SceneObjectDamageDealer.Remove(sceneObject);
        m_SceneObjectCanonUser.Remove(sceneObject);
    }

    /// <summary>True only when exactly that object is registered with a receiver.</summary>
    public bool GetDamageTaker(GameObject sceneObject, [NotNullWhen(true)] out IDamageReceiver? entity)
    {
        entity = null;
        return m_SceneObjectDamageTaker.TryGetValue(sceneObject, out entity) && entity is not null;
    }

    public bool GetDamageDealer(GameObject sceneObject, [NotNullWhen(true)] out IDamageDealer? entity)
    {
        entity = null;
        return m_SceneObjectDamageDealer.TryGetValue(sceneObject, out entity) && entity is not null;
    }

    public bool GetCanonUser(GameObject sceneObject, [NotNullWhen(true)] out ICanonUser? entity)
    {
        entity = null;
        return m_SceneObjectCanonUser.TryGetValue(sceneObject, out entity) && entity is not null;
    }
}
