/*
 * Attack() sets IsAttacking; the recovery callback or a forced stop restores IsIdle.
 */
namespace Tetherstrike.Game;

public partial class MobAttackSystem
{
    public enum State
    {
        IsIdle = 0,
        IsAttacking = 1,
    }
}
