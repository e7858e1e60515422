/*
 * Carries one interstitial request from the caller to the adapter that shows it. ResetCallbacks
 * loads the lists with global handlers followed by the caller's own, and the adapter later reports
 * opening, showing, closing or failure through the On methods. These run the handlers in the order
 * added, on the calling thread, so the adapter chooses the thread. The availability list stands
 * apart: it is neither reset nor copied.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>An interstitial request: its placement and the handlers the mediation adapter raises on it.</summary>
public class InterstitialEvents
{
    public delegate void InterstitialAvailability(string i_Placement, eAdsAvailabilityResult i_Result);
    public delegate void InterstitialOpen(string i_Placement);
    public delegate void InterstitialClose(string i_Placement);
    /// <summary>
    /// The result comes first and the placement second, the other way round from the availability
    /// delegate.
    /// </summary>
    public delegate void InterstitialShown(eVideoAdsSuccessResult i_Result, string i_Placement);
    public delegate void InterstitialShownFail(string i_Placement, IAdNetworkError i_AdNetworkError);

    /// <summary>
    /// While this is "None", handlers receive "None", and MainInterstitial gives the library a
    /// placement of its own instead.
    /// </summary>
    public string PlacementId = RewardVideoPlacementIDs.None;

    /// <summary>
    /// Only AvailabilityEvent changes this list, so its handlers outlive ResetCallbacks and must be
    /// subscribed on the very object that raises them.
    /// </summary>
    private readonly HandlerList<InterstitialAvailability> m_Availability = new();
    private readonly HandlerList<InterstitialOpen> m_Open = new();
    private readonly HandlerList<InterstitialClose> m_Close = new();
    private readonly HandlerList<InterstitialShown> m_Shown = new();
    private readonly HandlerList<InterstitialShownFail> m_ShownFail = new();

    public event InterstitialAvailability AvailabilityEvent { add => m_Availability.Add(value); remove => m_Availability.Remove(value); }
    public event InterstitialOpen OpenEvent { add => m_Open.Add(value); remove => m_Open.Remove(value); }
    public event InterstitialClose CloseEvent { add => m_Close.Add(value); remove => m_Close.Remove(value); }
    public event InterstitialShown ShownEvent { add => m_Shown.Add(value); remove => m_Shown.Remove(value); }
    public event InterstitialShownFail ShownFailEvent { add => m_ShownFail.Add(value); remove => m_ShownFail.Remove(value); }

    /// <summary>Passes the placement given, not the stored one.</summary>
    public void OnAvailability(string i_PlacementID, eAdsAvailabilityResult i_AvailabilityResult)
    {
        foreach (var handler in m_Availability.Handlers)
        {
            handler(i_PlacementID, i_AvailabilityResult);
        }
    }

    public void OnOpened()
    {
        foreach (var handler in m_Open.Handlers)
        {
            handler(PlacementId);
        }
    }

    public void OnClosed()
    {
        foreach (var handler in m_Close.Handlers)
        {
            handler(PlacementId);
        }
    }

    public void OnShownSuccess(eVideoAdsSuccessResult i_Result)
    {
        foreach (var handler in m_Shown.Handlers)
        {
            handler(i_Result, PlacementId);
        }
    }

    public void OnShownFailed(IAdNetworkError i_AdNetworkError)
    {
        foreach (var handler in m_ShownFail.Handlers)
        {
            handler(PlacementId, i_AdNetworkError);
        }
    }

    /// <summary>The global handlers, then the request's own; a placement of "None" keeps the previous one.</summary>
    public void ResetCallbacks(InterstitialEvents i_GlobalEvents, InterstitialShown? i_InterstitialShown, InterstitialOpen? i_InterstitialOpen, InterstitialClose? i_InterstitialClose, InterstitialShownFail? i_InterstitialShownFail, string i_PlacementId)
    {
        // Replaces the four lists first, so a reused request does not call the handlers of its
        // previous use. Moved below the adds, it would wipe out the caller's handlers.
        InjectCallBacks(i_GlobalEvents, false);
        // Null means the caller does not care about that event: Add returns without changing the
        // list.
        m_Open.Add(i_InterstitialOpen);
        m_Close.Add(i_InterstitialClose);
        m_Shown.Add(i_InterstitialShown);
        m_ShownFail.Add(i_InterstitialShownFail);
        if (i_PlacementId != RewardVideoPlacementIDs.None)
        {
            PlacementId = i_PlacementId;
        }
    }

    /// <summary>Takes the other object's handlers, added to these or in their place; the availability handlers and the placement stay.</summary>
    public void InjectCallBacks(InterstitialEvents i_Source, bool i_Append)
    {
        // Checked before the first list is touched, so a null source leaves the handlers as they
        // were.
        ArgumentNullException.ThrowIfNull(i_Source);
        // Takes the source's handlers as they are now; one subscribed to the source later is not
        // called here until the next injection.
        m_Open.Inject(i_Source.m_Open, i_Append);
        m_Close.Inject(i_Source.m_Close, i_Append);
        m_Shown.Inject(i_Source.m_Shown, i_Append);
        m_ShownFail.Inject(i_Source.m_ShownFail, i_Append);
    }
}
