/*
 * Runs the online check against a loopback listener, a closed port and unusable addresses, and
 * reads the status it returns and keeps.
 */
namespace Tetherstrike.Game.Tests.Consent;

public sealed class NetworkStatusProviderTests
{
    [Fact]
    public async Task A_listener_that_answers_is_online()
    {
        using var server = new LocalServer();
        var provider = new NetworkStatusProvider(server.Address);
        // Before the first check the status is Unknown, which differs from having found no
        // connection.
        Assert.Equal(InternetConnectionStatus.Unknown, provider.ConnectionStatus);

        Assert.Equal(InternetConnectionStatus.Connected, await provider.CheckConnection());
        Assert.Equal("HEAD", server.LastMethod);
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("")]
    [InlineData("ftp://example.com/")]
    public async Task A_closed_port_or_no_address_is_offline(string i_Address)
    {
        // Attribute arguments are constants, so a marker text stands in until a free port is known
        // at run time.
        var address = i_Address == "closed port" ? $"http://127.0.0.1:{ConsentScope.ClosedPort()}/" : i_Address;
        var provider = new NetworkStatusProvider(address);

        Assert.Equal(InternetConnectionStatus.NotConnected, await provider.CheckConnection());
        Assert.Equal(InternetConnectionStatus.NotConnected, provider.ConnectionStatus);
    }
}
