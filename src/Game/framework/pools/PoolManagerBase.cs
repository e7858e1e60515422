using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The reusable pool: per kind a list of parked (inactive) objects and a list of handed-out ones, a holder
/// object per kind under "Pool Holder", growth by one object when a kind runs dry. Objects are never
/// destroyed at run time: callers borrow them and give them back.
/// </summary>
[ExecutionOrder(eExecutionOrder.PoolManager)]
public abstract class PoolManagerBase : Singleton<PoolManager>
{
    public const string k_PoolHolderName = "Pool Holder";
    public const string k_PoolInfix = " Pool ";

    public DictionaryPoolTypeListPoolConfig PoolItemsDefinition = new();
    public DictionaryPoolTypeListSceneObject ActiveObjects = new();
    public DictionaryPoolTypeListSceneObject AvailableObjects = new();
    public Transform? PoolHolder;
    public DictionaryPoolTypeListTransform PoolHolderType = new();

    private static readonly string?[] s_PoolNames = new string?[(int)ePoolType.Object_Scrap + 1];

    // Kinds already reported as missing from the definitions, so a bad caller costs one line per kind.
    private readonly HashSet<ePoolType> m_ReportedKinds = new();

    /// <summary>
    /// Takes an object of the kind. Position, rotation and local scale are set only when given, then the
    /// parent (keeping the world placement), then the active state. None for <see cref="ePoolType.None"/>.
    /// </summary>
    public GameObject? Dequeue(
        ePoolType i_Type,
        Vector3? i_Position = null,
        Quaternion? i_Rotation = null,
        Vector3? i_Scale = null,
        Transform? i_Parent = null,
        bool i_Enabled = true)
    {
        if (i_Type == ePoolType.None)
        {
            return null;
        }

        var obj = DequeueObject(i_Type);
        if (obj is null)
        {
            return null;
        }

        var t = obj.Transform;
        if (i_Position is { } position)
        {
            t.Position = position;
        }

        if (i_Rotation is { } rotation)
        {
            t.Rotation = rotation;
        }

        if (i_Scale is { } scale)
        {
            t.LocalScale = scale;
        }

        if (i_Parent is not null)
        {
            t.SetParent(i_Parent, true);
        }

        obj.SetActive(i_Enabled);
        return obj;
    }

    /// <summary>Gives an object back to its kind: parked inactive under the kind's holder at the origin.</summary>
    public void Queue(ePoolType i_Type, GameObject i_Object)
    {
        if (!tryLists(i_Type, out var active, out var available) || !i_Object.IsAlive())
        {
            return;
        }

        active.List.Remove(i_Object);
        if (available.List.Contains(i_Object))
        {
            return;
        }

        available.List.Add(i_Object);
        var t = i_Object.Transform;
        if (PoolHolderType.TryGetValue(i_Type, out var holder) && holder.IsAlive())
        {
            t.SetParent(holder, true);
        }

        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        i_Object.Name = poolName(i_Type);
        i_Object.SetActive(false);
    }

    /// <summary>Destroys everything under the manager and builds every configured pool afresh.</summary>
    public void Prebake()
    {
        var own = Transform;
        for (var i = own.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(own.GetChild(i).GameObject);
        }

        ClearLists();
        var holderObject = new GameObject(k_PoolHolderName);
        holderObject.Transform.SetParent(own, false);
        PoolHolder = holderObject.Transform;
        foreach (var (type, config) in PoolItemsDefinition)
        {
            var kindHolder = new GameObject(type.ToString());
            kindHolder.Transform.SetParent(PoolHolder, false);
            PoolHolderType[type] = kindHolder.Transform;
            var objects = new List<GameObject>();
            for (var batch = 0; batch < (config?.InitialQuantity ?? 0); batch++)
            {
                if (config!.UseList)
                {
                    foreach (var template in config.TemplateList)
                    {
                        addPrebaked(template, type, batch, kindHolder.Transform, objects);
                    }
                }
                else
                {
                    addPrebaked(config.Template, type, batch, kindHolder.Transform, objects);
                }
            }

            AvailableObjects[type] = new SceneObjectList(objects);
            ActiveObjects[type] = new SceneObjectList();
        }
    }

    /// <summary>Adopts the objects already parked under the per-kind holders.</summary>
    public void CreateFromExistingTransforms()
    {
        ClearLists();
        RebuildLists();
    }

