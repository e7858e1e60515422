using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Every value the game keeps between launches, each a property over the preferences store under its own
/// name. Nothing is held in memory: every read goes to the store, every write straight to it. Also the
/// per-launch counters and the interstitial cooldown, counted down in real time.
/// </summary>
[ExecutionOrder(eExecutionOrder.StorageManager)]
public abstract class StorageManagerBase : Singleton<StorageManager>
{
    public delegate void CoinsAmountChangedEvent(int i_CoinsAmount);

    public delegate void CollectableAmountChangedEvent(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount);

    /// <summary>Missing collectable kinds start here when the configuration has no entry for them.</summary>
    public const int k_UnknownCollectableDefault = -1;

    /// <summary>Levels count from 1; a stored level below it is read as 1.</summary>
    public const int k_FirstLevel = 1;

    public int DefaultStartlevel = 1;

    /// <summary>The plain coin value was stored (collectables off), also when it did not change.</summary>
    public static event CoinsAmountChangedEvent OnCoinsAmountChanged = delegate { };

    /// <summary>A collectable amount was stored: its kind, the change and the new amount.</summary>
    public static event CollectableAmountChangedEvent OnCollectableAmountChanged = delegate { };

    /// <summary>Whole seconds before an interstitial may show; the ads layer sets it, the storage counts it down.</summary>
    public int InterstitialCoolDownCounter;

    private int m_CurrentLevel;
    private int m_CurrentScore;
    private int m_GameOverSessionAttempts;
    private int m_GameWonSessionAttempts;
    private bool m_IsFirstAttempt = true;
    private float m_Timer;

    // Keys already reported as out of range this launch: one line each, not one per read.
    private readonly HashSet<string> m_ReportedKeys = new(StringComparer.Ordinal);

    public int GameLaunchCount
    {
        get => getAtLeast(nameof(GameLaunchCount), 0, 0);
        set => Prefs.SetInt(nameof(GameLaunchCount), value);
    }

    public string InstallationID
    {
        get => Prefs.GetString(nameof(InstallationID));
        set => Prefs.SetString(nameof(InstallationID), value);
    }

    public bool IsGDPRConsentGiven
    {
        get => getBool(nameof(IsGDPRConsentGiven), false);
        set => setBool(nameof(IsGDPRConsentGiven), value);
    }

    public int CurrentLevelAttempts
    {
        get => getAtLeast(nameof(CurrentLevelAttempts), 0, 0);
        protected set => Prefs.SetInt(nameof(CurrentLevelAttempts), value);
    }

    public int TotalAttempts
    {
        get => getAtLeast(nameof(TotalAttempts), 0, 0);
        set => Prefs.SetInt(nameof(TotalAttempts), value);
    }

    public int TotalGameWins
    {
        get => getAtLeast(nameof(TotalGameWins), 0, 0);
        private set => Prefs.SetInt(nameof(TotalGameWins), value);
    }

    public int HighScore
    {
        get => Prefs.GetInt(nameof(HighScore));
        private set => Prefs.SetInt(nameof(HighScore), value);
    }

    public int HighScoreLevel
    {
        get => getAtLeast(nameof(HighScoreLevel), DefaultStartlevel, k_FirstLevel);
        protected set => Prefs.SetInt(nameof(HighScoreLevel), value);
    }

    /// <summary>Coins: the Coin collectable when the HUD uses collectables, else the plain "CoinsAmount".</summary>
    public int CoinsAmount
    {
        get => isUseCollectables ? GetCollectable(eCollectableType.Coin) : Prefs.GetInt(nameof(CoinsAmount));
        set
        {
            if (isUseCollectables)
            {
                SetCollectable(eCollectableType.Coin, value);
                return;
            }

            Prefs.SetInt(nameof(CoinsAmount), value);
            OnCoinsAmountChanged(value);
        }
    }

    public bool IsSFXMuted
    {
        get => getBool(nameof(IsSFXMuted), false);
        set => setBool(nameof(IsSFXMuted), value);
    }

