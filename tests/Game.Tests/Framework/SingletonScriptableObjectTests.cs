/*
 * Checks where a shared asset comes from: a replaceable static loader if one is set, otherwise the
 * field defaults in code. The first read of Instance fixes the result until ClearInstance. Loader
 * and instance are static, so the tests reset both before and after each run and set the loader
 * before they first read Instance.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class SingletonScriptableObjectTests : IDisposable
{
    private readonly LogCapture _log = new();

    public SingletonScriptableObjectTests() => reset();

    public void Dispose()
    {
        reset();
        _log.Dispose();
    }

    [Fact]
    public void Without_a_loader_the_shared_asset_holds_its_code_defaults_and_stays_the_same()
    {
        var asset = TuningAsset.Instance;

        Assert.Equal(3, asset.Lives);
        Assert.Same(asset, TuningAsset.Instance);
    }

    [Fact]
    public void The_loader_is_asked_once_by_the_assets_name_and_its_result_shared()
    {
        var asked = new List<string>();
        TuningAsset.Loader = name =>
        {
            asked.Add(name);
            return new TuningAsset { Lives = 7 };
        };

        Assert.Equal(7, TuningAsset.Instance.Lives);
        Assert.Equal(7, TuningAsset.Instance.Lives);
        Assert.Equal(new[] { nameof(TuningAsset) }, asked);
    }

    [Fact]
    public void Nothing_stored_means_defaults_and_a_failing_loader_is_reported_by_name()
    {
        // A null result is an ordinary case: defaults apply and nothing is logged, unlike the
        // exception below, which must leave one error.
        TuningAsset.Loader = _ => null;
        Assert.Equal(3, TuningAsset.Instance.Lives);
        Assert.Empty(_log.Lines);

        // Drops the asset cached by the read above; without this the throwing loader would never
        // be asked.
        reset();
        TuningAsset.Loader = _ => throw new FormatException("line 3: 'Lives' is not a number");

        Assert.Equal(3, TuningAsset.Instance.Lives);
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(nameof(TuningAsset), error.Text, StringComparison.Ordinal);
        Assert.Contains("'Lives' is not a number", error.Text, StringComparison.Ordinal);
    }

    private static void reset()
    {
        TuningAsset.Loader = null;
        TuningAsset.ClearInstance();
    }

    private sealed class TuningAsset : SingletonScriptableObject<TuningAsset>
    {
        public int Lives = 3;
    }
}
