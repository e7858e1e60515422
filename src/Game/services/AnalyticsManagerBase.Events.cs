/*
 * Turns game-loop, ad and rate-us notifications into analytics events. The subscribe method
 * attaches the private handlers; each of them first checks the disabled names, then calls
 * sendEvent with a design container of up to five positional texts and a list of named details.
 * That list comes from a matching virtual getDetails method, which chains small static helpers
 * that append to one pooled list and return it. Most handlers then pass the same notification,
 * with m_DynamicData, to the modules that implement the fitting interface.
 */
using System.Globalization;
using Tetherstrike.Engine;
using Tetherstrike.Game.Ads;
using Tetherstrike.Game.Analytics;
using E = Tetherstrike.Game.Analytics.EventsNamesDefault;

namespace Tetherstrike.Game;

/// <summary>The events the manager builds from the game loop, the ads and the rate-us pop-up.</summary>
public abstract partial class AnalyticsManagerBase
{
    /// <summary>The game-launch event, two seconds after the modules started.</summary>
    public void onLogServiceStartEvent()
    {
        if (disabled(E.k_Name_Game_Launch))
        {
            return;
        }

        // The launch count is sent twice: as invariant text in the design event, and as the stored
        // number in the details.
        var launches = m_StorageData.GameLaunchCount.ToString(CultureInfo.InvariantCulture);
        sendEvent(E.k_Name_Game_Launch.Name, design(E.k_Name_Game_Launch.Name, launches), getDetailsOnLogServiceStartEvent());
    }

    /// <summary>
    /// A subclass can override this to add its own pairs, calling the base first and appending to
    /// the list it returns.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogServiceStartEvent()
    {
        var storage = m_StorageData;
        var details = list();
        add(details, E.k_Type_Game_LaunchCount, storage.GameLaunchCount);
        // These four pairs take literal names instead of an EventEntry, so changing a name here
        // changes what is reported.
        details.Add(EventNameObjectPair.CreatePooled("HighScoreLevel", storage.HighScoreLevel));
        details.Add(EventNameObjectPair.CreatePooled("TotalAttempts", storage.TotalAttempts));
        details.Add(EventNameObjectPair.CreatePooled("TotalVideosWatched", storage.TotalVideosWatched));
        details.Add(EventNameObjectPair.CreatePooled("ActivationAppIds", Module_Activation.GetActivationAppIds()));
        return details;
    }

    protected virtual List<EventNameObjectPair> getDetailsOnApplicationPause(bool i_Paused)
    {
        var details = list();
        add(details, E.k_Type_App_PauseStatus, (i_Paused ? E.k_Value_General_True : E.k_Value_General_False).Name);
        return details;
    }

    /// <summary>
    /// The load, start and continue events share the same eight level pairs, game mode included;
    /// only the event name tells them apart.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLevelLoaded(LevelData i_Level) => levelBlock(list(), i_Level, true);

    protected virtual List<EventNameObjectPair> getDetailsOnLevelStarted(LevelData i_Level) => levelBlock(list(), i_Level, true);

    /// <summary>
    /// The calls nest inside out, so the eight level pairs come first and the four result pairs
    /// follow, twelve in all.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLevelCompleted(LevelData i_Level) => resultBlock(levelBlock(list(), i_Level, true), i_Level, E.k_Value_Level_Win);

    protected virtual List<EventNameObjectPair> getDetailsOnLevelFailedNoContinue(LevelData i_Level) => resultBlock(levelBlock(list(), i_Level, true), i_Level, E.k_Value_Level_Lose);

    protected virtual List<EventNameObjectPair> getDetailsOnLevelContinue(LevelData i_Level) => levelBlock(list(), i_Level, true);

    /// <summary>
    /// Banner details end with the current level's number alone, not the full level block that the
    /// rewarded-video results carry.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogBannerShownSuccess(string i_Placement) =>
        levelNumber(adBlock(list(), E.k_Value_Ads_Banner, i_Placement, E.k_Value_Ads_Watched));