    public bool IsMusicMuted
    {
        get => getBool(nameof(IsMusicMuted), false);
        set => setBool(nameof(IsMusicMuted), value);
    }

    public bool IsVibrationOn
    {
        get => getBool(nameof(IsVibrationOn), true);
        set => setBool(nameof(IsVibrationOn), value);
    }

    public int TotalVideosWatched
    {
        get => getAtLeast(nameof(TotalVideosWatched), 0, 0);
        set => Prefs.SetInt(nameof(TotalVideosWatched), value);
    }

    public int TotalInterstitialsWatched
    {
        get => getAtLeast(nameof(TotalInterstitialsWatched), 0, 0);
        set => Prefs.SetInt(nameof(TotalInterstitialsWatched), value);
    }

    /// <summary>
    /// The level left mid-play, or none. A snapshot that no longer parses is kept aside, reported and read as
    /// none, so the launch goes on.
    /// </summary>
    public LevelData? OnGameClosedLevelData
    {
        get => StoredRecord.TryRead<LevelData>(nameof(OnGameClosedLevelData), out var record) ? record : null;
        set => Prefs.SetString(nameof(OnGameClosedLevelData), value is null ? string.Empty : JsonRecord.ToJson(value));
    }

    /// <summary>The level of this launch (not stored); a new level resets its attempts. The highest level rises only by a win.</summary>
    public virtual int CurrentLevel
    {
        get => m_CurrentLevel;
        set
        {
            if (value != m_CurrentLevel)
            {
                CurrentLevelAttempts = 0;
            }

            m_CurrentLevel = value;
        }
    }

    /// <summary>A win reached <paramref name="i_Level"/>: the highest level rises to it and never falls. Only a win raises it.</summary>
    public void RaiseHighScoreLevel(int i_Level)
    {
        if (HighScoreLevel < i_Level)
        {
            HighScoreLevel = i_Level;
        }
    }

    public int CurrentScore
    {
        get => m_CurrentScore;
        set
        {
            m_CurrentScore = value;
            if (HighScore < value)
            {
                HighScore = value;
            }
        }
    }

    /// <summary>Final failures of this launch; each new one counts an attempt of the level and of the install.</summary>
    public int GameOverSessionAttempts
    {
        get => m_GameOverSessionAttempts;
        set
        {
            if (value > m_GameOverSessionAttempts)
            {
                CurrentLevelAttempts = StoredInt.Add(CurrentLevelAttempts, 1);
                TotalAttempts = StoredInt.Add(TotalAttempts, 1);
                m_IsFirstAttempt = false;
            }

            m_GameOverSessionAttempts = value;
        }
    }

    /// <summary>Wins of this launch; each new one counts a win of the install.</summary>
    public int GameWonSessionAttempts
    {
        get => m_GameWonSessionAttempts;
        set
        {
            if (value > m_GameWonSessionAttempts)
            {
                m_IsFirstAttempt = false;
                TotalGameWins = StoredInt.Add(TotalGameWins, 1);
            }

            m_GameWonSessionAttempts = value;
        }
    }

    public bool IsFirstAttempt => m_IsFirstAttempt;

    public bool IsFirstLaunch => GameLaunchCount < 2;

    public int OverallAttempts => StoredInt.Add(TotalAttempts, TotalGameWins);

    public int LevelsCount => StoredInt.Add(OverallAttempts, 1);

    /// <summary>A desktop has no device identifier to hand out; the installation's own id stands for it.</summary>
    public string DeviceID => InstallationID;

    private static bool isUseCollectables => GameConfig.Instance.HUD.IsUseCollectables;

    // Coins saved under the plain key before the coin was a collectable move over once; then "Coin" holds them.
    private static void carryOverPlainCoins()
    {
        var coin = nameof(eCollectableType.Coin);
        if (isUseCollectables && Prefs.HasKey(nameof(CoinsAmount)) && !Prefs.HasKey(coin))
        {
            Prefs.SetInt(coin, Prefs.GetInt(nameof(CoinsAmount)));
        }
    }

