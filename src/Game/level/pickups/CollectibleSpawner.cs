namespace Tetherstrike.Game;

/// <summary>
/// Places a level's first-aid kits from the pool at its child points, and remembers per level how many
/// were taken ("CollectibleFirstAid"), so that a taken kit does not come back on a replay. Only levels
/// with the health bar have kits.
/// </summary>
public sealed partial class CollectibleSpawner : Behaviour
{
    public Transform[] m_SpawnPoints = Array.Empty<Transform>();
    public ePoolType m_CollectibleType = ePoolType.Collectible_FirstAid;

    /// <summary>Moved to the first point: the hint that points the kit out.</summary>
    public GameObject? m_Tutorial;

    /// <summary>Shown before any kit was ever taken.</summary>
    public GameObject? m_PreCollect;

    /// <summary>Shown once one is taken.</summary>
    public GameObject? m_Collected;

    public ICollectible? m_CurrentCollectible;

    private readonly Action m_OnCollection;
    private readonly List<ICollectible> m_Placed = new();

    public CollectibleSpawner() => m_OnCollection = onCollectionEvent;

    /// <summary>The kits placed by the last set-up, in point order.</summary>
    public IReadOnlyList<ICollectible> Placed => m_Placed;

    /// <summary>The points are the children, in order.</summary>
    public void SetRefs()
    {
        m_SpawnPoints = new Transform[Transform.ChildCount];
        for (var i = 0; i < m_SpawnPoints.Length; i++)
        {
            m_SpawnPoints[i] = Transform.GetChild(i);
        }
    }

    protected override void OnEnable() => setup();

    protected override void OnDisable() => unsubscribe();

    private static Config config => GameConfig.Instance.GamePlay.CollectibleSpawnerConfig;

    private void setup()
    {
        unsubscribe();
        if (!GameConfig.Instance.GamePlay.UseHealthBar)
        {
            return;
        }

        var storage = StorageManager.Instance;
        var level = storage.CurrentLevel;
        var record = storage.LoadCollectibleFirstAid();
        if (!record.Dictionary.TryGetValue(level, out var entry) || entry is null)
        {
            entry = new LevelCollectibleData { NumberOfCollectible = m_SpawnPoints.Length, NumberOfCollected = 0 };
            record.Dictionary[level] = entry;
            storage.SaveCollectibleFirstAid(record);
        }

        var show = Rng.Value < config.SpawnChance || !record.Introduced;
        m_PreCollect?.SetActive(show && !record.Introduced);
        if (!show)
        {
            return;
        }

        // An entry written when the level had other points must not reach past the points it has now.
        var count = Math.Clamp(entry.NumberOfCollectible - entry.NumberOfCollected, 0, m_SpawnPoints.Length);
        var pools = PoolManager.Instance;
        for (var i = 0; i < count; i++)
        {
            var point = m_SpawnPoints[i];
            if (!point.IsAlive())
            {
                continue;
            }

            var kit = pools.Dequeue(m_CollectibleType, point.Position, null, null, Transform, true);
            if (kit?.GetComponent<ICollectible>() is { } collectible)
            {
                m_CurrentCollectible = collectible;
                m_Placed.Add(collectible);
                collectible.Setup();
                collectible.OnCollectionEvent += m_OnCollection;
            }

            if (i == 0 && m_Tutorial.IsAlive())
            {
                m_Tutorial.Transform.Position = point.Position;
            }
        }
    }

    private void onCollectionEvent()
    {
        var storage = StorageManager.Instance;
        var record = storage.LoadCollectibleFirstAid();
        var level = storage.CurrentLevel;
        if (!record.Dictionary.TryGetValue(level, out var entry) || entry is null)
        {
            entry = new LevelCollectibleData { NumberOfCollectible = m_SpawnPoints.Length };
            record.Dictionary[level] = entry;
        }

        entry.NumberOfCollected = StoredInt.Add(entry.NumberOfCollected, 1);
        if (!record.Introduced)
        {
            m_PreCollect?.SetActive(false);
            m_Collected?.SetActive(true);
        }

        storage.SaveCollectibleFirstAid(record);
    }

    // Every kit of the last set-up, not only the last one: a taken kit that is placed again must count once.
    private void unsubscribe()
    {
        for (var i = 0; i < m_Placed.Count; i++)
        {
            m_Placed[i].OnCollectionEvent -= m_OnCollection;
        }

        m_Placed.Clear();
        m_CurrentCollectible = null;
    }
}
