using Tetherstrike.Game.Ads;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>
/// The launched game of the loop fixture over a simulated network that answers at once and never fails unless
/// told to. Remote values are stored before the launch and kept by it; the interstitial policy is a recorder.
/// </summary>
internal sealed class AdsManagerScope : IDisposable
{
    private readonly LoopScope m_Loop;
    private readonly SteppedAdClock? m_Clock;
    private readonly SimulatedAdNetwork? m_Previous = SimulatedAdNetwork.CurrentIfMade;
    private readonly bool m_WasDevelopmentBuild = DebugVariablesEditorBase.IsDevelopmentBuild;

    /// <param name="i_Clock">A clock for the network that each frame moves on by the frame's time, for real delays.</param>
    public AdsManagerScope(AdNetworkSettings? i_Settings = null, Action<GameConfig>? i_Configure = null, SteppedAdClock? i_Clock = null)
    {
        m_Loop = new LoopScope(i_Configure);
        m_Clock = i_Clock;
        Network = new SimulatedAdNetwork(
            i_Settings ?? new AdNetworkSettings
        {
            InitializeDelay = 0f,
            LoadDelayMin = 0f,
            LoadDelayMax = 0f,
            LoadFailureRate = 0f,
            InterstitialCloseDelay = 0f,
            RewardedLength = 0f,
        },
            i_Clock);
        SimulatedAdNetwork.Current = Network;

        // The launch drops cached remote values unless the store already holds the build's flush marker.
        Prefs.SetString(RemoteConfigBase.k_FlushDeviceConfigKey, new RemoteConfig().FlushDeviceConfig);
    }

    public SimulatedAdNetwork Network { get; }

    public LoopScope Loop => m_Loop;

    public HeadlessHost Host => m_Loop.Host;

    public AdsManager Ads => AdsManager.Instance;

    public MainMediation Mediation => (MainMediation)Ads.IMediationNetwork!;

    public RecordingInterstitialHandler Decisions { get; } = new();

    public List<(LogLevel Level, string Text)> LogLines => m_Loop.LogLines;

    /// <summary>A cached remote value: a switch as 1 or 0, a number as it is.</summary>
    public static void Remote(string i_Key, int i_Value) => Prefs.SetInt(i_Key, i_Value);

    public void Launch(int i_Level = 1)
    {
        m_Loop.Launch(i_Level);
        Ads.InterstitialHandler = Decisions;
    }

    /// <summary>Launched, and frames until the adapter reported ready.</summary>
    public void LaunchReady()
    {
        Launch();
        Assert.True(Until(() => Ads.IsInit, 30), "the mediation did not report ready");
    }

    /// <summary>The three ad parts set up now rather than 5 to 14 s after the ready report.</summary>
    public void StartParts()
    {
        Mediation.MainBanner!.Initialize();
        Mediation.MainInterstitial!.Initialize();
        Mediation.MainRewardVideo!.Initialize();
        Frames(2);
    }

    /// <summary>Frames, each after the network has told what was due.</summary>
    public void Frames(int i_Count)
    {
        for (var i = 0; i < i_Count; i++)
        {
            m_Clock?.Advance(TimeSpan.FromSeconds(Host.FrameTime));
            Assert.True(Network.WaitIdle(TimeSpan.FromSeconds(5)), "the ad network did not settle");
            Host.Step();
        }
    }

    public void Seconds(float i_Seconds) => Frames((int)MathF.Ceiling(i_Seconds / Host.FrameTime));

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

    public void DummyAds(bool i_IsOn)
    {
        DebugVariablesEditorBase.IsDevelopmentBuild = true;
        GameConfig.Instance.AdsMediation.m_UseDummyAdsOnDevice = i_IsOn;
    }

    public void Dispose()
    {
        m_Loop.Dispose();
        Network.Dispose();
        SimulatedAdNetwork.Current = m_Previous!;
        DebugVariablesEditorBase.IsDevelopmentBuild = m_WasDevelopmentBuild;
    }

    /// <summary>Each decision asked for, with the stored level the policy would see.</summary>
    internal sealed class RecordingInterstitialHandler : InterstitialHandler
    {
        public List<(eInterstitialType Type, bool Won, int Level)> Asked { get; } = new();

        public override void TryShowInterstitial(eInterstitialType i_InterstitialType, bool i_WonLevel) =>
            Asked.Add((i_InterstitialType, i_WonLevel, StorageManager.Instance.CurrentLevel));
    }
}
