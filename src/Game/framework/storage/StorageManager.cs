using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The game's own stored values on top of the base storage: level progress and checkpoints, health, the
/// checkpoint shop, the first-time flags and the three records kept as JSON.
/// </summary>
[ExecutionOrder(eExecutionOrder.StorageManager)]
public class StorageManager : StorageManagerBase
{
    public new delegate void CollectableAmountChangedEvent(int i_CoinsAmount);

    /// <summary>A spare value for game code; nothing reads or writes it.</summary>
    public int ExtendedVariableNonPersistent;

    /// <summary>The coin collectable was stored, with its new amount, also when it did not change.</summary>
    public static new event CollectableAmountChangedEvent OnCoinsAmountChanged = delegate { };

    public int LastLevel
    {
        get => getAtLeast(nameof(LastLevel), k_FirstLevel, k_FirstLevel);
        set => Prefs.SetInt(nameof(LastLevel), value);
    }

    /// <summary>The level of the last checkpoint reached; 0 before any.</summary>
    public int CheckPointLevel
    {
        get => getAtLeast(nameof(CheckPointLevel), 0, 0);
        set => Prefs.SetInt(nameof(CheckPointLevel), value);
    }

    public int MinCheckPointLevel
    {
        get => getAtLeast(nameof(MinCheckPointLevel), k_FirstLevel, k_FirstLevel);
        set => Prefs.SetInt(nameof(MinCheckPointLevel), value);
    }

    /// <summary>The bought health level, an index into the health table; past its end only this number grows.</summary>
    public int HealthLevel
    {
        get => getAtLeast(nameof(HealthLevel), 0, 0);
        set => Prefs.SetInt(nameof(HealthLevel), value);
    }

    public int LastCurrentHealth
    {
        get => getAtLeast(nameof(LastCurrentHealth), 0, 0);
        set => Prefs.SetInt(nameof(LastCurrentHealth), value);
    }

    public int ShopHealthClicked
    {
        get => Prefs.GetInt(nameof(ShopHealthClicked), 1);
        set => Prefs.SetInt(nameof(ShopHealthClicked), value);
    }

    public int ShopShown
    {
        get => Prefs.GetInt(nameof(ShopShown));
        set => Prefs.SetInt(nameof(ShopShown), value);
    }

    public int ChapterIndex
    {
        get => Prefs.GetInt(nameof(ChapterIndex));
        set => Prefs.SetInt(nameof(ChapterIndex), value);
    }

    public int MurderLevel
    {
        get => Prefs.GetInt(nameof(MurderLevel));
        set => Prefs.SetInt(nameof(MurderLevel), value);
    }

    public string MurderSceneValue
    {
        get => Prefs.GetString(nameof(MurderSceneValue));
        set => Prefs.SetString(nameof(MurderSceneValue), value);
    }

    public int ExtendedVariablePersistent
    {
        get => Prefs.GetInt(nameof(ExtendedVariablePersistent));
        set => Prefs.SetInt(nameof(ExtendedVariablePersistent), value);
    }

    public bool HasNewContent
    {
        get => getBool(nameof(HasNewContent), false);
        set => setBool(nameof(HasNewContent), value);
    }

    /// <summary>The record's raw JSON; game code goes through <see cref="LoadCollectibleFirstAid"/>.</summary>
    public string CollectibleFirstAid
    {
        get => Prefs.GetString(nameof(CollectibleFirstAid));
        set => Prefs.SetString(nameof(CollectibleFirstAid), value);
    }

    /// <summary>The record's raw JSON; game code goes through <see cref="LoadCheckpointProgress"/>.</summary>
    public string CheckPoint
    {
        get => Prefs.GetString(nameof(CheckPoint));
        set => Prefs.SetString(nameof(CheckPoint), value);
    }

    /// <summary>The record's raw JSON; game code goes through <see cref="LoadSkinProgress"/>.</summary>
    public string SkinProgress
    {
        get => Prefs.GetString(nameof(SkinProgress));
        set => Prefs.SetString(nameof(SkinProgress), value);
    }

    // First-time flags: the element has been introduced and its hint is not shown again.

    public bool CanonIntroduced
    {
        get => getBool(nameof(CanonIntroduced), false);
        set => setBool(nameof(CanonIntroduced), value);
    }

    public bool VortexIntroduced
    {
        get => getBool(nameof(VortexIntroduced), false);
        set => setBool(nameof(VortexIntroduced), value);
    }

    public bool StealthIntroduced
    {
        get => getBool(nameof(StealthIntroduced), false);
        set => setBool(nameof(StealthIntroduced), value);
    }

    public bool StealthTutorial
    {
        get => getBool(nameof(StealthTutorial), false);
        set => setBool(nameof(StealthTutorial), value);
    }

    public bool HangingObstacleIntroduced
    {
        get => getBool(nameof(HangingObstacleIntroduced), false);
        set => setBool(nameof(HangingObstacleIntroduced), value);
    }

    public bool LaserIntroduced
    {
        get => getBool(nameof(LaserIntroduced), false);
        set => setBool(nameof(LaserIntroduced), value);
    }

    public bool MovingPlatformIntroduced
    {
        get => getBool(nameof(MovingPlatformIntroduced), false);
        set => setBool(nameof(MovingPlatformIntroduced), value);
    }

    public bool BarrelIntroduced
    {
        get => getBool(nameof(BarrelIntroduced), false);
        set => setBool(nameof(BarrelIntroduced), value);
    }

    public bool RotatingLaserIntroduced
    {
        get => getBool(nameof(RotatingLaserIntroduced), false);
        set => setBool(nameof(RotatingLaserIntroduced), value);
    }

    public bool DoorIntroduced
    {
        get => getBool(nameof(DoorIntroduced), false);
        set => setBool(nameof(DoorIntroduced), value);
    }

    /// <summary>Also reports the coin amount to the coin counters when the kind is the coin.</summary>
    public override void SetCollectable(eCollectableType i_CollectableType, int i_Amount)
    {
        base.SetCollectable(i_CollectableType, i_Amount);
        if (i_CollectableType == eCollectableType.Coin)
        {
            OnCoinsAmountChanged(i_Amount);
        }
    }

    // Each load parses the stored text anew into a new record: change it, then save it back.

    public CollectibleFirstAidPrefs LoadCollectibleFirstAid() => StoredRecord.Load<CollectibleFirstAidPrefs>(nameof(CollectibleFirstAid));

    public void SaveCollectibleFirstAid(CollectibleFirstAidPrefs collectibleFirstAidPrefs) =>
        StoredRecord.Save(nameof(CollectibleFirstAid), collectibleFirstAidPrefs);

    public CheckpointProgressPrefs LoadCheckpointProgress() => StoredRecord.Load<CheckpointProgressPrefs>(nameof(CheckPoint));

    public void SaveCheckpointProgress(CheckpointProgressPrefs checkpointProgressPrefs) =>
        StoredRecord.Save(nameof(CheckPoint), checkpointProgressPrefs);

    public SkinProgressPref LoadSkinProgress() => StoredRecord.Load<SkinProgressPref>(nameof(SkinProgress));

    public void SaveSkinProgress(SkinProgressPref skinProgressPref) => StoredRecord.Save(nameof(SkinProgress), skinProgressPref);
}
