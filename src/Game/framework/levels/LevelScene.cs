using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The root component of every level template and so of the current level. It carries the roster of
/// enemies whose deaths win the level, the player's start pose, the checkpoint flag and the reward-cash
/// holders, and counts the kills: when the last roster enemy dies it raises <see cref="OnFinalEnemyKilled"/>
/// and, after 0.5 s of play, completes the level.
/// </summary>
public partial class LevelScene : Level
{
    public const string k_PlayerPositionName = "Player Position";
    public const float k_CompletionDelay = 0.5f;
    public const int k_MaxMultikill = 5;

    public delegate void Event(IDamageReceiver entity);

    /// <summary>Raised once, with the enemy, when the last roster enemy dies.</summary>
    public static event Event OnFinalEnemyKilled = delegate { };

    /// <summary>The roster: the enemies whose deaths count.</summary>
    public EnemyEntity[] Mobs = Array.Empty<EnemyEntity>();

    public PlayerLevelInitialData Player = new() { StartRotation = Quaternion.Identity };

    /// <summary>Roster enemies dead so far, in order of death, each once.</summary>
    public List<EnemyEntity> m_DeadMobs = new();

    /// <summary>Play time since the final kill.</summary>
    public float m_LastKilledTime;

    /// <summary>The level's sky; none leaves each camera's background colour.</summary>
    public Material? m_LevelSkyBox;

    /// <summary>Share of the registered reward-cash holders that may pay out, in percent.</summary>
    public int m_RewardCashPercentage;

    public List<BurstCash> m_AllBurstCash = new();

    /// <summary>The bounds the player must stay in.</summary>
    public BoxCollider? m_PlayerConfiner;

    public CheckPoint? m_CheckPoint;

    /// <summary>Kills within the player's current move, 0 to 5; the player clears it while it stands still.</summary>
    public int m_CurrentMultikill;

    /// <summary>The last roster enemy while its completion is pending.</summary>
    public EnemyEntity? m_LastMob;

    /// <summary>Every roster enemy is dead and the completion is under way: the level is won.</summary>
    public bool IsWinPending => m_LastMob is not null;

    // The rope solvers of the level and their registration with the web spawner join with the web.
    private readonly EnemyEntity.Event m_OnMobDie;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStart;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;
    private readonly List<EnemyEntity> m_Found = new();
    private readonly List<ILevelObjects> m_FoundLevelObjects = new();

    public LevelScene()
    {
        m_OnMobDie = OnMobDieEventCallback;
        m_OnLevelStart = OnLevelStart;
        m_OnLevelContinue = onLevelContinue;
    }

    /// <summary>Every roster enemy is dead.</summary>
    public bool IsLastEnemy => m_DeadMobs.Count == Mobs.Length;

    public int TotalEnemyDead => m_DeadMobs.Count;

    public bool IsBossLevel => GameConfig.Instance.Levels.BossLevels.Contains(LevelData.LevelName);

    public bool IsContainCheckpoint => m_CheckPoint.IsAlive() && GameConfig.Instance.GamePlay.UseCheckpoint;

    public CheckPoint? CheckPoint => m_CheckPoint;

    public BoxCollider? PlayerConfiner => m_PlayerConfiner;

    /// <summary>Registers a reward-cash holder once.</summary>
    public void AddRewardHolder(BurstCash i_BurstCash)
    {
        if (i_BurstCash.IsAlive() && !m_AllBurstCash.Contains(i_BurstCash))
        {
            m_AllBurstCash.Add(i_BurstCash);
        }
    }

    public void ResetMultiKill() => m_CurrentMultikill = 0;

    /// <summary>Arms a shuffled share of the holders; a share above 0 arms at least one, a fraction rounds up.</summary>
    public void UpdateBurstHolder()
    {
        var n = m_AllBurstCash.Count;
        if (n == 0)
        {
            return;
        }

        Shuffle(m_AllBurstCash);
        var x = n / 100f * m_RewardCashPercentage;
        if (x > 0f && x < 1f)
        {
            x = 1f;
        }

        for (var i = 0; i < n; i++)
        {
            if (m_AllBurstCash[i].IsAlive())
            {
                m_AllBurstCash[i].CanSpawn = x > i;
            }
        }
    }

    /// <summary>Swaps each item but the last with a random one at or after it.</summary>
    public static void Shuffle(List<BurstCash> ts)
    {
        for (var i = 1; i < ts.Count; i++)
        {
            var j = Rng.Range(i - 1, ts.Count);
            (ts[i - 1], ts[j]) = (ts[j], ts[i - 1]);
        }
    }

    /// <summary>
    /// Captures what the template carries: the roster (every enemy whose object is active below the level,
    /// also while the template itself sleeps), every level object's initial state, and the player's start pose.
    /// Stealth levels' main targets take the roster's place when the hub variants arrive.
    /// </summary>
    public void SaveOnLevelInitialData()
    {
        GameObject.GetComponentsInChildren(true, m_Found);
        m_Found.RemoveAll(m => !isActiveBelowLevel(m.Transform));
        Mobs = m_Found.ToArray();
        m_Found.Clear();

        GameObject.GetComponentsInChildren(true, m_FoundLevelObjects);
        for (var i = 0; i < m_FoundLevelObjects.Count; i++)
        {
            m_FoundLevelObjects[i].SaveOnLevelInitialData();
        }

        m_FoundLevelObjects.Clear();

        var start = Transform.FindDeep(k_PlayerPositionName);
        if (start is not null)
        {
            Player.StartPosition = start.Position;
            Player.StartRotation = start.Rotation;
        }
    }

