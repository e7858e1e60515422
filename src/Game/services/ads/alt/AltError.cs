namespace Tetherstrike.Game.Ads;

/// <summary>The second library's error in its place: whatever it was made with, it reads as code 100.</summary>
public sealed class AltError(int i_Code, string i_Message)
{
    public int Code { get; } = i_Code;

    public string Message { get; } = i_Message;

    public string getErrorCode() => "100";

    public string getCode() => "100";

    public string getDescription() => "Dummy Description";

    public IAdNetworkError ToNetworkError() => new(getCode(), getDescription());
}
