/*
 * Ties the hint that a win retires to LaserIntroduced in storage.
 */
namespace Tetherstrike.Game;

public class LaserText : LevelWinHintLabel
{
    protected override bool Introduced { get => Storage.LaserIntroduced; set => Storage.LaserIntroduced = value; }
}
