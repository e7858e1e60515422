using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Where the other mobile system's bridge sits in the window's template; nothing to do on the desktop.</summary>
#pragma warning disable IDE1006 // the name the template refers to
public sealed class iOSBridgeListener : Behaviour
#pragma warning restore IDE1006
{
}
