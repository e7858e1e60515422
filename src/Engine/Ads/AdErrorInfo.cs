namespace Tetherstrike.Engine;

/// <summary>Why the ad network could not load or show an ad.</summary>
public sealed record AdErrorInfo(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -5201;
    public const int AlreadyShowing = -23;
    public const int DisplayFailed = -4205;
}
