namespace Tetherstrike.Game;

/// <summary>Kinds of camera impulse shake.</summary>
public enum eCameraShake
{
    Hit = 0,
    BossHit = 1,
    BombHit = 2,
}
