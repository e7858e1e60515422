using Tetherstrike.Game.Ads;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>
/// The main adapter over a simulated network that answers at once and never fails unless told to, on a headless
/// host; the network's worker is waited for between frames so what it tells arrives in a known frame.
/// </summary>
internal sealed class AdsScope : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly SimulatedAdNetwork? m_Previous = SimulatedAdNetwork.CurrentIfMade;

    public AdsScope(float i_RewardedLength = 0f)
    {
        WorldTeardown.Run();
        Host = new HeadlessHost();
        Network = new SimulatedAdNetwork(new AdNetworkSettings
        {
            InitializeDelay = 0f,
            LoadDelayMin = 0f,
            LoadDelayMax = 0f,
            LoadFailureRate = 0f,
            InterstitialCloseDelay = 0f,
            RewardedLength = i_RewardedLength,
        });
        SimulatedAdNetwork.Current = Network;
        var root = new GameObject("Ads");
        root.AddComponent<MainThreadDispatcher>();
        Mediation = MainMediation.Build(root.Transform);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }

    public SimulatedAdNetwork Network { get; }

    public MainMediation Mediation { get; }

    public int MainThreadId { get; }

    public MainBanner Banner => Mediation.MainBanner!;

    public MainInterstitial Interstitial => Mediation.MainInterstitial!;

    public MainRewardVideo RewardVideo => Mediation.MainRewardVideo!;

    /// <summary>Frames, each after the network has told what was due.</summary>
    public void Frames(int i_Count)
    {
        for (var i = 0; i < i_Count; i++)
        {
            Assert.True(Network.WaitIdle(TimeSpan.FromSeconds(5)), "the ad network did not settle");
            Host.Step();
        }
    }

    public bool Until(Func<bool> i_Condition, int i_MaxFrames)
    {
        for (var i = 0; i < i_MaxFrames; i++)
        {
            if (i_Condition())
            {
                return true;
            }

            Frames(1);
        }

        return i_Condition();
    }

    /// <summary>The adapter started and every part set up.</summary>
    public void StartAll()
    {
        Mediation.Init(null);
        Assert.True(Until(() => Mediation.IsInit, 10));
        Banner.Initialize();
        Interstitial.Initialize();
        RewardVideo.Initialize();
        Frames(2);
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        Network.Dispose();
        SimulatedAdNetwork.Current = m_Previous!;
        m_Log.Dispose();
    }
}