    // Each kind's saves key is its name; Enum.ToString would box the kind on every read and write.
    private static readonly Dictionary<eCollectableType, string> s_CollectableKeys = new();

    private static string keyOf(eCollectableType i_CollectableType)
    {
        if (!s_CollectableKeys.TryGetValue(i_CollectableType, out var key))
        {
            key = i_CollectableType.ToString();
            s_CollectableKeys[i_CollectableType] = key;
        }

        return key;
    }

    public int GetCollectable(eCollectableType i_CollectableType)
    {
        var table = GameConfig.Instance.HUD.CollectableData;
        var fallback = table is not null && table.TryGetValue(i_CollectableType, out var data) && data is not null
            ? data.InitialValue
            : k_UnknownCollectableDefault;
        return Prefs.GetInt(keyOf(i_CollectableType), fallback);
    }

    /// <summary>Stores the amount (no lower bound) and reports the change, also a change of 0.</summary>
    public virtual void SetCollectable(eCollectableType i_CollectableType, int i_Amount)
    {
        var old = GetCollectable(i_CollectableType);
        Prefs.SetInt(keyOf(i_CollectableType), i_Amount);
        OnCollectableAmountChanged(i_CollectableType, i_Amount - old, i_Amount);
    }

    public void AddCollectable(eCollectableType i_CollectableType, int i_AddAmount) =>
        SetCollectable(i_CollectableType, StoredInt.Add(GetCollectable(i_CollectableType), i_AddAmount));

    public void SubtractCollectable(eCollectableType i_CollectableType, int i_SubtractAmount) =>
        SetCollectable(i_CollectableType, StoredInt.Subtract(GetCollectable(i_CollectableType), i_SubtractAmount));

    /// <summary>Deletes every preferences entry, of every part of the game. A developer tool.</summary>
    public void ClearPlayerPrefs() => Prefs.DeleteAll();

    /// <summary>The folder the preferences live in, as a file address. A developer tool.</summary>
    public void OpenPersistentPath() => Debug.Log("file://" + Prefs.Store.Folder);

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        GameLaunchCount = StoredInt.Add(GameLaunchCount, 1);
        carryOverPlainCoins();
        if (InstallationID.Length == 0)
        {
            InstallationID = Guid.NewGuid().ToString();
        }
    }

    protected override void Update()
    {
        base.Update();
        stepInterstitialCoolDown(Time.UnscaledDeltaTime);
    }

    // Real time, so slow motion and pause do not hold the cooldown. The excess over a second is dropped.
    private void stepInterstitialCoolDown(float i_UnscaledDeltaTime)
    {
        if (InterstitialCoolDownCounter <= 0)
        {
            return;
        }

        m_Timer += i_UnscaledDeltaTime;
        if (m_Timer > 1f)
        {
            m_Timer = 0f;
            InterstitialCoolDownCounter--;
        }
    }

    /// <summary>
    /// A stored number the game cannot use below <paramref name="i_Min"/> (a level before the first, a
    /// negative count): read as the minimum and reported once a launch. The store keeps what it holds
    /// until the game writes a new value in its normal course.
    /// </summary>
    protected int getAtLeast(string i_Key, int i_Default, int i_Min)
    {
        var stored = Prefs.GetInt(i_Key, i_Default);
        if (stored >= i_Min)
        {
            return stored;
        }

        if (m_ReportedKeys.Add(i_Key))
        {
            // An error, not a warning: the game switches warnings off, and a player must hear of a damaged save.
            Log.Error($"Preferences: \"{i_Key}\" in {Prefs.Store.FilePath} is {stored}, below {i_Min}; the game reads it as {i_Min}");
        }

        return i_Min;
    }

    /// <summary>A stored boolean: true exactly when the integer is 1; the default when absent.</summary>
    protected static bool getBool(string i_Key, bool i_Default) => Prefs.GetInt(i_Key, i_Default ? 1 : 0) == 1;

    protected static void setBool(string i_Key, bool i_Value) => Prefs.SetInt(i_Key, i_Value ? 1 : 0);
}