    /// <summary>
    /// The list grows from the inside out: four ad pairs, then the error code and description, then
    /// the level number, seven pairs together.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogBannerShownFailed(string i_Placement, IAdNetworkError i_Error) =>
        levelNumber(error(adBlock(list(), E.k_Value_Ads_Banner, i_Placement, E.k_Value_Ads_Failed), i_Error));

    protected virtual List<EventNameObjectPair> getDetailsOnLogInterstitialAvailability(string i_Placement, eAdsAvailabilityResult i_Result) =>
        levelNumber(adBlock(list(), E.k_Value_Ads_Interstitial, i_Placement, convertAdsAvailabilityResult(i_Result)));

    protected virtual List<EventNameObjectPair> getDetailsOnLogInterstitialOpen(string i_Placement) =>
        levelNumber(adBlock(list(), E.k_Value_Ads_Interstitial, i_Placement, E.k_Value_Ads_Start));

    /// <summary>
    /// The click is visible only here: for a Clicked result the details say Ads_Clicked, while the
    /// design event built in logInterstitialShownSuccess still says Ads_Watched.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogInterstitialShownSuccess(eVideoAdsSuccessResult i_Result, string i_Placement) =>
        levelNumber(adBlock(list(), E.k_Value_Ads_Interstitial, i_Placement, shownKey(i_Result)));

    protected virtual List<EventNameObjectPair> getDetailsOnLogInterstitialShownFailed(string i_Placement, IAdNetworkError i_Error) =>
        levelNumber(error(adBlock(list(), E.k_Value_Ads_Interstitial, i_Placement, E.k_Value_Ads_Failed), i_Error));

    /// <summary>
    /// Unlike the interstitial's availability and open details, the rewarded video's carry no level
    /// number.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogRewardVideoAvailability(string i_Placement, eAdsAvailabilityResult i_Result) =>
        adBlock(list(), E.k_Value_Ads_RewardVideo, i_Placement, convertAdsAvailabilityResult(i_Result));

    protected virtual List<EventNameObjectPair> getDetailsOnLogRewardVideoOpen(string i_Placement) =>
        adBlock(list(), E.k_Value_Ads_RewardVideo, i_Placement, E.k_Value_Ads_Start);

    /// <summary>
    /// Adds the level fields without the game mode: four ad pairs and seven level pairs make
    /// eleven. With no level at hand only the four ad pairs are sent.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogRewardVideoShownSuccess(eVideoAdsSuccessResult i_Result, string i_Placement) =>
        levelBlock(adBlock(list(), E.k_Value_Ads_RewardVideo, i_Placement, shownKey(i_Result)), currentLevelData(), false);

    /// <summary>
    /// A video closed without a reward is reported as failed, but there is no error object, so no
    /// error code or description is added.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnLogRewardVideoClosed(string i_Placement) =>
        levelBlock(adBlock(list(), E.k_Value_Ads_RewardVideo, i_Placement, E.k_Value_Ads_Failed), currentLevelData(), false);

    protected virtual List<EventNameObjectPair> getDetailsOnLogRewardVideoShownFailed(string i_Placement, IAdNetworkError i_Error) =>
        levelBlock(error(adBlock(list(), E.k_Value_Ads_RewardVideo, i_Placement, E.k_Value_Ads_Failed), i_Error), currentLevelData(), false);

    /// <summary>
    /// Has the same twelve pairs as a completed or failed level, with Game_Closed as the result.
    /// </summary>
    protected virtual List<EventNameObjectPair> getDetailsOnGameAwakeAfterLostFocus(LevelData i_Level) => resultBlock(levelBlock(list(), i_Level, true), i_Level, E.k_Value_Game_Closed);

