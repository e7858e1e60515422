/*
 * Sends a HEAD request to a configured address and turns the outcome into an
 * InternetConnectionStatus, which is both returned and kept in ConnectionStatus; the expected
 * request failures become NotConnected instead of reaching the caller.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Whether the device reaches the internet: one HEAD request to the settings' address, 5 s at most. With no
/// address set it counts as offline without asking anyone.
/// </summary>
public sealed class NetworkStatusProvider
{
    public static readonly TimeSpan k_Timeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient _httpClient = new() { Timeout = k_Timeout };
    private readonly string _address;

    public NetworkStatusProvider(string i_Address) => _address = i_Address ?? string.Empty;

    /// <summary>
    /// Keeps the previous result while a new check is under way.
    /// </summary>
    public InternetConnectionStatus ConnectionStatus { get; private set; } = InternetConnectionStatus.Unknown;

    public async Task<InternetConnectionStatus> CheckConnection()
    {
        // An empty, relative or malformed address, or a scheme such as ftp, ends here without a
        // request.
        if (!Uri.TryCreate(_address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            ConnectionStatus = InternetConnectionStatus.NotConnected;
            return ConnectionStatus;
        }

        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await _httpClient.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(true);
            // Only 200 to 299 counts: a 404 proves a server was reached, yet gives NotConnected.
            ConnectionStatus = response.IsSuccessStatusCode ? InternetConnectionStatus.Connected : InternetConnectionStatus.NotConnected;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            // A timeout arrives here as TaskCanceledException, a failed name lookup as
            // HttpRequestException.
            ConnectionStatus = InternetConnectionStatus.NotConnected;
        }

        return ConnectionStatus;
    }
}
