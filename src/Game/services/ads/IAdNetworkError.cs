using System.Globalization;

namespace Tetherstrike.Game.Ads;

/// <summary>Why an ad failed: the network's code and a description (the ad-unit id, from the mediation adapter).</summary>
public class IAdNetworkError
{
    public string? description;
    public int code;

    /// <summary>A code that is not a decimal number reads as 0.</summary>
    public IAdNetworkError(string? errorCode, string? errorDescription)
    {
        code = int.TryParse(errorCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        description = errorDescription;
    }

    public IAdNetworkError(int errorCode, string? errorDescription)
    {
        code = errorCode;
        description = errorDescription;
    }

    public int getErrorCode() => code;

    public int getCode() => code;

    public string getDescription() => description ?? string.Empty;

    public override string ToString() => code.ToString(CultureInfo.InvariantCulture) + " : " + getDescription();
}
