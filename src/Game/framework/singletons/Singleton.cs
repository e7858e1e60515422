using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// A manager component that exists once per type. The first instance to wake stays; a later one removes
/// its own object before its wake hook runs. A manager nobody placed is created on first use.
/// </summary>
public abstract class Singleton<T> : SingletonBase<T>, ISingelton
    where T : Singleton<T>, new()
{
    public const string k_CreatedNamePrefix = "[Singleton] ";

    private static T? s_Instance;

    // The instance belongs to the world it lived in; a fresh world starts without managers.
    private static World? s_World;

    /// <summary>Designer switch: keep this manager's object across level loads.</summary>
    public bool DontDestroyLoad;

    private bool m_IsSingletonLogsEnabled;

    /// <summary>Set on a duplicate just before its object goes, so subclasses skip their set-up.</summary>
    protected bool m_IsDestroyed;

    /// <summary>The kept instance; found in the scene or created (awake already) on first use.</summary>
    public static T Instance
    {
        get
        {
            var kept = currentInstance();
            if (kept is not null)
            {
                return kept;
            }

            var found = findInScene();
            if (found is not null)
            {
                keep(found);
                return found;
            }

            // Named before the component wakes, so its wake hook already sees its final name.
            var go = new GameObject(k_CreatedNamePrefix + typeof(T).FullName);
            var created = go.AddComponent<T>();
            keep(created);
            return created;
        }
    }

    /// <summary>True while there is no kept instance; never creates one.</summary>
    public static bool IsInstanceNull => currentInstance() is null;

    public virtual bool IsSingletonLogsEnabled
    {
        get => m_IsSingletonLogsEnabled;
        set => m_IsSingletonLogsEnabled = value;
    }

    void ISingelton.OnDisable() => OnDisable();

    protected override void Awake()
    {
        base.Awake();
        if (currentInstance() is null)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                keep(own);
            }
        }

        if (!ReferenceEquals(s_Instance, this))
        {
            removeDuplicate();
            return;
        }

        if (DontDestroyLoad)
        {
            setDontDestroyOnLoad();
        }

        OnAwakeEvent();
    }

    /// <summary>Start-up work of the kept instance; runs once, at the end of its wake. Call the base first.</summary>
    protected virtual void OnAwakeEvent()
    {
    }

    private void removeDuplicate()
    {
        m_IsDestroyed = true;

        // A dying duplicate must not subscribe to anything on its way out.
        Enabled = false;
        var kept = s_Instance;
        if (kept is not null && ReferenceEquals(kept.GameObject, GameObject))
        {
            // Sharing the kept instance's object: remove only this component, not the manager that stays.
            Destroy(this);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    private void setDontDestroyOnLoad()
    {
        DontDestroyLoad = true;
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        DontDestroyOnLoad(GameObject);
    }

    private static T? currentInstance()
    {
        if (!World.HasCurrent || !ReferenceEquals(s_World, World.Current) || !s_Instance.IsAlive())
        {
            return null;
        }

        return s_Instance;
    }

    private static void keep(T instance)
    {
        s_Instance = instance;
        s_World = World.Current;
    }

    private static T? findInScene()
    {
        // A duplicate waiting for its destroy at the end of the frame does not count.
        foreach (var candidate in FindObjectsOfType<T>())
        {
            if (!candidate.m_IsDestroyed)
            {
                return candidate;
            }
        }

        return null;
    }
}
