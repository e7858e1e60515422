using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// What the main network's interstitial and rewarded video do alike: they listen to the library once, from
/// their set-up to their end, and a failed load is tried again after a delay that doubles up to 16 s, on the
/// main thread. Each format names its events and how it loads.
/// </summary>
public abstract class MainAdFormat : Behaviour
{
    public const int k_MaxRetryExponent = AdLoadRetry.k_MaxExponent;

    private AdLoadRetry m_Retry;
    private bool m_IsInitialized;

    /// <summary>Failed loads in a row.</summary>
    public int RetryAttempt => m_Retry.Attempt;

    /// <summary>The last retry delay, in seconds.</summary>
    public double RetryDelay => m_Retry.Delay;

    /// <summary>Set up and listening to the library.</summary>
    public bool IsInitialized => m_IsInitialized;

    /// <summary>The name of the format's load, called again after a failed one.</summary>
    protected abstract string loadMethod { get; }

    /// <summary>Joins or leaves the library's events of this format.</summary>
    protected abstract void listen(SimulatedAdNetwork i_Network, bool i_On);

    /// <summary>What the format does once it listens.</summary>
    protected virtual void onInitialized()
    {
    }

    public void Initialize()
    {
        if (m_IsInitialized)
        {
            return;
        }

        m_IsInitialized = true;
        listen(SimulatedAdNetwork.Current, true);
        onInitialized();
    }

    protected override void OnDestroy()
    {
        if (m_IsInitialized)
        {
            listen(SimulatedAdNetwork.Current, false);
        }
    }

    protected void onLoaded(string i_AdUnitId) => m_Retry.Loaded();

    // The delayed call belongs to the main thread: only the count is kept here.
    protected void retryLoad()
    {
        var delay = m_Retry.Failed();
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            if (this.IsAlive())
            {
                Invoke(loadMethod, (float)delay);
            }
        });
    }
}