    /// <summary>What the editor does whenever the template changes; also run on a template given no level scene of its own.</summary>
    internal void ValidateTemplate()
    {
        // The record keeps a name the designer set; an unnamed one takes the level's, as the boss and checkpoint lists need it.
        if (string.IsNullOrEmpty(LevelData.LevelName))
        {
            NameAfterObject();
        }

        findCheckPoint();
        SaveOnLevelInitialData();
    }

    protected override void OnValidate() => ValidateTemplate();

    protected override void Awake()
    {
        findCheckPoint();

        // The level's own ropes are stepped by the run's web.
        var web = LevelManager.IsInstanceNull ? null : LevelManager.Instance.WebSpawner;
        if (web.IsAlive())
        {
            foreach (var rope in GetComponentsInChildren<RopeSolver>(true))
            {
                web.AddSolverInUpdater(rope);
            }
        }
    }

    protected override void OnEnable()
    {
        m_DeadMobs ??= new List<EnemyEntity>();
        m_DeadMobs.Clear();
        m_LastMob = null;
        m_LastKilledTime = 0f;
        RenderSettings.Sky = m_LevelSkyBox;

        EnemyEntity.OnDieEventListeners += m_OnMobDie;
        GameManagerBase.OnLevelStarted += m_OnLevelStart;
        GameManagerBase.OnLevelContinue += m_OnLevelContinue;

        m_AllBurstCash.Clear();
        var useCheckpoint = GameConfig.Instance.GamePlay.UseCheckpoint;
        if (!useCheckpoint)
        {
            var storage = StorageManager.Instance;
            storage.CheckPointLevel = storage.CurrentLevel;
        }

        if (m_CheckPoint.IsAlive())
        {
            m_CheckPoint.GameObject.SetActive(useCheckpoint && GameConfig.Instance.Levels.CheckPointLevels.Contains(LevelData.LevelName));
        }
    }

    protected override void OnDisable()
    {
        EnemyEntity.OnDieEventListeners -= m_OnMobDie;
        GameManagerBase.OnLevelStarted -= m_OnLevelStart;
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
    }

    /// <summary>The completion waits 0.5 s of play (scaled time) after the final kill, held while not playing.</summary>
    protected override void Update()
    {
        // The reference, not the object: a dead enemy's body may be gone before the wait is over.
        if (m_LastMob is null || GameManager.IsInstanceNull)
        {
            return;
        }

        var game = GameManager.Instance;
        if (game.GameState != eGameState.Playing)
        {
            return;
        }

        m_LastKilledTime += Time.DeltaTime;
        if (m_LastKilledTime > k_CompletionDelay)
        {
            m_LastMob = null;
            game.LevelCompleted();
        }
    }

    /// <summary>The play starts: one HUD icon per roster enemy (none on a boss level).</summary>
    protected virtual void OnLevelStart()
    {
        m_CurrentMultikill = 0;
        UpdateBurstHolder();
        if (!IsBossLevel && iconBar() is { } bar)
        {
            bar.AddEnemiesIcon(Mobs.Length);
        }
    }

    /// <summary>
    /// A death of any enemy of the game: a roster enemy counts once, however often its hub announces it,
    /// crosses out the HUD's next enemy icon and shows the multi-kill pop-up.
    /// </summary>
    protected virtual void OnMobDieEventCallback(EnemyEntity i_Mob)
    {
        if (Array.IndexOf(Mobs, i_Mob) < 0 || m_DeadMobs.Contains(i_Mob))
        {
            return;
        }

        m_DeadMobs.Add(i_Mob);
        m_CurrentMultikill = m_CurrentMultikill >= k_MaxMultikill ? 0 : m_CurrentMultikill + 1;
        iconBar()?.EnemyDead();
        if (!HUDManager.IsInstanceNull)
        {
            HUDManager.Instance.EnemyMultiKilled(m_CurrentMultikill);
        }

        if (m_DeadMobs.Count == Mobs.Length)
        {
            OnFinalEnemyKilled(i_Mob);
            m_LastMob = i_Mob;
            m_LastKilledTime = 0f;
        }
    }

    // A revive goes on with the same dead list. A completion that was pending when the player failed is armed
    // again, so a last kill in the same half second as the failure still wins the revived level.
    private void onLevelContinue()
    {
        if (Mobs.Length > 0 && IsLastEnemy)
        {
            m_LastMob = m_DeadMobs[^1];
            m_LastKilledTime = 0f;
        }
        else
        {
            m_LastMob = null;
        }
    }

    private static EnemyIconBar? iconBar()
    {
        var bar = HUDManager.IsInstanceNull ? null : HUDManager.Instance.EnemyIconBar;
        return bar.IsAlive() ? bar : null;
    }

    private bool isActiveBelowLevel(Transform i_Transform)
    {
        for (var t = i_Transform; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private void findCheckPoint()
    {
        if (!m_CheckPoint.IsAlive())
        {
            m_CheckPoint = GetComponentInChildren<CheckPoint>(includeInactive: true);
        }
    }
}
