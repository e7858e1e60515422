/*
 * Keeps its own stored flag, so LaserText retires separately from it.
 */
namespace Tetherstrike.Game;

public class RotatingLaserText : LevelWinHintLabel
{
    protected override bool Introduced { get => Storage.RotatingLaserIntroduced; set => Storage.RotatingLaserIntroduced = value; }
}
