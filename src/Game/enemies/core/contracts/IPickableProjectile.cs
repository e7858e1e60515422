namespace Tetherstrike.Game;

/// <summary>A launcher whose held projectile shows when the model's pick-up frame plays.</summary>
public interface IPickableProjectile
{
    void OnPickedUp();
}
