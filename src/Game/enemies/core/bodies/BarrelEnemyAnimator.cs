namespace Tetherstrike.Game;

/// <summary>Animator base of its family of enemy models.</summary>
public abstract class BarrelEnemyAnimator : EnemyBody
{
}
