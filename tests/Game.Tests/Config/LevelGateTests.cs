/*
 * Checks the level gates for health bar, checkpoints and the new revive logic, and the enemy
 * cooldowns that change at the same level. The plain properties read the current level from
 * storage, which LevelScope sets for the test, while the AtLevel methods take it as an argument.
 */
namespace Tetherstrike.Game.Tests.Config;

// With the defaults, levels 1 to 9 play without health bar, first aid and checkpoints, and from 10 on with them.
public class LevelGateTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(57, true)]
    public void Gates_flip_at_the_checkpoint_start_level(int level, bool on)
    {
        var gamePlay = new GamePlayVariablesEditor();
        using var scope = new LevelScope(level);
        Assert.Equal(on, gamePlay.UseHealthBar);
        Assert.Equal(on, gamePlay.UseCheckpoint);
        Assert.Equal(on, gamePlay.UseNewReviveLogic);
    }

    /// <summary>
    /// The revive gate needs its own switch and the checkpoint gate, so it is off in both halves.
    /// Turning off the health bar leaves the checkpoints alone.
    /// </summary>
    [Fact]
    public void Each_switch_turns_its_gate_off_and_the_revive_follows_the_checkpoint()
    {
        var gamePlay = new GamePlayVariablesEditor { EnableCheckpoint = false };
        Assert.True(gamePlay.UseHealthBarAtLevel(10));
        Assert.False(gamePlay.UseCheckpointAtLevel(10));
        Assert.False(gamePlay.UseNewReviveLogicAtLevel(10));

        gamePlay = new GamePlayVariablesEditor { EnableHealthBar = false, EnableNewReviveLogic = false };
        Assert.False(gamePlay.UseHealthBarAtLevel(10));
        Assert.True(gamePlay.UseCheckpointAtLevel(10));
        Assert.False(gamePlay.UseNewReviveLogicAtLevel(10));
    }

    /// <summary>
    /// Level 9 is the last before the gate and 10 the first behind it. The attack cooldown is 0 on
    /// both sides.
    /// </summary>
    [Theory]
    [InlineData(9, 1.75f, 3f, 0f)]
    [InlineData(10, 1f, 1f, 0f)]
    public void Enemy_cooldowns_turn_pro_with_the_health_bar(int level, float bomber, float axe, float attack)
    {
        var enemies = new GameConfig().Enemies;
        using var scope = new LevelScope(level);
        Assert.Equal(bomber, enemies.InitialBomberShotDelay);
        Assert.Equal(axe, enemies.AxeCoolDown);
        Assert.Equal(attack, enemies.AttackCooldown);
    }
}
