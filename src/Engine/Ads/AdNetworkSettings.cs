namespace Tetherstrike.Engine;

/// <summary>
/// How the simulated ad network behaves: its delays, how often it fails, its random seed and the lengths of
/// its ads. The designer's values are in content/config/AdNetwork.json; seconds are real seconds.
/// </summary>
[Serializable]
public class AdNetworkSettings
{
    public const string k_AssetName = "AdNetwork";

    public float InitializeDelay = 1f;
    public float LoadDelayMin = 2f;
    public float LoadDelayMax = 4f;
    public float LoadFailureRate = 0.2f;
    public float DisplayFailureRate;
    public int Seed = 1;

    /// <summary>How long an interstitial counts down before it can be closed.</summary>
    public float InterstitialCloseDelay = 5f;

    /// <summary>How long a rewarded video runs before it pays.</summary>
    public float RewardedLength = 15f;

    /// <summary>What the network reports it paid for one shown ad or loaded banner, in USD.</summary>
    public double RevenuePerImpression = 0.002;

    /// <summary>The values that cannot work, each naming its field; empty when all are sound.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        nonNegative(problems, nameof(InitializeDelay), InitializeDelay);
        nonNegative(problems, nameof(LoadDelayMin), LoadDelayMin);
        nonNegative(problems, nameof(LoadDelayMax), LoadDelayMax);
        nonNegative(problems, nameof(InterstitialCloseDelay), InterstitialCloseDelay);
        nonNegative(problems, nameof(RewardedLength), RewardedLength);
        rate(problems, nameof(LoadFailureRate), LoadFailureRate);
        rate(problems, nameof(DisplayFailureRate), DisplayFailureRate);
        if (LoadDelayMax < LoadDelayMin)
        {
            problems.Add($"{nameof(LoadDelayMax)} ({LoadDelayMax}) is below {nameof(LoadDelayMin)} ({LoadDelayMin})");
        }

        return problems;
    }

    /// <summary>The designer's settings, or the code defaults after saying what is wrong with the file.</summary>
    public static AdNetworkSettings Load()
    {
        var settings = ConfigAssets.Load<AdNetworkSettings>(k_AssetName);
        var problems = settings.Problems();
        if (problems.Count == 0)
        {
            return settings;
        }

        foreach (var problem in problems)
        {
            Log.Error($"{ConfigAssets.PathOf(k_AssetName)}: {problem}");
        }

        Log.Error($"{ConfigAssets.PathOf(k_AssetName)}: using the code defaults of {nameof(AdNetworkSettings)}");
        return new AdNetworkSettings();
    }

    private static void nonNegative(List<string> problems, string name, float value)
    {
        if (!(value >= 0f))
        {
            problems.Add($"{name} must be 0 seconds or more, not {value}");
        }
    }

    private static void rate(List<string> problems, string name, float value)
    {
        if (!(value >= 0f && value <= 1f))
        {
            problems.Add($"{name} must be between 0 and 1, not {value}");
        }
    }
}