    protected virtual List<EventNameObjectPair> getDetailsOnRateUs(string i_ShowReason, string i_Result, int i_Stars)
    {
        var details = list();
        add(details, E.k_Type_RateUs_ShowReason, i_ShowReason);
        // Stars count only with a yes: a yes with 4 stars gives "4", while a no with 4 stars gives
        // "0". The design event in onRateUs carries the raw star number in both cases.
        add(details, E.k_Type_RateUs_Result, i_Result == RateUsConsts.c_RateUsYes ? i_Stars.ToString(CultureInfo.InvariantCulture) : "0");
        // Whatever is neither yes nor no falls to Later, a null result included.
        var type = i_Result switch
        {
            RateUsConsts.c_RateUsYes => E.k_Value_RateUs_Type_Rate,
            RateUsConsts.c_RateUsNo => E.k_Value_RateUs_Type_Never,
            _ => E.k_Value_RateUs_Type_Later,
        };
        add(details, E.k_Type_RateUs_Type, type.Name);
        return details;
    }

    /// <summary>
    /// Must run once per manager: a second call would attach each handler again, and every
    /// notification would then be logged twice.
    /// </summary>
    private void subscribe()
    {
        GameManagerBase.OnGameAwakeAfterGameClosed += onGameAwakeAfterGameClosed;
        GameManagerBase.OnLevelLoadedEvent += onLevelLoaded;
        GameManagerBase.OnLevelStartedEvent += onLevelStarted;
        GameManagerBase.OnLevelCompletedEvent += onLevelCompleted;
        GameManagerBase.OnLevelFailedNoContinueEvent += onLevelFailedNoContinue;
        GameManagerBase.OnLevelContinueEvent += onLevelContinue;
        // The handlers hang on the global ad objects, not on single requests. AdsManagerBase
        // resets each request's working object from these, so a new ShowInterstitial or
        // ShowRewardVideo call is logged without wiring of its own.
        var interstitial = AdsManagerBase.InterstitialEventsGlobal;
        interstitial.AvailabilityEvent += logInterstitialAvailability;
        interstitial.OpenEvent += logInterstitialOpen;
        interstitial.ShownEvent += logInterstitialShownSuccess;
        interstitial.ShownFailEvent += logInterstitialShownFailed;
        var reward = AdsManagerBase.RewardVideoEventsGlobal;
        reward.AvailabilityEvent += logRewardVideoAvailability;
        reward.OpenEvent += logRewardVideoOpen;
        reward.SuccessEvent += logRewardVideoShownSuccess;
        reward.FailEvent += logRewardVideoShownFailed;
        // This one also hears the closes that follow a paid video; logRewardVideoClosed drops
        // those itself.
        reward.CloseEvent += logRewardVideoClosed;
        RateUsPopUp.OnRateUsEvent += onRateUs;

        // Banners: the global banner's shown and failed events.
        AdsManagerBase.BannerEventsGlobal.ShownEvent += logBannerShownSuccess;
        AdsManagerBase.BannerEventsGlobal.FailedEvent += logBannerShownFailed;
    }

    private void sendApplicationPause(bool i_Paused)
    {
        // The same True or False text goes into the design event here and, through
        // getDetailsOnApplicationPause, into the details.
        var value = (i_Paused ? E.k_Value_General_True : E.k_Value_General_False).Name;
        sendEvent(E.k_Name_App_Pause.Name, design(E.k_Name_App_Pause.Name, value), getDetailsOnApplicationPause(i_Paused));
    }

    /// <summary>
    /// The five level handlers only choose the event name, the details method and the module call;
    /// levelEvent does the rest in one fixed order.
    /// </summary>
    private void onLevelLoaded(LevelData i_Level) =>
        levelEvent(E.k_Name_Level_Load, i_Level, getDetailsOnLevelLoaded, (m, d) => m.OnLevelLoaded(d, m_DynamicData));

    private void onLevelStarted(LevelData i_Level) =>
        levelEvent(E.k_Name_Level_Start, i_Level, getDetailsOnLevelStarted, (m, d) => m.OnLevelStarted(d, m_DynamicData));

    private void onLevelCompleted(LevelData i_Level) =>
        levelEvent(E.k_Name_Level_Completed, i_Level, getDetailsOnLevelCompleted, (m, d) => m.OnLevelCompleted(d, m_DynamicData));

