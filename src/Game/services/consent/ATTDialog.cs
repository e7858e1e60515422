using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The tracking-authorisation request of the other mobile system. Nothing here asks it, so it answers
/// Authorised at once; the answer's entry is kept for the bridge that would bring it.
/// </summary>
public sealed class ATTDialog : Behaviour
{
    public delegate void ATTCompletition(ATTManagerAuthorizationStatus i_Status);

    private static ATTCompletition? _onATTComplete;

    public static void CallATTrackingDialog(ATTCompletition? onComplete) => onComplete?.Invoke(ATTManagerAuthorizationStatus.Authorised);

    /// <summary>Passes the system's answer on once; an unknown status counts as Denied.</summary>
    public static void ATTCompleteCallback(int status)
    {
        var answer = status is >= 0 and <= 3 ? (ATTManagerAuthorizationStatus)status : ATTManagerAuthorizationStatus.Denied;
        var handler = _onATTComplete;
        _onATTComplete = null;
        handler?.Invoke(answer);
    }

    /// <summary>Who hears the next answer.</summary>
    public static void SetCompletion(ATTCompletition? i_Handler) => _onATTComplete = i_Handler;
}
