/*
 * Checks how the engine's desktop services handle web addresses, device language and haptics,
 * without opening a browser. The constructor replaces the static Application.UrlOpener and
 * Log.Sink with recorders that fill _opened and _logged, and Dispose puts the saved delegates
 * back. xUnit builds a new instance for each case, so both lists start empty.
 */
using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the delegates that
    /// were in place before the swap.
    /// </summary>
    private readonly Func<Uri, bool> _opener = Application.UrlOpener;
    private readonly Action<LogLevel, string> _sink = Log.Sink;
    private readonly List<Uri> _opened = new();
    private readonly List<string> _logged = new();

    public ApplicationTests()
    {
        Application.UrlOpener = u =>
        {
            _opened.Add(u);
            return true;
        };
        Log.Sink = (_, m) => _logged.Add(m);
    }

    public void Dispose()
    {
        Application.UrlOpener = _opener;
        Log.Sink = _sink;
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("  http://example.com/a?b=c  ", true)]
    [InlineData("market://details?id=com.example.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_desktop_opener(string? url, bool opens)
    {
        Assert.Equal(opens, Application.OpenURL(url));
        Assert.Equal(opens ? 1 : 0, _opened.Count);
        // Refused addresses are logged as well as opened ones.
        Assert.NotEmpty(_logged);
    }

    [Fact]
    public void A_failing_opener_is_reported_not_thrown()
    {
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");

        Assert.False(Application.OpenURL("https://example.com"));
        Assert.Contains(_logged, m => m.Contains("no browser"));
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    public void The_device_language_comes_from_the_culture(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Haptics_become_log_lines_unless_switched_off()
    {
        // The count is static and may already be above zero, so the test compares with a starting
        // value.
        var before = Haptics.PlayedCount;
        Haptics.Play("HitByBoss");
        Haptics.Enabled = false;
        Haptics.Play("Coin");
        // Switched back on before the asserts, so a failing assert can't leave haptics off for
        // other tests.
        Haptics.Enabled = true;

        Assert.Equal(before + 1, Haptics.PlayedCount);
        Assert.Equal(new[] { "haptic: HitByBoss" }, _logged);
    }
}
