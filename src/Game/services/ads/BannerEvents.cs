/*
 * Carries one banner request: four handler lists and the placement text handed to their handlers.
 * ResetCallbacks fills the lists from a global object and the caller's own handlers, and the
 * adapter then calls the On methods to report what happened. A raise walks the array its list held
 * at the start, so a handler that subscribes or unsubscribes meanwhile affects only later raises.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>A banner request: its placement and the handlers the mediation adapter raises on it.</summary>
public class BannerEvents
{
    public delegate void BannerDestroyed(string i_Placement);
    public delegate void BannerShown(string i_Placement);
    public delegate void BannerHidden(string i_Placement);
    public delegate void BannerFailed(string i_Placement, IAdNetworkError i_AdNetworkError);

    public string PlacementId = RewardVideoPlacementIDs.None;

    private readonly HandlerList<BannerDestroyed> m_Destroyed = new();
    private readonly HandlerList<BannerShown> m_Shown = new();
    private readonly HandlerList<BannerHidden> m_Hidden = new();
    private readonly HandlerList<BannerFailed> m_Failed = new();

    /// <summary>
    /// The list ignores a null handler, and the same handler added twice is called twice until it
    /// is removed twice.
    /// </summary>
    public event BannerDestroyed DestroyedEvent { add => m_Destroyed.Add(value); remove => m_Destroyed.Remove(value); }
    public event BannerShown ShownEvent { add => m_Shown.Add(value); remove => m_Shown.Remove(value); }
    public event BannerHidden HiddenEvent { add => m_Hidden.Add(value); remove => m_Hidden.Remove(value); }
    public event BannerFailed FailedEvent { add => m_Failed.Add(value); remove => m_Failed.Remove(value); }

    public void OnDestroyed()
    {
        foreach (var handler in m_Destroyed.Handlers)
        {
            handler(PlacementId);
        }
    }

    public void OnShown()
    {
        foreach (var handler in m_Shown.Handlers)
        {
            handler(PlacementId);
        }
    }

    public void OnHidden()
    {
        foreach (var handler in m_Hidden.Handlers)
        {
            handler(PlacementId);
        }
    }

    public void OnFailed(IAdNetworkError i_AdNetworkError)
    {
        foreach (var handler in m_Failed.Handlers)
        {
            handler(PlacementId, i_AdNetworkError);
        }
    }

    /// <summary>The global handlers, then the request's own; a placement of "None" keeps the previous one.</summary>
    public void ResetCallbacks(BannerEvents i_GlobalEvents, BannerShown? i_ShownEvent, BannerHidden? i_HiddenEvent, BannerFailed? i_FailedEvent, BannerDestroyed? i_BannerDestroyed, string i_PlacementId)
    {
        // Must come before the adds: passing false replaces the lists, which drops whatever an
        // earlier use of this object left. With two global shown handlers and one of the request's
        // own, a second reset gives three again, not four.
        InjectCallBacks(i_GlobalEvents, false);
        m_Shown.Add(i_ShownEvent);
        m_Hidden.Add(i_HiddenEvent);
        m_Failed.Add(i_FailedEvent);
        m_Destroyed.Add(i_BannerDestroyed);
        if (i_PlacementId != RewardVideoPlacementIDs.None)
        {
            PlacementId = i_PlacementId;
        }
    }

    /// <summary>Takes the other object's handlers, added to these or in their place; the placement stays.</summary>
    public void InjectCallBacks(BannerEvents i_Source, bool i_Append)
    {
        ArgumentNullException.ThrowIfNull(i_Source);
        // Without append, both lists point at the same array for now; a later Add swaps in a new
        // array on its own side, so the source keeps its handlers. Appending the same source twice
        // doubles them.
        m_Shown.Inject(i_Source.m_Shown, i_Append);
        m_Hidden.Inject(i_Source.m_Hidden, i_Append);
        m_Failed.Inject(i_Source.m_Failed, i_Append);
        m_Destroyed.Inject(i_Source.m_Destroyed, i_Append);
    }
}
