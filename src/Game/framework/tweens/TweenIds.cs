namespace Tetherstrike.Game;

/// <summary>The game's own tween ids.</summary>
public sealed class TweenIds : TweenIdsBase
{
    public const int Example = 1;

    /// <summary>The game's ids that a game reset spares.</summary>
    public static readonly object[] Ids = { Example };

    private TweenIds()
    {
    }
}
