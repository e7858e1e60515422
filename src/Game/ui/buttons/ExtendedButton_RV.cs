/*
 * Ties a button to rewarded-video availability and runs the click through to the owner's
 * callbacks. Setup stores the callbacks and adds the click listener; the button starts following
 * availability at once, or when the fade delay ends. The public SetInteractable also starts or
 * stops that following, while the private setInteractable changes only the present state. A click
 * goes through the optional confirmation to show, which asks AdsManager for the video and switches
 * the button off; one of the two close handlers then reports the outcome and settles the state.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The button that plays a rewarded video. It is on only while a video is loaded and the device is online,
/// goes off on a click and while its video shows; the owner hears the request's answer at once and the
/// outcome (paid or not) when the video closes.
/// </summary>
public class ExtendedButton_RV : ExtendedButton_FadeAnim
{
    /// <summary>
    /// When false, a paid close leaves the button off but still following, so the next availability
    /// change can bring it back.
    /// </summary>
    public bool DisableButtonAfterAdShown = true;
    public bool DisableVisualOnClick = true;
    public bool OpenConfirmationScreen;

    public bool m_IsShowingAd;
    /// <summary>
    /// True while the availability handler is attached; it keeps the handler from being added
    /// twice.
    /// </summary>
    public bool m_IsAutoInteractivityEventSetup;

    private eRewardVideoPlacements m_Placement;
    private Action<eRewardVideoCallResult>? m_RewardVideoCallResult;
    private Action? m_CloseWithSuccessCallback;
    private Action? m_CloseWithFailCallback;
    private bool m_OpenRVConfirmationScreen;

    // Made once, so a visit does not allocate them again.
    private Action? m_OnClick;
    private Action? m_Show;
    private Action? m_OnCloseWithSuccess;
    private Action? m_OnCloseWithFail;
    private Action<bool>? m_OnAvailability;
    private Action<bool>? m_OnOnlineStatus;

    /// <summary>
    /// The null test comes first so that Instance is not touched without a manager; the answer is
    /// then false and the button stays off.
    /// </summary>
    private static bool isRewardVideoLoaded => !AdsManager.IsInstanceNull && AdsManager.Instance.IsRewardVideoLoaded;

    /// <summary>The button without fade-in: it follows availability at once.</summary>
    public void Setup(
        eRewardVideoPlacements i_PlacementID,
        Action<eRewardVideoCallResult>? i_RewardVideoCallResult,
        Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback,
        InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
        {
            return;
        }

        setup(true, i_PlacementID, i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_OnInteractivityChanged, OpenConfirmationScreen);
    }

    /// <summary>The fade-in button, asking for confirmation as <see cref="OpenConfirmationScreen"/> says.</summary>
    public void Setup(
        TweenData i_TweenData,
        eRewardVideoPlacements i_PlacementID,
        Action<eRewardVideoCallResult>? i_RewardVideoCallResult,
        Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback,
        InteractivityChangedCallback? i_OnInteractivityChanged = null) =>
        Setup(i_TweenData, i_PlacementID, i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_OnInteractivityChanged, OpenConfirmationScreen);

    /// <summary>The fade-in button: hidden and off until the delay ends, then following availability.</summary>
    public void Setup(
        TweenData i_TweenData,
        eRewardVideoPlacements i_PlacementID,
        Action<eRewardVideoCallResult>? i_RewardVideoCallResult,
        Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback,
        InteractivityChangedCallback? i_OnInteractivityChanged,
        bool i_OpenRVConfirmationScreen)
    {
        // Tested before the inner Setup, because that call sets m_IsSetup itself; a test after it
        // would stop the first set-up too.
        if (m_IsSetup)
        {
            return;
        }

        // With one argument this binds to the inherited fade Setup, as the overloads here need
        // more. It hides the button and schedules OnFadeAnimDelayCallback, where following begins;
        // hence the false passed on the next line.
        Setup(i_TweenData);
        setup(false, i_PlacementID, i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_OnInteractivityChanged, i_OpenRVConfirmationScreen);
    }

    /// <summary>Switching an RV button on makes it interactable only while a video is loaded.</summary>
    public override void SetInteractable(bool i_Value) => setAutoInteractivity(i_Value, eButtonInteractivityChangeReason.RV_Availability);

    /// <summary>
    /// A false value also detaches the availability handler, so a video loading later does not
    /// switch the button back on; only a true value, a set-up or the end of the fade delay attaches
    /// it again.
    /// </summary>
    public override void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason) => setAutoInteractivity(i_Value, i_Reason);

    public override void ResetState()
    {
        // The event is static and would keep calling this button, and keep it in memory, if the
        // handler stayed attached after a reset.
        setAutoInteractivityEvent(false);
        base.ResetState();
    }

    /// <summary>
    /// Uses the private setInteractable on purpose: SetInteractable(false) would detach this very
    /// handler, and the button would miss the next loaded video.
    /// </summary>
    public virtual void onRewardVideoAvailabilityChange(bool i_Value) => setInteractable(i_Value, eButtonInteractivityChangeReason.RV_Availability);

    protected override void OnEnableImpl()
    {
        base.OnEnableImpl();
        OnlineStatusChecker.Instance.OnStatusChanged += m_OnOnlineStatus ??= onOnlineStatusChanged;
    }

    protected override void OnDisableImpl()
    {
        if (m_OnOnlineStatus is not null)
        {
            OnlineStatusChecker.Instance.OnStatusChanged -= m_OnOnlineStatus;
        }

        base.OnDisableImpl();
    }

    /// <summary>
    /// Replaces the plain switch-on of the fade button, so the end of the delay shows the button as
    /// on only if a video is loaded.
    /// </summary>
    protected override void OnFadeAnimDelayCallback()
    {
        setAutoInteractivityEvent(true);
        setInteractable(isRewardVideoLoaded, eButtonInteractivityChangeReason.RV_Availability);
    }

    private void setup(
        bool i_SetOnRewardVideoAvailabilityChange,
        eRewardVideoPlacements i_PlacementID,
        Action<eRewardVideoCallResult>? i_RewardVideoCallResult,
        Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback,
        InteractivityChangedCallback? i_OnInteractivityChanged,
        bool i_OpenRVConfirmationScreen)
    {
        if (!m_IsSetup)
        {
            m_IsSetup = true;
        }

        m_IsShowingAd = false;
        m_Placement = i_PlacementID;
        m_RewardVideoCallResult = i_RewardVideoCallResult;
        m_CloseWithSuccessCallback = i_CloseWithSuccessCallback;
        m_CloseWithFailCallback = i_CloseWithFailCallback;
        m_OpenRVConfirmationScreen = i_OpenRVConfirmationScreen;
        if (i_SetOnRewardVideoAvailabilityChange)
        {
            // Attached before the state is read, so the button follows any change from here on.
            setAutoInteractivityEvent(true);
            setInteractable(isRewardVideoLoaded, eButtonInteractivityChangeReason.RV_Availability);
        }

        OnClick.AddListener(m_OnClick ??= onClick);

        // Added last, so the first availability state is not reported to it.
        if (i_OnInteractivityChanged is not null)
        {
            OnInteractivityChanged += i_OnInteractivityChanged;
        }
    }

    private void onClick()
    {
        // Without a menu manager or the confirmation screen, the click falls through and shows the
        // video directly.
        if (m_OpenRVConfirmationScreen && !MenuManager.IsInstanceNull && MenuManager.Instance.GetMenuScreen<Screen_RVConfirmation>() is { } confirmation)
        {
            // A cancel is the owner's video closed without reward; the button keeps following availability.
            confirmation.Open(m_Show ??= show, m_CloseWithFailCallback);
            // On this path the owner can hear two results for one click: this one now, and the
            // request's own result once show runs.
            m_RewardVideoCallResult?.Invoke(eRewardVideoCallResult.OpenedRVConfirmationScreen);
            return;
        }

        show();
    }

    private void show()
    {
        var result = !AdsManager.IsInstanceNull
            ? AdsManager.Instance.ShowRewardVideo(m_Placement, m_OnCloseWithSuccess ??= onCloseWithSuccess, m_OnCloseWithFail ??= onCloseWithFail)
            : eRewardVideoCallResult.AdsMediationNotInitialized;
        // Set before the owner's callback and the switch-off, so both already see whether a video
        // is showing.
        m_IsShowingAd = result == eRewardVideoCallResult.Success;
        m_RewardVideoCallResult?.Invoke(result);
        // Switches off whatever the result was. The availability handler stays attached, so a
        // refused request does not end the following.
        setInteractable(false, eButtonInteractivityChangeReason.Manual);
    }

    private void onCloseWithSuccess()
    {
        m_IsShowingAd = false;
        m_CloseWithSuccessCallback?.Invoke();
        // Runs after the owner's callback, so a switch-on made inside that callback is undone here
        // when the flag is set.
        if (DisableButtonAfterAdShown)
        {
            setAutoInteractivity(false, eButtonInteractivityChangeReason.Manual);
        }
    }

    private void onCloseWithFail()
    {
        m_IsShowingAd = false;
        m_CloseWithFailCallback?.Invoke();
        // Undoes the switch-off made by show at once if another video is loaded; otherwise the
        // button waits for the next availability change.
        setInteractable(isRewardVideoLoaded, eButtonInteractivityChangeReason.RV_Availability);
    }

    // Back online does nothing: the next availability change or switch-on brings the button back.
    private void onOnlineStatusChanged(bool i_IsConnected)
    {
        if (!i_IsConnected)
        {
            setInteractable(false, eButtonInteractivityChangeReason.RV_Availability);
        }
    }

    private void setInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        base.SetInteractable(i_Value, i_Reason);
        // Must follow the base call, to put the normal look back on a button that no longer takes
        // clicks. It covers manual switch-offs and availability changes that arrive while the
        // video shows.
        if (!DisableVisualOnClick && (i_Reason == eButtonInteractivityChangeReason.Manual || m_IsShowingAd))
        {
            SetAssetsState(eButtonState.Normal);
        }
    }

    private void setAutoInteractivity(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        setAutoInteractivityEvent(i_Value);
        // Following may be on while the button is off: a true value without a loaded video
        // attaches the handler and waits.
        setInteractable(i_Value && isRewardVideoLoaded, i_Reason);
    }

    private void setAutoInteractivityEvent(bool i_Value)
    {
        if (i_Value == m_IsAutoInteractivityEventSetup)
        {
            return;
        }

        m_IsAutoInteractivityEventSetup = i_Value;
        m_OnAvailability ??= onRewardVideoAvailabilityChange;
        if (i_Value)
        {
            AdsManagerBase.OnRewardVideoAvailabilityChange += m_OnAvailability;
        }
        else
        {
            AdsManagerBase.OnRewardVideoAvailabilityChange -= m_OnAvailability;
        }
    }
}
