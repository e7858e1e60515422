namespace Tetherstrike.Game;

/// <summary>How a tutorial's enemy was hit.</summary>
public enum eTutorialCondition
{
    HitWithPlayer = 0,
    HitWithBomb = 1,
    HitWithCrate = 2,
    HitWithEnemy = 3,
}
