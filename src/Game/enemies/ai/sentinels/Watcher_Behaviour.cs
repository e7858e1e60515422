namespace Tetherstrike.Game;

/// <summary>The watcher's controller: idle, patrol and alerted.</summary>
public sealed class Watcher_Behaviour : SentinelBehaviour
{
    protected override Type IdleState => typeof(Watcher_IdleState);
}
