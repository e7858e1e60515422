namespace Tetherstrike.Game;

/// <summary>A projectile the player's deflector may knock back at its thrower.</summary>
public interface IBlockableProjectile : IProjectile
{
}
