/*
 * Gives senders and EventsSO one vocabulary of event, parameter and value keys. Each entry's Name
 * comes from nameof, so the key is the field's own name, with a text beside it in m_Value.
 * EventsSO joins a key with a service and a partner to look up the outgoing name, and its Validate
 * method builds the set of known keys from All. Static fields are set in the order they are
 * written, so All has to stay below the entries it lists: one declared after it would still be
 * null when All is built, and Validate would fail on reading its Name.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>
/// Every analytics event, parameter and symbolic value by its key, with the text it goes out as by default.
/// Senders name keys only; each service module maps them to its own names (<see cref="EventsSO"/>).
/// </summary>
public static class EventsNamesDefault
{
    // Events.
    public static readonly EventEntry k_Name_App_Pause = new(nameof(k_Name_App_Pause), "on_application_pause");
    /// <summary>
    /// Renaming this field renames the key: a mapping entry still written with the old name would
    /// no longer be found, and Validate would report it as an unknown event key.
    /// </summary>
    public static readonly EventEntry k_Name_App_OpenURL = new(nameof(k_Name_App_OpenURL), "open_url_app_page");
    /// <summary>
    /// Looked up as the key, the service and the partner joined by underscores, for example
    /// "k_Name_Game_Launch_Progression_" followed by the partner's name.
    /// </summary>
    public static readonly EventEntry k_Name_Game_Launch = new(nameof(k_Name_Game_Launch), "game_launch");
    public static readonly EventEntry k_Name_Game_AwakeAfterGameClosed = new(nameof(k_Name_Game_AwakeAfterGameClosed), "game_awake_after_game_closed");
    public static readonly EventEntry k_Name_Level_Load = new(nameof(k_Name_Level_Load), "level_load");
    /// <summary>
    /// With no mapping entry ConvertEntryName returns the key, so "k_Name_Level_Start" goes out; it
    /// does not read m_Value, so "level_start" is sent only if the mapping says so.
    /// </summary>
    public static readonly EventEntry k_Name_Level_Start = new(nameof(k_Name_Level_Start), "level_start");
    /// <summary>
    /// Key and text differ in more than the prefix here, Completed against "level_complete" and, in
    /// the next entry, Failed against "level_fail", so neither can be derived from the other.
    /// </summary>
    public static readonly EventEntry k_Name_Level_Completed = new(nameof(k_Name_Level_Completed), "level_complete");
    public static readonly EventEntry k_Name_Level_Failed = new(nameof(k_Name_Level_Failed), "level_fail");
    /// <summary>
    /// Same text as k_Type_Level_Continue. The keys differ, and lookups go by key, so the event and
    /// the parameter can be mapped to different names.
    /// </summary>
    public static readonly EventEntry k_Name_Level_Continue = new(nameof(k_Name_Level_Continue), "level_continue");
    public static readonly EventEntry k_Name_Level_LevelUp = new(nameof(k_Name_Level_LevelUp), "level_up");
    public static readonly EventEntry k_Name_Stage_Start = new(nameof(k_Name_Stage_Start), "stage_start");
    /// <summary>
    /// A stage has one finish event where a level has separate ones for completed and failed, so
    /// the event name alone does not tell how the stage ended.
    /// </summary>
    public static readonly EventEntry k_Name_Stage_Finish = new(nameof(k_Name_Stage_Finish), "stage_finish");
    public static readonly EventEntry k_Name_Ads_Interstitial = new(nameof(k_Name_Ads_Interstitial), "interstitial");
    /// <summary>
    /// The text is "reward_video" here but "rewarded" for k_Value_Ads_RewardVideo, while the
    /// interstitial and banner texts are the same in both groups.
    /// </summary>
    public static readonly EventEntry k_Name_Ads_RewardVideo = new(nameof(k_Name_Ads_RewardVideo), "reward_video");
    public static readonly EventEntry k_Name_Ads_Banner = new(nameof(k_Name_Ads_Banner), "banner");
    public static readonly EventEntry k_Name_Ads_Availability = new(nameof(k_Name_Ads_Availability), "ads_availability");
    public static readonly EventEntry k_Name_Ads_Started = new(nameof(k_Name_Ads_Started), "ads_started");
    public static readonly EventEntry k_Name_Ads_Watched = new(nameof(k_Name_Ads_Watched), "ads_watched");
    public static readonly EventEntry k_Name_Store = new(nameof(k_Name_Store), "store");
    /// <summary>
    /// k_Name_Store is also the start of this key, so a mapping key cannot be split from the left.
    /// EventsSO takes the last two underscore-separated parts as service and partner:
    /// "k_Name_Store_SkinUnlock_Progression_" plus a partner gives back k_Name_Store_SkinUnlock.
    /// </summary>
    public static readonly EventEntry k_Name_Store_SkinUnlock = new(nameof(k_Name_Store_SkinUnlock), "skin_unlock");
    public static readonly EventEntry k_Name_Tutorial = new(nameof(k_Name_Tutorial), "tutorial");
    public static readonly EventEntry k_Name_RateUs = new(nameof(k_Name_RateUs), "rate_us");
    public static readonly EventEntry k_Name_Errors = new(nameof(k_Name_Errors), "errors");
    public static readonly EventEntry k_Name_Technical = new(nameof(k_Name_Technical), "technical");
    /// <summary>
    /// Adding an event takes two steps: the field here and its line in All. Left out of All, its
    /// key would still convert, but Validate would report a mapping entry for it as an unknown key.
    /// </summary>
    public static readonly EventEntry k_Name_SlotMachine = new(nameof(k_Name_SlotMachine), "slot_machine");

    // Parameters.
    public static readonly EventEntry k_Type_App_PauseStatus = new(nameof(k_Type_App_PauseStatus), "status");
    /// <summary>
    /// A number passed with this key keeps its value: ConvertStringObjectPair maps the name of a
    /// pair and looks up the value only when it is a string. A count of 3 stays 3, while the string
    /// "3" is looked up and comes back unchanged if nothing maps it.
    /// </summary>
    public static readonly EventEntry k_Type_Game_LaunchCount = new(nameof(k_Type_Game_LaunchCount), "launch_count");
    /// <summary>
    /// The k_Type_ prefix is for readers: EventsSO looks up events, parameters and values the same
    /// way, in one mapping, and Validate accepts a key of any of the three groups.
    /// </summary>
    public static readonly EventEntry k_Type_Game_Mode = new(nameof(k_Type_Game_Mode), "game_mode");
    public static readonly EventEntry k_Type_Level_Number = new(nameof(k_Type_Level_Number), "level_number");
    public static readonly EventEntry k_Type_Level_Name = new(nameof(k_Type_Level_Name), "level_name");
    public static readonly EventEntry k_Type_Level_Count = new(nameof(k_Type_Level_Count), "level_count");
    public static readonly EventEntry k_Type_Level_Difficulty = new(nameof(k_Type_Level_Difficulty), "level_difficulty");
    public static readonly EventEntry k_Type_Level_Loop = new(nameof(k_Type_Level_Loop), "level_loop");
    public static readonly EventEntry k_Type_Level_Random = new(nameof(k_Type_Level_Random), "level_random");
    public static readonly EventEntry k_Type_Level_Type = new(nameof(k_Type_Level_Type), "level_type");
    public static readonly EventEntry k_Type_Level_Time = new(nameof(k_Type_Level_Time), "level_time");
    public static readonly EventEntry k_Type_Level_Progress = new(nameof(k_Type_Level_Progress), "level_progress");
    public static readonly EventEntry k_Type_Level_Continue = new(nameof(k_Type_Level_Continue), "level_continue");
    /// <summary>
    /// The text is plain "level", distinct from "level_number" above, so the two stay separate
    /// parameters unless a mapping gives them one name.
    /// </summary>
    public static readonly EventEntry k_Type_Level_Level = new(nameof(k_Type_Level_Level), "level");
    public static readonly EventEntry k_Type_Level_Result = new(nameof(k_Type_Level_Result), "level_result");
    public static readonly EventEntry k_Type_Stage_Number = new(nameof(k_Type_Stage_Number), "stage_number");
    public static readonly EventEntry k_Type_Stage_Name = new(nameof(k_Type_Stage_Name), "stage_name");
    public static readonly EventEntry k_Type_Stage_Count = new(nameof(k_Type_Stage_Count), "stage_count");
    /// <summary>
    /// The catalogue has win and lose values for a level but none named for a stage; a stage
    /// outcome with its own key would need a new value entry and its line in All.
    /// </summary>
    public static readonly EventEntry k_Type_Stage_Result = new(nameof(k_Type_Stage_Result), "stage_result");
    public static readonly EventEntry k_Type_Stage_Time = new(nameof(k_Type_Stage_Time), "stage_time");
    public static readonly EventEntry k_Type_Stage_Progress = new(nameof(k_Type_Stage_Progress), "stage_progress");
    public static readonly EventEntry k_Type_Stage_Continue = new(nameof(k_Type_Stage_Continue), "stage_continue");
    public static readonly EventEntry k_Type_FPS_Amount = new(nameof(k_Type_FPS_Amount), "fps");
    public static readonly EventEntry k_Type_FPS_Ticks = new(nameof(k_Type_FPS_Ticks), "fps_ticks");
    public static readonly EventEntry k_Type_Ads_Type = new(nameof(k_Type_Ads_Type), "ad_type");
    public static readonly EventEntry k_Type_Ads_Placement = new(nameof(k_Type_Ads_Placement), "ad_placement");
    public static readonly EventEntry k_Type_Ads_Result = new(nameof(k_Type_Ads_Result), "ad_result");
    public static readonly EventEntry k_Type_Ads_Connection = new(nameof(k_Type_Ads_Connection), "ad_connection");
    public static readonly EventEntry k_Type_Ads_Network = new(nameof(k_Type_Ads_Network), "ad_network");
    /// <summary>
    /// The capitals in this text and the two below are part of it. Validate checks keys, not these
    /// texts, so a change of case here would raise no error.
    /// </summary>
    public static readonly EventEntry k_Type_Ads_Success = new(nameof(k_Type_Ads_Success), "ad_Success");
    public static readonly EventEntry k_Type_Ads_ErrorCode = new(nameof(k_Type_Ads_ErrorCode), "ad_ErrCode");
    /// <summary>
    /// Free text given as a value, such as a description, is also looked up because it is a string;
    /// with no entry for it, it goes out unchanged and without the normalising that mapped names
    /// get.
    /// </summary>
    public static readonly EventEntry k_Type_Ads_ErrorDesc = new(nameof(k_Type_Ads_ErrorDesc), "ad_ErrDesc");
    public static readonly EventEntry k_Type_Store_SkinType = new(nameof(k_Type_Store_SkinType), "skin_type");
    public static readonly EventEntry k_Type_Store_SkinName = new(nameof(k_Type_Store_SkinName), "skin_name");
    public static readonly EventEntry k_Type_Store_SkinRarity = new(nameof(k_Type_Store_SkinRarity), "skin_rarity");
    public static readonly EventEntry k_Type_Store_SkinUnlockType = new(nameof(k_Type_Store_SkinUnlockType), "skin_unlock_type");
    public static readonly EventEntry k_Type_Tutorial_StepName = new(nameof(k_Type_Tutorial_StepName), "tutorial_step_name");
    public static readonly EventEntry k_Type_Technical_StepName = new(nameof(k_Type_Technical_StepName), "technical_step_name");
    public static readonly EventEntry k_Type_Technical_FirstStart = new(nameof(k_Type_Technical_FirstStart), "technical_first_start");
    public static readonly EventEntry k_Type_RateUs_ShowReason = new(nameof(k_Type_RateUs_ShowReason), "rate_show_reason");
    public static readonly EventEntry k_Type_RateUs_Result = new(nameof(k_Type_RateUs_Result), "rate_result");
    public static readonly EventEntry k_Type_RateUs_Type = new(nameof(k_Type_RateUs_Type), "rate_type");
    public static readonly EventEntry k_Type_Errors_Type = new(nameof(k_Type_Errors_Type), "error_type");
    public static readonly EventEntry k_Type_Errors_Place = new(nameof(k_Type_Errors_Place), "error_place");
    public static readonly EventEntry k_Type_Errors_Name = new(nameof(k_Type_Errors_Name), "error_name");

    // Symbolic values.
    public static readonly EventEntry k_Value_Game_Closed = new(nameof(k_Value_Game_Closed), "game_closed");
    /// <summary>
    /// Send a symbolic value by its Name. That is a string, so it is mapped like a parameter name;
    /// an EventEntry put in the pair as an object would fail the string test and stay unmapped.
    /// </summary>
    public static readonly EventEntry k_Value_Level_Lose = new(nameof(k_Value_Level_Lose), "lose");
    public static readonly EventEntry k_Value_Level_Win = new(nameof(k_Value_Level_Win), "win");
    public static readonly EventEntry k_Value_RateUs_NewPlayer = new(nameof(k_Value_RateUs_NewPlayer), "new_player");
    public static readonly EventEntry k_Value_RateUs_NewVersion = new(nameof(k_Value_RateUs_NewVersion), "new_version");
    public static readonly EventEntry k_Value_RateUs_Type_Never = new(nameof(k_Value_RateUs_Type_Never), "never");
    public static readonly EventEntry k_Value_RateUs_Type_Later = new(nameof(k_Value_RateUs_Type_Later), "later");
    public static readonly EventEntry k_Value_RateUs_Type_Rate = new(nameof(k_Value_RateUs_Type_Rate), "rate");
    public static readonly EventEntry k_Value_Ads_Availability_Success = new(nameof(k_Value_Ads_Availability_Success), "ads_availability_success");
    public static readonly EventEntry k_Value_Ads_Availability_NotAvailable = new(nameof(k_Value_Ads_Availability_NotAvailable), "ads_availability_not_available");
    public static readonly EventEntry k_Value_Ads_Availability_Waited = new(nameof(k_Value_Ads_Availability_Waited), "ads_availability_waited");
    public static readonly EventEntry k_Value_Ads_Interstitial = new(nameof(k_Value_Ads_Interstitial), "interstitial");
    public static readonly EventEntry k_Value_Ads_RewardVideo = new(nameof(k_Value_Ads_RewardVideo), "rewarded");
    public static readonly EventEntry k_Value_Ads_Banner = new(nameof(k_Value_Ads_Banner), "banner");
    public static readonly EventEntry k_Value_Ads_Start = new(nameof(k_Value_Ads_Start), "start");
    public static readonly EventEntry k_Value_Ads_Watched = new(nameof(k_Value_Ads_Watched), "watched");
    /// <summary>
    /// The text is "canceled" although the key ends in Failed, so find this entry by its key rather
    /// than by a text guessed from it.
    /// </summary>
    public static readonly EventEntry k_Value_Ads_Failed = new(nameof(k_Value_Ads_Failed), "canceled");
    public static readonly EventEntry k_Value_Ads_Clicked = new(nameof(k_Value_Ads_Clicked), "clicked");
    public static readonly EventEntry k_Value_Ads_ProviderAlt = new(nameof(k_Value_Ads_ProviderAlt), "AltMediation");
    /// <summary>
    /// A bool true in a pair is not a string and passes through as true, while
    /// "k_Value_General_True" is looked up and becomes the mapped name, or stays the key if there
    /// is none.
    /// </summary>
    public static readonly EventEntry k_Value_General_True = new(nameof(k_Value_General_True), "true");
    public static readonly EventEntry k_Value_General_False = new(nameof(k_Value_General_False), "false");

    /// <summary>The whole catalogue in table order.</summary>
    public static readonly IReadOnlyList<EventEntry> All =
    [
        k_Name_App_Pause,
        k_Name_App_OpenURL,
        k_Name_Game_Launch,
        k_Name_Game_AwakeAfterGameClosed,
        k_Name_Level_Load,
        k_Name_Level_Start,
        k_Name_Level_Completed,
        k_Name_Level_Failed,
        k_Name_Level_Continue,
        k_Name_Level_LevelUp,
        k_Name_Stage_Start,
        k_Name_Stage_Finish,
        k_Name_Ads_Interstitial,
        k_Name_Ads_RewardVideo,
        k_Name_Ads_Banner,
        k_Name_Ads_Availability,
        k_Name_Ads_Started,
        k_Name_Ads_Watched,
        k_Name_Store,
        k_Name_Store_SkinUnlock,
        k_Name_Tutorial,
        k_Name_RateUs,
        k_Name_Errors,
        k_Name_Technical,
        k_Name_SlotMachine,
        k_Type_App_PauseStatus,
        k_Type_Game_LaunchCount,
        k_Type_Game_Mode,
        k_Type_Level_Number,
        k_Type_Level_Name,
        k_Type_Level_Count,
        k_Type_Level_Difficulty,
        k_Type_Level_Loop,
        k_Type_Level_Random,
        k_Type_Level_Type,
        k_Type_Level_Time,
        k_Type_Level_Progress,
        k_Type_Level_Continue,
        k_Type_Level_Level,
        k_Type_Level_Result,
        k_Type_Stage_Number,
        k_Type_Stage_Name,
        k_Type_Stage_Count,
        k_Type_Stage_Result,
        k_Type_Stage_Time,
        k_Type_Stage_Progress,
        k_Type_Stage_Continue,
        k_Type_FPS_Amount,
        k_Type_FPS_Ticks,
        k_Type_Ads_Type,
        k_Type_Ads_Placement,
        k_Type_Ads_Result,
        k_Type_Ads_Connection,
        k_Type_Ads_Network,
        k_Type_Ads_Success,
        k_Type_Ads_ErrorCode,
        k_Type_Ads_ErrorDesc,
        k_Type_Store_SkinType,
        k_Type_Store_SkinName,
        k_Type_Store_SkinRarity,
        k_Type_Store_SkinUnlockType,
        k_Type_Tutorial_StepName,
        k_Type_Technical_StepName,
        k_Type_Technical_FirstStart,
        k_Type_RateUs_ShowReason,
        k_Type_RateUs_Result,
        k_Type_RateUs_Type,
        k_Type_Errors_Type,
        k_Type_Errors_Place,
        k_Type_Errors_Name,
        k_Value_Game_Closed,
        k_Value_Level_Lose,
        k_Value_Level_Win,
        k_Value_RateUs_NewPlayer,
        k_Value_RateUs_NewVersion,
        k_Value_RateUs_Type_Never,
        k_Value_RateUs_Type_Later,
        k_Value_RateUs_Type_Rate,
        k_Value_Ads_Availability_Success,
        k_Value_Ads_Availability_NotAvailable,
        k_Value_Ads_Availability_Waited,
        k_Value_Ads_Interstitial,
        k_Value_Ads_RewardVideo,
        k_Value_Ads_Banner,
        k_Value_Ads_Start,
        k_Value_Ads_Watched,
        k_Value_Ads_Failed,
        k_Value_Ads_Clicked,
        k_Value_Ads_ProviderAlt,
        k_Value_General_True,
        k_Value_General_False,
    ];
}
