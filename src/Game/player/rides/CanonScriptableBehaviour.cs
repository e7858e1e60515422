namespace Tetherstrike.Game;

/// <summary>One phase of a cannon ride, moving the rider; the base moves nothing.</summary>
public class CanonScriptableBehaviour
{
    public virtual void Move(ICanonUser user, CanonData data, Action? done)
    {
    }
}
