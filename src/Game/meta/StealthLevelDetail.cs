using System.Text.Json.Serialization;
using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// One stealth level: its id, when it opens, its first-win reward and its level name; and its progress,
/// stored as JSON under "StealthLevelDetail" + id. Reading the progress moves the level on as far as the
/// player's best level and its attempts allow, and stores that.
/// </summary>
[Serializable]
public partial class StealthLevelDetail
{
    public const string k_KeyPrefix = "StealthLevelDetail";

    /// <summary>What a level already finished pays for each later win.</summary>
    public const int k_FinishedReward = 90;

    public int Id;
    /// <summary>High-score level at which the level opens.</summary>
    public int LevelPassCount;
    public int BaseReward;
    /// <summary>Name of the level in the stealth level table.</summary>
    public string LevelName = string.Empty;

    public string Key => k_KeyPrefix + Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each read is a new record: a locked level opens once the best level reaches its pass count (and flags
    /// new content), an open one asks for a video once its free attempts are spent. A damaged stored text is
    /// kept aside and reported, and the level starts as a new record. Changes persist only through the setter.
    /// </summary>
    [JsonIgnore]
    public Progress SavedProgress
    {
        get
        {
            if (!StoredRecord.TryRead<Progress>(Key, out var progress))
            {
                progress = new Progress();
            }

            var storage = StorageManager.Instance;
            if (progress.State == eSLState.LockedState && storage.HighScoreLevel >= LevelPassCount)
            {
                progress.State = eSLState.OpenState;
                storage.HasNewContent = true;
                SavedProgress = progress;
            }

            if (progress.State == eSLState.OpenState && progress.Attempt >= GameConfig.Instance.Stealth.FreeAttempt)
            {
                progress.State = eSLState.OpenRVState;
                SavedProgress = progress;
            }

            return progress;
        }
        set => StoredRecord.Save(Key, value);
    }

    /// <summary>The first win pays the base reward, every win after it the finished reward.</summary>
    public int GetReward() => SavedProgress.State == eSLState.FinishedState ? k_FinishedReward : BaseReward;

    /// <summary>Counts one more failed or abandoned play; the state stays.</summary>
    public void AddAttempt()
    {
        var progress = SavedProgress;
        progress.Attempt = StoredInt.Add(progress.Attempt, 1);
        SavedProgress = progress;
    }
}
