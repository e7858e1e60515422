namespace Tetherstrike.Game;

/// <summary>
/// The second boss's pre-attack: the same wait, spaced by its own record. It answers as
/// <see cref="Boss_PreAttackState"/>, so the shared states reach it by that identity.
/// </summary>
public class Boss2_PreAttackState : Boss_PreAttackState
{
    protected override AttackParam attackParameter => GameConfig.Instance.Enemies.BossType.Boss_2.AttackParameter;
}
