namespace Tetherstrike.Game;

/// <summary>How a shop item is unlocked: drawn at random for coins or a video, or after its own count of videos.</summary>
public enum eItemUnlockMethod
{
    Random = 0,
    WatchAD = 1,
}
