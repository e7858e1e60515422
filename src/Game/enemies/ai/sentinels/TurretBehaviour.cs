namespace Tetherstrike.Game;

/// <summary>The turret's controller: idle and alerted.</summary>
public sealed class TurretBehaviour : SentinelBehaviour
{
    protected override Type IdleState => typeof(Turret_IdleState);
}
