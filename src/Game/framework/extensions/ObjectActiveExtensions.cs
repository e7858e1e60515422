using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public static class ObjectActiveExtensions
{
    /// <summary>The object's own active flag (not its hierarchy's); false when it is absent or destroyed.</summary>
    public static bool IsActive(this GameObject? go) => go.IsAlive() && go.ActiveSelf;
}
