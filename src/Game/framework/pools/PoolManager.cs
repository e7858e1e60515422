namespace Tetherstrike.Game;

/// <summary>
/// The game's pools: kinds whose objects stay out on a game reset, objects that keep their names when a
/// reset takes them back, and caches from a pooled object to its main component.
/// </summary>
[ExecutionOrder(eExecutionOrder.PoolManager)]
public sealed class PoolManager : PoolManagerBase
{
    public IntKeyAndPooltypeDictionary PooltypePair = new();
    public IntKeyAndComponentDictionary ComponentPair = new();
    public IdAndKeyDictionary InstanceIDAndComponentPair = new();

    /// <summary>Designer-set: kinds whose handed-out objects a game reset leaves alone.</summary>
    public List<ePoolType> m_NoQueueOnReset = new();

    private int m_IndexKey;
    private GameObject? m_DummySceneObject02;

    /// <summary>The object most recently taken by <see cref="DequeueComponent{T}"/>.</summary>
    public GameObject? LastDequeuedComponentObject => m_DummySceneObject02;

    /// <summary>Gives back an object whose kind the component cache knows, keeping its name.</summary>
    public bool QueueBySceneObject(GameObject? i_Object)
    {
        if (!i_Object.IsAlive() || !InstanceIDAndComponentPair.TryGetValue(i_Object.InstanceId, out var key) ||
            !PooltypePair.TryGetValue(key, out var type))
        {
            return false;
        }

        var name = i_Object.Name;
        Queue(type, i_Object);
        i_Object.Name = name;
        return true;
    }

    /// <summary>Takes an active object of the kind and returns its cached component, caching it on first sight.</summary>
    public T? DequeueComponent<T>(ePoolType i_PoolType)
        where T : class
    {
        var obj = Dequeue(i_PoolType, i_Enabled: true);
        m_DummySceneObject02 = obj;
        if (obj is null)
        {
            return null;
        }

        if (!InstanceIDAndComponentPair.TryGetValue(obj.InstanceId, out var key))
        {
            key = ComponentPair.Count;
            ComponentPair[key] = obj.GetComponentInChildren<T>(true) as Component;
            PooltypePair[key] = i_PoolType;
            InstanceIDAndComponentPair[obj.InstanceId] = key;
        }

        return ComponentPair[key] as T;
    }

    public T? GetComponentBySceneObject<T>(GameObject? i_Object)
        where T : class =>
        i_Object.IsAlive() ? GetComponentByInstanceId<T>(i_Object.InstanceId, i_Object) : null;

    public T? GetComponentByInstanceId<T>(int i_InstanceID, GameObject? i_Object)
        where T : class
    {
        _ = i_Object;
        return InstanceIDAndComponentPair.TryGetValue(i_InstanceID, out var key) && ComponentPair.TryGetValue(key, out var component)
            ? component as T
            : null;
    }

    /// <summary>
    /// Caches the parked objects of the effect, player and projectile kinds with their components. The
    /// component types come from the caller, as this layer does not know the effect, player and projectile
    /// classes; run when a scene's pools are laid out, never during play.
    /// </summary>
    public void SetRef<TParticles, TPlayer, TProjectile>()
        where TParticles : Component
        where TPlayer : Component
        where TProjectile : Component
    {
        ComponentPair = new IntKeyAndComponentDictionary();
        PooltypePair = new IntKeyAndPooltypeDictionary();
        m_IndexKey = 0;
        cacheKind<TParticles>(ePoolType.FX_Web_Splat);
        cacheKind<TParticles>(ePoolType.FX_Exclamation);
        cacheKind<TParticles>(ePoolType.FX_Tackle);
        cacheKind<TParticles>(ePoolType.FX_Bullet_Hit);
        cacheKind<TParticles>(ePoolType.FX_Boom_Hit);
        cacheKind<TPlayer>(ePoolType.Object_Player);
        cacheKind<TProjectile>(ePoolType.Object_Bullet_Projectile);
        cacheKind<TProjectile>(ePoolType.Object_Bullet_Projectile2);
        cacheKind<TProjectile>(ePoolType.Object_Bullet_Projectile3);
        rebuildInstanceIds();
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        rebuildInstanceIds();
    }

    /// <summary>Handed-out objects come back under their names, except the kinds kept out on a reset.</summary>
    protected override void OnCoreLoop_Reset()
    {
        foreach (var (type, active) in ActiveObjects)
        {
            if (m_NoQueueOnReset.Contains(type))
            {
                continue;
            }

            for (var i = active.List.Count - 1; i >= 0; i--)
            {
                var obj = active.List[i];
                if (obj.IsAlive())
                {
                    var name = obj.Name;
                    Queue(type, obj);
                    obj.Name = name;
                }
            }
        }
    }

    private void cacheKind<T>(ePoolType i_Type)
        where T : Component
    {
        if (!AvailableObjects.TryGetValue(i_Type, out var available))
        {
            return;
        }

        foreach (var obj in available.List)
        {
            ComponentPair[m_IndexKey] = obj.GetComponentInChildren<T>(true);
            PooltypePair[m_IndexKey] = i_Type;
            m_IndexKey++;
        }
    }

    private void rebuildInstanceIds()
    {
        InstanceIDAndComponentPair = new IdAndKeyDictionary();
        foreach (var (key, component) in ComponentPair)
        {
            if (component.IsAlive())
            {
                InstanceIDAndComponentPair[component.GameObject.InstanceId] = key;
            }
        }
    }
}
