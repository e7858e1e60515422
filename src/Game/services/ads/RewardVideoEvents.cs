/*
 * Carries a rewarded-video request from its caller to an adapter: a placement name plus handler
 * lists, filled one by one through the events or in bulk, and run by the On methods.
 * ResetCallbacks readies the object for a request by putting the global handlers in place and
 * adding the request's own after them. An adapter such as MainRewardVideo then keeps the object
 * and raises the notices as the show goes on. Nothing here orders or limits those notices, so
 * telling one close per show is the adapter's job.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>A rewarded-video request: its placement and the handlers the mediation adapter raises on it.</summary>
public class RewardVideoEvents
{
    public delegate void RewardVideoAvailability(string i_Placement, eAdsAvailabilityResult i_Result);
    public delegate void RewardVideoOpen(string i_Placement);
    public delegate void RewardVideoClose(string i_Placement, bool i_IsRVSuccess);
    /// <summary>
    /// The result comes before the placement here, the reverse of the other handlers' order.
    /// </summary>
    public delegate void RewardVideoSuccess(eVideoAdsSuccessResult i_Result, string i_Placement);
    public delegate void RewardVideoFail(string i_Placement, IAdNetworkError i_AdNetworkError);

    /// <summary>
    /// Read at the moment a notice is raised, not when a handler is added, so a change during a
    /// show reaches the notices that follow.
    /// </summary>
    public string PlacementId = RewardVideoPlacementIDs.None;

    private readonly HandlerList<RewardVideoAvailability> m_Availability = new();
    private readonly HandlerList<RewardVideoOpen> m_Open = new();
    private readonly HandlerList<RewardVideoOpen> m_Opened = new();
    private readonly HandlerList<RewardVideoClose> m_Close = new();
    private readonly HandlerList<RewardVideoSuccess> m_Success = new();
    private readonly HandlerList<RewardVideoFail> m_Fail = new();

    public event RewardVideoAvailability AvailabilityEvent { add => m_Availability.Add(value); remove => m_Availability.Remove(value); }
    public event RewardVideoOpen OpenEvent { add => m_Open.Add(value); remove => m_Open.Remove(value); }
    public event RewardVideoOpen OpenedEvent { add => m_Opened.Add(value); remove => m_Opened.Remove(value); }
    public event RewardVideoClose CloseEvent { add => m_Close.Add(value); remove => m_Close.Remove(value); }
    public event RewardVideoSuccess SuccessEvent { add => m_Success.Add(value); remove => m_Success.Remove(value); }
    public event RewardVideoFail FailEvent { add => m_Fail.Add(value); remove => m_Fail.Remove(value); }

    /// <summary>Passes the placement given, not the stored one.</summary>
    public void OnAvailability(string i_PlacementID, eAdsAvailabilityResult i_AvailabilityResult)
    {
        foreach (var handler in m_Availability.Handlers)
        {
            handler(i_PlacementID, i_AvailabilityResult);
        }
    }

    /// <summary>
    /// MainRewardVideo raises this straight from its show call, while OnOpened follows from its
    /// displayed notice and goes through the main-thread queue.
    /// </summary>
    public void OnOpen()
    {
        foreach (var handler in m_Open.Handlers)
        {
            handler(PlacementId);
        }
    }

    public void OnOpened()
    {
        foreach (var handler in m_Opened.Handlers)
        {
            handler(PlacementId);
        }
    }

    /// <summary>
    /// The flag says whether a reward was counted for the show, so a handler can decide on payment
    /// from this notice alone; MainRewardVideo passes false after a failed display.
    /// </summary>
    public void OnClosed(bool i_IsRVSuccess)
    {
        foreach (var handler in m_Close.Handlers)
        {
            handler(PlacementId, i_IsRVSuccess);
        }
    }

    public void OnSuccess(eVideoAdsSuccessResult i_Result)
    {
        foreach (var handler in m_Success.Handlers)
        {
            handler(i_Result, PlacementId);
        }
    }

    public void OnFailed(IAdNetworkError i_AdNetworkError)
    {
        foreach (var handler in m_Fail.Handlers)
        {
            handler(PlacementId, i_AdNetworkError);
        }
    }

    /// <summary>
    /// The global handlers, then the request's own; a placement of "None" keeps the previous one. The open
    /// handler comes last, after the placement.
    /// </summary>
    public void ResetCallbacks(RewardVideoEvents i_GlobalEvents, RewardVideoSuccess? i_RewardVideoSuccess, RewardVideoOpen? i_RewardVideoOpened, RewardVideoClose? i_RewardVideoClose, RewardVideoFail? i_RewardVideoFail, string i_PlacementId, RewardVideoOpen? i_RewardVideoOpen = null)
    {
        // Must come first because it replaces the lists: after the adds below it would throw the
        // request's own handlers away. It also drops those of an earlier request when the object
        // is reused.
        InjectCallBacks(i_GlobalEvents, false);
        m_Success.Add(i_RewardVideoSuccess);
        m_Open.Add(i_RewardVideoOpen);
        m_Opened.Add(i_RewardVideoOpened);
        m_Close.Add(i_RewardVideoClose);
        m_Fail.Add(i_RewardVideoFail);
        if (i_PlacementId != RewardVideoPlacementIDs.None)
        {
            PlacementId = i_PlacementId;
        }
    }

    /// <summary>Takes the other object's handlers, added to these or in their place; the availability handlers and the placement stay.</summary>
    public void InjectCallBacks(RewardVideoEvents i_Source, bool i_Append)
    {
        ArgumentNullException.ThrowIfNull(i_Source);
        // The source's private lists can be reached because both objects are of the same class.
        m_Success.Inject(i_Source.m_Success, i_Append);
        m_Open.Inject(i_Source.m_Open, i_Append);
        m_Opened.Inject(i_Source.m_Opened, i_Append);
        m_Close.Inject(i_Source.m_Close, i_Append);
        m_Fail.Inject(i_Source.m_Fail, i_Append);
    }
}
