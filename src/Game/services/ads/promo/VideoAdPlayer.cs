using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// Downloads a Base64-encoded promotion video from <see cref="VideoAdUrlBase64"/> (empty: nothing is asked)
/// and keeps it as "VideoAd.mp4" in the saves folder, written through a temporary file so a failed write
/// leaves the old one. The desktop has no video decoder: the file is kept and its address set, and the
/// first child is shown as the player would be once prepared.
/// </summary>
public class VideoAdPlayer : Behaviour
{
    public const string k_AdName = "VideoAd.mp4";

    public bool PlayWhenReady = true;
    public string VideoAdUrlBase64 = string.Empty;
    public string VideoAdUrlMP4 = string.Empty;

    /// <summary>The file's address once it is written; none before.</summary>
    public string? SourceUrl { get; private set; }

    public bool IsPrepared => SourceUrl is not null;

    /// <summary>The HTTP client of the downloads; tests give a short timeout.</summary>
    public static HttpClient Http { get; set; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static string FilePath => Path.Combine(DataFolder.Location, k_AdName);

    /// <summary>The downloaded text decoded and written as the saved video; false, writing nothing, for bad Base64 or a disk error.</summary>
    public static bool TrySave(string i_Base64)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(i_Base64.Trim());
        }
        catch (FormatException)
        {
            Log.Error($"{nameof(VideoAdPlayer)}: the downloaded video is not Base64; nothing is saved");
            return false;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(DataFolder.Location);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FilePath}: the promotion video cannot be saved ({e.Message})");
            return false;
        }
    }

    protected override void Start()
    {
        if (Uri.TryCreate(VideoAdUrlBase64, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            StartCoroutine(download(address));
        }
        else if (VideoAdUrlBase64.Length > 0)
        {
            Log.Error($"{nameof(VideoAdPlayer)}: \"{VideoAdUrlBase64}\" is no http or https address; nothing is downloaded");
        }
    }

    protected override void Update()
    {
        if (PlayWhenReady && IsPrepared && Transform.ChildCount > 0 && !Transform.GetChild(0).GameObject.ActiveSelf)
        {
            Transform.GetChild(0).GameObject.SetActive(true);
        }
    }

    private IEnumerator download(Uri i_Address)
    {
        var request = Http.GetStringAsync(i_Address);
        while (!request.IsCompleted)
        {
            yield return null;
        }

        if (request.IsCompletedSuccessfully && TrySave(request.Result))
        {
            SourceUrl = "file://" + FilePath;
        }
        else if (!request.IsCompletedSuccessfully)
        {
            Log.Error($"{nameof(VideoAdPlayer)}: the promotion video could not be downloaded ({request.Exception?.GetBaseException().Message ?? "cancelled"})");
        }
    }
}
