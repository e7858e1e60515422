using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Game;

/// <summary>
/// Puts a new hero into each level once its data is ready and owns what outlives a hero: its health
/// (carried to the next run through "LastCurrentHealth"), the bought health level ("HealthLevel") and
/// the pose a revive puts it back in.
/// </summary>
[ExecutionOrder(eExecutionOrder.PlayerSpawner)]
public class PlayerSpawner : Behaviour
{
    public const string k_PlayerPositionName = "Player Position";

    public delegate void OnRecoverEvent();

    /// <summary>Raised after a health restore; the HUD's health bar hears it.</summary>
    public static event OnRecoverEvent OnRecoverHealthListeners = delegate { };

    /// <summary>The template each hero is made from; the built-in hero when none is given.</summary>
    public Player? m_PlayerTemplate;

    /// <summary>The hero of the current level, or none.</summary>
    public Player? Current;

    public float MaxHealth;
    public float CurrentHealth;
    public PlayerHealthLevel PlayerHealthData = new();
    public PlayerSaveData PlayerSaveData = new();

    /// <summary>The health; every write is stored, truncated toward zero.</summary>
    public float Health
    {
        get => CurrentHealth;
        set
        {
            CurrentHealth = value;
            storeHealth();
        }
    }

    /// <summary>The revive pose := where the hero stands now, after a completed swing.</summary>
    public void SavePlayerData()
    {
        if (!Current.IsAlive())
        {
            return;
        }

        PlayerSaveData.LastPosition = Current.Transform.Position;
        PlayerSaveData.LastRotation = Current.Transform.Rotation;
        PlayerSaveData.LastTargetState = ePlayerBehaviourState.Neutral;
        PlayerSaveData.LastAnimationState = Current.AnimationState;
    }

    public void ResetPlayerHealth()
    {
        CurrentHealth = MaxHealth;
        storeHealth();
    }

    /// <summary>Adds a share of the maximum, never beyond it.</summary>
    public void RecoverPlayerHealth(float i_Percentage)
    {
        CurrentHealth = Math.Clamp(CurrentHealth + (i_Percentage / 100f * MaxHealth), 0f, MaxHealth);
        storeHealth();
        OnRecoverHealthListeners();
    }

    /// <summary>
    /// One health level up, stored first. Beyond the table only the stored level grows; otherwise the
    /// maximum rises and the current health with it by the same amount, keeping the damage taken.
    /// </summary>
    public void IncreasePlayerHealth()
    {
        var storage = StorageManager.Instance;
        var level = StoredInt.Add(storage.HealthLevel, 1);
        storage.HealthLevel = level;
        var levels = GameConfig.Instance.Player.PlayerHealth ?? Array.Empty<PlayerHealthLevel>();
        if (level < 0 || level >= levels.Length || levels[level] is not { } next)
        {
            return;
        }

        PlayerHealthData = next;
        CurrentHealth += next.MaxHealth - MaxHealth;
        MaxHealth = next.MaxHealth;
        storeHealth();
        if (Current.IsAlive() && Current.m_HealthBar.IsAlive())
        {
            Current.m_HealthBar.IncreaseHealth(next);
        }
    }

    public void ShowPlayerHealth()
    {
        if (Current.IsAlive() && Current.m_HealthBar.IsAlive())
        {
            Current.m_HealthBar.ShowHealth();
        }
    }

    public void HidePlayerHealth()
    {
        if (Current.IsAlive() && Current.m_HealthBar.IsAlive())
        {
            Current.m_HealthBar.HideHealth();
        }
    }

    /// <summary>Switches off every hero under the spawner.</summary>
    public void ResetAll()
    {
        foreach (var hero in GetComponentsInChildren<Player>(true))
        {
            hero.GameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        var storage = StorageManager.Instance;
        if (!tryHealthLevel(storage.HealthLevel, out var data))
        {
            return;
        }

        PlayerHealthData = data;
        MaxHealth = data.MaxHealth;

        // 0 means full, and so does what a dead hero left behind; a lowered maximum caps it.
        var carried = storage.LastCurrentHealth;
        CurrentHealth = carried > 0 ? Math.Min(carried, MaxHealth) : MaxHealth;
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += onGameReset;
        LevelManager.OnInitLevelDataCompletedListeners += onLevelReady;
        GameManagerBase.OnLevelContinueEvent += onLevelContinue;
        GameManagerBase.OnLevelStarted += onLevelStart;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= onGameReset;
        LevelManager.OnInitLevelDataCompletedListeners -= onLevelReady;
        GameManagerBase.OnLevelContinueEvent -= onLevelContinue;
        GameManagerBase.OnLevelStarted -= onLevelStart;
    }

    // The stored level is held inside the table; an empty table leaves the hero without health numbers.
    private static bool tryHealthLevel(int i_Stored, [NotNullWhen(true)] out PlayerHealthLevel? o_Level)
    {
        var levels = GameConfig.Instance.Player.PlayerHealth ?? Array.Empty<PlayerHealthLevel>();
        o_Level = levels.Length == 0 ? null : levels[Math.Clamp(i_Stored, 0, levels.Length - 1)];
        if (o_Level is null)
        {
            Log.Error("GameConfig: Player.PlayerHealth has no health level; the hero has no health.");
            return false;
        }

        return true;
    }

    private void onGameReset()
    {
        if (Current.IsAlive())
        {
            Destroy(Current.GameObject);
        }
    }

    // The hero on its way out stays until the end of the frame; the new one places itself as it is made.
    private void onLevelReady()
    {
        if (Current.IsAlive())
        {
            Destroy(Current.GameObject);
        }

        var template = heroTemplate();
        if (template is null)
        {
            return;
        }

        var hero = Instantiate(template.GameObject, Transform);
        hero.SetActive(true);
        Current = hero.GetComponent<Player>();
    }

    private void onLevelContinue(LevelData i_LevelData)
    {
        CurrentHealth = MaxHealth;
        storeHealth();
        if (Current.IsAlive())
        {
            Current.Enabled = true;
        }
    }

    // A revive before the first completed swing of the attempt starts at the level's start pose.
    private void onLevelStart() => PlayerSaveData.Clear();

    private Player? heroTemplate()
    {
        if (m_PlayerTemplate.IsAlive())
        {
            return m_PlayerTemplate;
        }

        var registry = Addressables.Registry;
        if (!registry.Exists(PlayerTemplate.k_Address))
        {
            registry.Register(PlayerTemplate.k_Address, PlayerTemplate.Build);
        }

        if (!registry.TryGet(PlayerTemplate.k_Address, out var template, out var error))
        {
            Log.Error(error);
            return null;
        }

        m_PlayerTemplate = template.GetComponent<Player>();
        if (!m_PlayerTemplate.IsAlive())
        {
            Log.Error($"Template '{PlayerTemplate.k_Address}' has no Player component; no hero is placed.");
        }

        return m_PlayerTemplate;
    }

    private void storeHealth() => StorageManager.Instance.LastCurrentHealth = float.IsFinite(CurrentHealth) ? (int)CurrentHealth : 0;
}
