/*
 * Checks the store address built from an app id and that the cross-promotion link opens only when
 * there is an id. Opening is seen through the captured log. The world is torn down before and
 * after each test, so no state passes between them.
 */
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Framework;

public sealed class UtilsTests : IDisposable
{
    private readonly LogCapture m_Log = new();

    public UtilsTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        m_Log.Dispose();
    }

    /// <summary>
    /// The id is escaped to stay a single query value: &amp; becomes %26, = becomes %3D and a space
    /// %20. An empty or null id yields an empty address.
    /// </summary>
    [Theory]
    [InlineData("com.quilm.tetherstrike", "market://details?id=com.quilm.tetherstrike")]
    [InlineData("a&referrer=x y", "market://details?id=a%26referrer%3Dx%20y")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_store_address_keeps_the_id_one_query_value(string? i_Id, string i_Url) =>
        Assert.Equal(i_Url, Utils.GetUrlStore(i_Id));

    [Fact]
    public void The_cross_promotion_link_opens_only_for_a_store_id()
    {
        // With the log off, the emptiness check below would pass even if a link had been opened.
        Log.Enabled = true;
        Utils.OpenCrossPromoUrlStore("", "1234");
        Utils.OpenCrossPromoUrlStore(null, "1234");
        Assert.Empty(m_Log.Lines);

        Utils.OpenCrossPromoUrlStore("com.quilm.other", "1234");
        Assert.Contains(m_Log.Lines, l => l.Text.StartsWith("open link: market://", StringComparison.Ordinal) && l.Text.Contains("id=com.quilm.other", StringComparison.Ordinal));
    }
}
