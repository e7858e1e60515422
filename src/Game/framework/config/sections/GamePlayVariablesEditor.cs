using System.Numerics;
using System.Text.Json.Serialization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Gameplay tuning: coins, tutorials, outlines, bodies, the checkpoint shop, and the gates that bring in
/// the health bar, first aid and checkpoints from <see cref="CheckPointStartLevel"/> on.
/// </summary>
[Serializable]
public class GamePlayVariablesEditor : GamePlayVariablesEditorBase
{
    public float DistanceToHideObject = 12f;
    public float ExtraGravity;
    public int AmountToSpawn;
    public Vector2 Height;
    public Vector2 DistanceMax;
    public Vector2 Power;
    public float MagnitizedSpeed = 20f;
    public float MinDelay = 1f;
    public float MinDistanceWithPlayer = 0.2f;
    public int BossTutorial = 11;
    public int BossBombTutorial = 11;
    public int BossTankerTutorial = 20;
    public int HangingObstacleTutorial = 4;
    public int NormalBombTutorial;
    public int WoodenBoxTutorial = 2;
    public int HomingMissleTutorial = 19;
    public Color OutlineColor = new(0f, 0f, 0f, 0f);
    public float MaxOutlineSize = 300f;
    public float MinOutlineSize = 100f;
    public float SpeedOutlineLerp = 500f;
    public float CloseBodyInDuration = 2f;
    public float ScaleDownBodyDuration = 2f;
    public ObjectDamageType[] ObjectDamageType = Array.Empty<ObjectDamageType>();
    public bool EnableHealthBar = true;
    public AnimationCurve HealthIncrementalCurve = new();
    public float ShopCloseDealy = 0.8f;
    public int MinimumLevel = 12;
    public float ShopButtonFade = 0.15f;
    public int CheckPointStartLevel = 10;
    public bool EnableCheckpoint = true;
    public bool EnableNewReviveLogic = true;
    public CollectibleSpawner.Config CollectibleSpawnerConfig = new();
    public PullMechanic PullMechanic = new();

    /// <summary>Health bar and first aid are in play at the current level.</summary>
    [JsonIgnore]
    public bool UseHealthBar => UseHealthBarAtLevel(StorageManager.Instance.CurrentLevel);

    /// <summary>Checkpoints are in play at the current level.</summary>
    [JsonIgnore]
    public bool UseCheckpoint => UseCheckpointAtLevel(StorageManager.Instance.CurrentLevel);

    /// <summary>The checkpoint-based revive is in play at the current level.</summary>
    [JsonIgnore]
    public bool UseNewReviveLogic => UseNewReviveLogicAtLevel(StorageManager.Instance.CurrentLevel);

    public bool UseHealthBarAtLevel(int i_Level) => EnableHealthBar && i_Level >= CheckPointStartLevel;

    public bool UseCheckpointAtLevel(int i_Level) => EnableCheckpoint && i_Level >= CheckPointStartLevel;

    public bool UseNewReviveLogicAtLevel(int i_Level) => EnableNewReviveLogic && UseCheckpointAtLevel(i_Level);

    /// <summary>The damage entry of a hazard kind, else the first entry; none when the table is empty.</summary>
    public ObjectDamageType? GetObjectDamageType(ePlayerDamageObjectType i_Type)
    {
        var table = ObjectDamageType;
        if (table is null || table.Length == 0)
        {
            return null;
        }

        foreach (var entry in table)
        {
            if (entry is not null && entry.ObjectType == i_Type)
            {
                return entry;
            }
        }

        return table[0];
    }
}
