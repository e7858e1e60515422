using System.Collections;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The consent flow. For now it asks nothing: it settles on the next frame with the answer already
/// stored, so the start-up that waits for it (ads, analytics, the loading screen) goes on.
/// </summary>
public class UserConsentManager : Singleton<UserConsentManager>
{
    /// <summary>The user's answer, once settled.</summary>
    public bool HasUserConsent { get; private set; }

    public bool IsSettled { get; private set; }

    /// <summary>Runs the flow; <paramref name="i_OnConfirmed"/> is called once consent is settled.</summary>
    public void HandleGdpr(Action i_OnConfirmed)
    {
        ArgumentNullException.ThrowIfNull(i_OnConfirmed);
        StartCoroutine(settle(i_OnConfirmed));
    }

    private IEnumerator settle(Action i_OnConfirmed)
    {
        yield return null;
        HasUserConsent = StorageManager.Instance.IsGDPRConsentGiven;
        IsSettled = true;
        i_OnConfirmed();
    }
}
