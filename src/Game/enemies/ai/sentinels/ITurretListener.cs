namespace Tetherstrike.Game;

/// <summary>A turret part: set up with its turret and stopped when the turret raises the alarm.</summary>
public interface ITurretListener
{
    void Setup(TurretEntity turretEntity);

    void OnAlerted(IDamageReceiver damageReceiver);
}