    /// <summary>
    /// The no-continue failure maps to the modules' plain OnLevelFailed call.
    /// </summary>
    private void onLevelFailedNoContinue(LevelData i_Level) =>
        levelEvent(E.k_Name_Level_Failed, i_Level, getDetailsOnLevelFailedNoContinue, (m, d) => m.OnLevelFailed(d, m_DynamicData));

    private void onLevelContinue(LevelData i_Level) =>
        levelEvent(E.k_Name_Level_Continue, i_Level, getDetailsOnLevelContinue, (m, d) => m.OnLevelContinued(d, m_DynamicData));

    /// <summary>
    /// Reports a level left behind by a closed game as a failed level. For level 7 the design texts
    /// are the Level_Failed name, "7" and the AwakeAfterGameClosed name. The modules get no call
    /// from here.
    /// </summary>
    private void onGameAwakeAfterGameClosed(LevelData i_Level)
    {
        // Either name switches it off, since the event goes out under Level_Failed with the other
        // name only as its third text.
        if (disabled(E.k_Name_Game_AwakeAfterGameClosed) || disabled(E.k_Name_Level_Failed))
        {
            return;
        }

        var number = i_Level.LevelNumber.ToString(CultureInfo.InvariantCulture);
        sendEvent(E.k_Name_Level_Failed.Name, design(E.k_Name_Level_Failed.Name, number, E.k_Name_Game_AwakeAfterGameClosed.Name), getDetailsOnGameAwakeAfterLostFocus(i_Level));
    }

    /// <summary>
    /// The details arrive as a delegate, so no list is taken from the pool when the event is
    /// disabled, and an overridden getDetails method is still the one that runs.
    /// </summary>
    private void levelEvent(EventEntry i_Name, LevelData i_Level, Func<LevelData, List<EventNameObjectPair>> i_Details, Action<IGameLoop, GameLoopEventsData> i_Module)
    {
        // Returning here skips the modules as well, so disabling an event name silences both
        // sendEvent and their callbacks.
        if (disabled(i_Name))
        {
            return;
        }

        // For level 12 the design texts are the event name and "12"; the remaining three stay
        // null.
        sendEvent(i_Name.Name, design(i_Name.Name, i_Level.LevelNumber.ToString(CultureInfo.InvariantCulture)), i_Details(i_Level));
        forEachGameLoop(i_Module, i_Level);
    }

