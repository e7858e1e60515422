namespace Tetherstrike.Game;

/// <summary>The user's answer to the tracking-authorisation request.</summary>
public enum ATTManagerAuthorizationStatus
{
    NotDetermined = 0,
    Authorised = 1,
    Denied = 2,
    Restricted = 3,
}