    protected void ClearLists()
    {
        ActiveObjects.Clear();
        AvailableObjects.Clear();
        PoolHolderType.Clear();
    }

    protected void RebuildLists()
    {
        foreach (var (type, _) in PoolItemsDefinition)
        {
            var objects = new List<GameObject>();
            var holder = Transform.FindDeepChild(type.ToString());
            if (holder is not null)
            {
                PoolHolderType[type] = holder;
                for (var i = 0; i < holder.ChildCount; i++)
                {
                    objects.Add(holder.GetChild(i).GameObject);
                }
            }

            AvailableObjects[type] = new SceneObjectList(objects);
            ActiveObjects[type] = new SceneObjectList();
        }
    }

    /// <summary>One object of the kind, added to its active list; a dry kind grows by one. Active state untouched.</summary>
    protected GameObject? DequeueObject(ePoolType i_Type)
    {
        if (!tryLists(i_Type, out var active, out var available))
        {
            return null;
        }

        var config = PoolItemsDefinition[i_Type];
        GameObject? obj;
        if (available.List.Count > 0)
        {
            // Without a list the last one parked goes out first.
            var index = config.UseList ? Rng.Range(0, available.List.Count) : available.List.Count - 1;
            obj = available.List[index];
            available.List.RemoveAt(index);
        }
        else
        {
            var template = config.UseList
                ? (config.TemplateList.Count > 0 ? config.TemplateList[Rng.Range(0, config.TemplateList.Count)] : null)
                : config.Template;
            if (!template.IsAlive())
            {
                return null;
            }

            obj = Instantiate(template);
            obj.Name = poolName(i_Type);
            if (PoolHolderType.TryGetValue(i_Type, out var holder) && holder.IsAlive())
            {
                obj.Transform.SetParent(holder, true);
            }
        }

        active.List.Add(obj);
        return obj;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (PoolItemsDefinition.Count == 0)
        {
            CreateFromExistingTransforms();
        }
        else if (hasOneHolderPerKind())
        {
            CreateFromExistingTransforms();
        }
        else
        {
            Prebake();
        }
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnCoreLoop_Reset;

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= OnCoreLoop_Reset;
    }

    /// <summary>Every handed-out object of every kind comes back, last first.</summary>
    protected virtual void OnCoreLoop_Reset()
    {
        foreach (var (type, active) in ActiveObjects)
        {
            for (var i = active.List.Count - 1; i >= 0; i--)
            {
                var obj = active.List[i];
                if (obj.IsAlive())
                {
                    Queue(type, obj);
                }
            }
        }
    }

    // Made once per kind: a return must not build a string.
    protected static string poolName(ePoolType i_Type)
    {
        var index = (int)i_Type;
        if ((uint)index >= (uint)s_PoolNames.Length)
        {
            return i_Type + k_PoolInfix;
        }

        return s_PoolNames[index] ??= i_Type + k_PoolInfix;
    }

    private bool hasOneHolderPerKind()
    {
        var holder = Transform.Find(k_PoolHolderName);
        return holder is not null && holder.ChildCount == PoolItemsDefinition.Count;
    }

    private bool tryLists(
        ePoolType i_Type,
        [NotNullWhen(true)] out SceneObjectList? i_Active,
        [NotNullWhen(true)] out SceneObjectList? i_Available)
    {
        if (ActiveObjects.TryGetValue(i_Type, out var active) && AvailableObjects.TryGetValue(i_Type, out var available) &&
            PoolItemsDefinition.TryGetValue(i_Type, out var config) && config is not null)
        {
            i_Active = active;
            i_Available = available;
            return true;
        }

        if (m_ReportedKinds.Add(i_Type))
        {
            Log.Error($"pool: no pool is defined for {i_Type}; nothing is taken or returned for it");
        }

        i_Active = null;
        i_Available = null;
        return false;
    }

    private static void addPrebaked(GameObject? i_Template, ePoolType i_Type, int i_Batch, Transform i_Holder, List<GameObject> i_Objects)
    {
        if (!i_Template.IsAlive())
        {
            return;
        }

        var obj = Instantiate(i_Template, i_Holder);
        obj.SetActive(false);
        obj.Name = i_Type + k_PoolInfix + i_Batch.ToString(System.Globalization.CultureInfo.InvariantCulture);
        i_Objects.Add(obj);
    }
}