    private void logBannerShownSuccess(string i_Placement)
    {
        // Two names gate each ad event: Ads_Watched covers the results of all three formats,
        // Ads_Banner just this format. Disabling Ads_Banner therefore leaves interstitial and
        // rewarded-video events running.
        if (disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_Banner))
        {
            return;
        }

        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_Banner.Name, i_Placement, E.k_Value_Ads_Watched.Name), getDetailsOnLogBannerShownSuccess(i_Placement));
        foreach (var module in m_Modules)
        {
            // Supporting banners is optional for a module; those without the interface are passed
            // over.
            if (module is Analytics.IBanner banner)
            {
                banner.OnBannerShownSuccess(i_Placement, m_DynamicData);
            }
        }
    }

    private void logBannerShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        if (disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_Banner))
        {
            return;
        }

        // Failures share the Ads_Watched event name with successes; the fourth text tells them
        // apart, and the error code takes the fifth and last place.
        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_Banner.Name, i_Placement, E.k_Value_Ads_Failed.Name, code(i_Error)), getDetailsOnLogBannerShownFailed(i_Placement, i_Error));
        foreach (var module in m_Modules)
        {
            if (module is Analytics.IBanner banner)
            {
                banner.OnBannerShownFailed(i_Placement, i_Error, m_DynamicData);
            }
        }
    }

    private void logInterstitialAvailability(string i_Placement, eAdsAvailabilityResult i_Result)
    {
        // Availability has its own name, so these events keep going when Ads_Watched is disabled.
        if (disabled(E.k_Name_Ads_Availability) || disabled(E.k_Name_Ads_Interstitial))
        {
            return;
        }

        sendEvent(E.k_Name_Ads_Availability.Name, design(E.k_Name_Ads_Availability.Name, E.k_Value_Ads_Interstitial.Name, i_Placement, convertAdsAvailabilityResult(i_Result).Name), getDetailsOnLogInterstitialAvailability(i_Placement, i_Result));
        // Modules receive the raw enum value, while the sent event carries the text from
        // convertAdsAvailabilityResult.
        forEachInterstitial(m => m.OnInterstitialAvailability(i_Placement, i_Result, m_DynamicData));
    }

    private void logInterstitialOpen(string i_Placement)
    {
        if (disabled(E.k_Name_Ads_Started) || disabled(E.k_Name_Ads_Interstitial))
        {
            return;
        }

        // No result text is given because the ad has only just opened; the details mark this stage
        // with Ads_Start.
        sendEvent(E.k_Name_Ads_Started.Name, design(E.k_Name_Ads_Started.Name, E.k_Value_Ads_Interstitial.Name, i_Placement), getDetailsOnLogInterstitialOpen(i_Placement));
        forEachInterstitial(m => m.OnInterstitialOpen(i_Placement, m_DynamicData));
    }

    private void logInterstitialShownSuccess(eVideoAdsSuccessResult i_Result, string i_Placement)
    {
        if (disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_Interstitial))
        {
            return;
        }

        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_Interstitial.Name, i_Placement, E.k_Value_Ads_Watched.Name), getDetailsOnLogInterstitialShownSuccess(i_Result, i_Placement));
        forEachInterstitial(m => m.OnInterstitialShownSuccess(i_Result, i_Placement, m_DynamicData));
    }

    private void logInterstitialShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        if (disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_Interstitial))
        {
            return;
        }

        // The fifth text is the error's description here, whereas the banner and rewarded-video
        // failures put the numeric code there. A null description becomes an empty text.
        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_Interstitial.Name, i_Placement, E.k_Value_Ads_Failed.Name, i_Error.description ?? string.Empty), getDetailsOnLogInterstitialShownFailed(i_Placement, i_Error));
        forEachInterstitial(m => m.OnInterstitialShownFail(i_Placement, i_Error, m_DynamicData));
    }

    /// <summary>
    /// AdsManagerBase raises availability straight on the global object, just before the show or on
    /// finding no ad loaded. In dummy-ads mode it returns earlier, so this is not reached from
    /// there.
    /// </summary>
    private void logRewardVideoAvailability(string i_Placement, eAdsAvailabilityResult i_Result)
    {
        if (disabled(E.k_Name_Ads_Availability) || disabled(E.k_Name_Ads_RewardVideo))
        {
            return;
        }

        sendEvent(E.k_Name_Ads_Availability.Name, design(E.k_Name_Ads_Availability.Name, E.k_Value_Ads_RewardVideo.Name, i_Placement, convertAdsAvailabilityResult(i_Result).Name), getDetailsOnLogRewardVideoAvailability(i_Placement, i_Result));
        forEachRewardVideo(m => m.OnRewardVideoAvailability(i_Placement, i_Result, m_DynamicData));
    }

    private void logRewardVideoOpen(string i_Placement)
    {
        if (disabled(E.k_Name_Ads_Started) || disabled(E.k_Name_Ads_RewardVideo))
        {
            return;
        }

        sendEvent(E.k_Name_Ads_Started.Name, design(E.k_Name_Ads_Started.Name, E.k_Value_Ads_RewardVideo.Name, i_Placement), getDetailsOnLogRewardVideoOpen(i_Placement));
        forEachRewardVideo(m => m.OnRewardVideoOpen(i_Placement, m_DynamicData));
    }

    /// <summary>
    /// Follows the success event, not the close, so the watched event does not depend on how or
    /// when the video is closed.
    /// </summary>
    private void logRewardVideoShownSuccess(eVideoAdsSuccessResult i_Result, string i_Placement)
    {
        if (disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_RewardVideo))
        {
            return;
        }

        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_RewardVideo.Name, i_Placement, E.k_Value_Ads_Watched.Name), getDetailsOnLogRewardVideoShownSuccess(i_Result, i_Placement));
        forEachRewardVideo(m => m.OnRewardVideoShownSuccess(i_Result, i_Placement, m_DynamicData));
    }

    // A close after the reward says nothing more: the reward event has told it.
    private void logRewardVideoClosed(string i_Placement, bool i_IsRVSuccess)
    {
        // A paid close stops here, so that video counts once through logRewardVideoShownSuccess;
        // an unpaid close goes on and is sent as failed.
        if (i_IsRVSuccess || disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_RewardVideo))
        {
            return;
        }

        // Has four texts and no error code, which separates it from the failure sent by
        // logRewardVideoShownFailed. Modules are not told of the close.
        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_RewardVideo.Name, i_Placement, E.k_Value_Ads_Failed.Name), getDetailsOnLogRewardVideoClosed(i_Placement));
    }

    private void logRewardVideoShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        if (disabled(E.k_Name_Ads_Watched) || disabled(E.k_Name_Ads_RewardVideo))
        {
            return;
        }

        // Details come from the error variant: four ad pairs, two error pairs and, with a level at
        // hand, seven level pairs, thirteen in all.
        sendEvent(E.k_Name_Ads_Watched.Name, design(E.k_Name_Ads_Watched.Name, E.k_Value_Ads_RewardVideo.Name, i_Placement, E.k_Value_Ads_Failed.Name, code(i_Error)), getDetailsOnLogRewardVideoShownFailed(i_Placement, i_Error));
        forEachRewardVideo(m => m.OnRewardVideoShownFail(i_Placement, i_Error, m_DynamicData));
    }

    private void onRateUs(string i_ShowReason, string i_Result, int i_Stars)
    {
        if (disabled(E.k_Name_RateUs))
        {
            return;
        }

        // The second text is the name of the result key and the third the star number, so the yes,
        // no or later answer is found only in the details.
        sendEvent(E.k_Name_RateUs.Name, design(E.k_Name_RateUs.Name, E.k_Type_RateUs_Result.Name, i_Stars.ToString(CultureInfo.InvariantCulture)), getDetailsOnRateUs(i_ShowReason, i_Result, i_Stars));
    }

    /// <summary>
    /// Matching goes by the entry's name text, so the disabled set must hold exactly the names that
    /// are sent.
    /// </summary>
    private bool disabled(EventEntry i_Key) => m_GlobalDisabledEvents.Contains(i_Key.Name);

    /// <summary>
    /// The texts are positional, so skipping one would shift the meaning of those after it; omitted
    /// trailing ones are null.
    /// </summary>
    private static DesignEventDataContainer design(string i_1, string? i_2 = null, string? i_3 = null, string? i_4 = null, string? i_5 = null) =>
        DesignEventDataContainer.CreatePooled(i_1, i_2, i_3, i_4, i_5, 0);

    /// <summary>
    /// Each event takes its own list from the pool; the helpers below append to that list and
    /// return it instead of making copies.
    /// </summary>
    private static List<EventNameObjectPair> list() => EventNameObjectPairListPooled.CreatePooled();

    private static void add(List<EventNameObjectPair> i_Details, EventEntry i_Key, object? i_Value) =>
        i_Details.Add(EventNameObjectPair.CreatePooled(i_Key.Name, i_Value));

    /// <summary>
    /// Accepts a null level because currentLevelData may return one; the list then comes back
    /// unchanged, so the event still goes out with its other pairs.
    /// </summary>
    private static List<EventNameObjectPair> levelBlock(List<EventNameObjectPair> i_Details, LevelData? i_Level, bool i_WithMode)
    {
        if (i_Level is null)
        {
            return i_Details;
        }

        add(i_Details, E.k_Type_Level_Number, i_Level.LevelNumber);
        add(i_Details, E.k_Type_Level_Name, i_Level.LevelName);
        add(i_Details, E.k_Type_Level_Count, i_Level.LevelCount);
        add(i_Details, E.k_Type_Level_Difficulty, i_Level.LevelDifficult);
        add(i_Details, E.k_Type_Level_Loop, i_Level.LevelLoop);
        add(i_Details, E.k_Type_Level_Random, i_Level.LevelRandom);
        add(i_Details, E.k_Type_Level_Type, i_Level.LevelType);
        if (i_WithMode)
        {
            add(i_Details, E.k_Type_Game_Mode, i_Level.GameMode);
        }

        return i_Details;
    }

    /// <summary>
    /// Expects levelBlock to have run on the same level, since it adds only the outcome, duration,
    /// progress and continue count and nothing that identifies the level.
    /// </summary>
    private static List<EventNameObjectPair> resultBlock(List<EventNameObjectPair> i_Details, LevelData i_Level, EventEntry i_Result)
    {
        add(i_Details, E.k_Type_Level_Result, i_Result.Name);
        add(i_Details, E.k_Type_Level_Time, i_Level.LevelDuration);
        add(i_Details, E.k_Type_Level_Progress, i_Level.LevelProgress);
        add(i_Details, E.k_Type_Level_Continue, i_Level.ContinueAmount);
        return i_Details;
    }

    /// <summary>
    /// The connection state is read while the list is built, so it describes the moment of the
    /// notification, not of the ad request.
    /// </summary>
    private static List<EventNameObjectPair> adBlock(List<EventNameObjectPair> i_Details, EventEntry i_Kind, string i_Placement, EventEntry i_Result)
    {
        add(i_Details, E.k_Type_Ads_Type, i_Kind.Name);
        add(i_Details, E.k_Type_Ads_Placement, i_Placement);
        add(i_Details, E.k_Type_Ads_Result, i_Result.Name);
        add(i_Details, E.k_Type_Ads_Connection, (OnlineStatusChecker.Instance.IsConnected ? E.k_Value_General_True : E.k_Value_General_False).Name);
        return i_Details;
    }

    private static List<EventNameObjectPair> error(List<EventNameObjectPair> i_Details, IAdNetworkError i_Error)
    {
        add(i_Details, E.k_Type_Ads_ErrorCode, code(i_Error));
        add(i_Details, E.k_Type_Ads_ErrorDesc, i_Error.description ?? string.Empty);
        return i_Details;
    }

    /// <summary>
    /// Uses CurrentLevel instead of a LevelData, so the number is added without asking the level
    /// manager for its current level.
    /// </summary>
    private static List<EventNameObjectPair> levelNumber(List<EventNameObjectPair> i_Details)
    {
        add(i_Details, E.k_Type_Level_Number, CurrentLevel);
        return i_Details;
    }

    private static string code(IAdNetworkError i_Error) => i_Error.code.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The last arm takes every other value, so a member newly added to the enum would be reported
    /// as Waited until it gets its own arm.
    /// </summary>
    private static EventEntry convertAdsAvailabilityResult(eAdsAvailabilityResult i_Result) => i_Result switch
    {
        eAdsAvailabilityResult.Success => E.k_Value_Ads_Availability_Success,
        eAdsAvailabilityResult.Not_Available => E.k_Value_Ads_Availability_NotAvailable,
        _ => E.k_Value_Ads_Availability_Waited,
    };

    /// <summary>
    /// Only Clicked has a key of its own; any other success result reads as watched.
    /// </summary>
    private static EventEntry shownKey(eVideoAdsSuccessResult i_Result) =>
        i_Result == eVideoAdsSuccessResult.Clicked ? E.k_Value_Ads_Clicked : E.k_Value_Ads_Watched;

    /// <summary>
    /// The null check comes first so that Instance is read only when a level manager exists;
    /// otherwise the null tells levelBlock to leave the level fields out.
    /// </summary>
    private static LevelData? currentLevelData() => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelData;
}
