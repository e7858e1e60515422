using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>Every paid ad impression of the four kinds becomes one ad-revenue event of the attribution library, in USD.</summary>
public class AdRevenueForwarder : Behaviour
{
    public const string k_Currency = "USD";

    private readonly Action<string, AdInfo> m_OnPaid;
    private SimulatedAdNetwork? m_Network;

    public AdRevenueForwarder() => m_OnPaid = onPaid;

    protected override void Start() => AnalyticsLibraries.Call(eAnalyticsServices.Attribution, "StartAdRevenue");

    protected override void OnEnable()
    {
        m_Network = SimulatedAdNetwork.Current;
        m_Network.OnInterstitialAdRevenuePaidEvent += m_OnPaid;
        m_Network.OnRewardedAdRevenuePaidEvent += m_OnPaid;
        m_Network.OnBannerAdRevenuePaidEvent += m_OnPaid;
        m_Network.OnMRecAdRevenuePaidEvent += m_OnPaid;
    }

    protected override void OnDisable()
    {
        if (m_Network is null)
        {
            return;
        }

        m_Network.OnInterstitialAdRevenuePaidEvent -= m_OnPaid;
        m_Network.OnRewardedAdRevenuePaidEvent -= m_OnPaid;
        m_Network.OnBannerAdRevenuePaidEvent -= m_OnPaid;
        m_Network.OnMRecAdRevenuePaidEvent -= m_OnPaid;
        m_Network = null;
    }

    // On the ad network's thread: the event file's queue takes it from any thread.
    private static void onPaid(string i_AdUnitId, AdInfo i_Info) => Module_Attribution.LogAdRevenue(i_Info.NetworkName, i_Info.Revenue, k_Currency);
}
