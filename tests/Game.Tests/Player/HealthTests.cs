/*
 * Sends hits to a hero in a launched level and checks health, state, reactions and the game's
 * outcome. The constructor launches with the health bar; tests that need the other mode, or a
 * choice of mode, call relaunch before starting the game. Hits count only during play and outside
 * a recovery window of about two seconds, so the tests space them with RunSeconds to land inside
 * or outside it. The damage kind decides the reaction: an interruptive hit ends the aim and pushes
 * the hero, an overtime hit only hurts.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Player;

/// <summary>Hits on the hero's health: recovery windows, reactions, death and the level's failure.</summary>
public sealed class HealthTests : IDisposable
{
    private HeroScope m_Scope;

    public HealthTests() => m_Scope = launch(i_HealthBar: true);

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    private PlayerSpawner Spawner => m_Scope.Spawner;

    private static HeroScope launch(bool i_HealthBar)
    {
        // The health bar belongs to levels from CheckPointStartLevel on: a threshold of 1 includes
        // the launched level and 100 puts it out of reach.
        var scope = new HeroScope(c => c.GamePlay.CheckPointStartLevel = i_HealthBar ? 1 : 100);
        scope.Launch();
        return scope;
    }

    private void relaunch(bool i_HealthBar)
    {
        // The old scope goes first, because both use the same game singletons and a late Dispose
        // would tear down the new level.
        m_Scope.Dispose();
        m_Scope = launch(i_HealthBar);
    }

    [Fact]
    public void Health_used_up_kills_the_hero_and_fails_the_level_as_killed()
    {
        m_Scope.Game.StartGame();
        var kind = HeroScope.Kind(eDamageType.Overtime);

        for (var hit = 0; hit < 3; hit++)
        {
            Assert.Equal(eGameState.Playing, m_Scope.Game.GameState);
            m_Scope.Hit(1f, kind);
            // Longer than the recovery window, so the next hit counts: health goes 3, 2, 1, 0. A
            // shorter wait would have hits ignored and leave the hero alive.
            m_Scope.Host.RunSeconds(2.1f);
        }

        Assert.Equal(0f, Spawner.CurrentHealth);
        Assert.Equal(ePlayerBehaviourState.Dead, Hero.State);
        Assert.Equal(ePlayerAnimationState.Dead, Hero.AnimationState);
        Assert.False(Hero.Collider!.Enabled);
        Assert.Equal(eGameState.GamePreOver, m_Scope.Game.GameState);
        Assert.Equal(GameManager.eGameOverReason.PlayerKilled, m_Scope.Game.GameOverReason);
    }

    [Fact]
    public void Without_the_health_bar_the_first_hit_kills()
    {
        relaunch(i_HealthBar: false);
        m_Scope.Game.StartGame();

        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Overtime));

        Assert.Equal(ePlayerBehaviourState.Dead, Hero.State);
        Assert.Equal(eGameState.GamePreOver, m_Scope.Game.GameState);
        // Health is still full, so without the bar death comes from the hit itself and not from
        // health running out.
        Assert.Equal(3f, Spawner.CurrentHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revived_hero_cannot_be_hurt_for_the_recovery_time_with_or_without_the_health_bar(bool i_HealthBar)
    {
        relaunch(i_HealthBar);
        m_Scope.Game.StartGame();
        var kind = HeroScope.Kind(eDamageType.Overtime);
        m_Scope.Hit(3f, kind);
        Assert.Equal(ePlayerBehaviourState.Dead, Hero.State);

        // The reset kind has to be chosen before LevelContinue, which acts on it.
        m_Scope.Levels.CurrentResetState = eLevelResetState.ReviveReset;
        m_Scope.Game.LevelContinue();
        m_Scope.Host.Step();

        // Revived where it stood, say inside a live hazard: its hits pass harmlessly for the window.
        m_Scope.Hit(3f, kind);
        m_Scope.Host.RunSeconds(1.5f);
        // Ignored at 1.5 s, and it must not restart the window either, or the hit at 2.1 s below
        // would be ignored as well.
        m_Scope.Hit(3f, kind);
        Assert.NotEqual(ePlayerBehaviourState.Dead, Hero.State);
        Assert.Equal(eGameState.Playing, m_Scope.Game.GameState);
        Assert.Equal(3f, Spawner.CurrentHealth);

        // Then a hit counts again and ends the run.
        m_Scope.Host.RunSeconds(0.6f);
        m_Scope.Hit(3f, kind);
        Assert.NotEqual(eGameState.Playing, m_Scope.Game.GameState);
    }

    [Fact]
    public void Hits_outside_play_and_within_the_recovery_window_change_nothing()
    {
        // Sent before StartGame, so it must cost nothing; the first hit after the start takes
        // health from 3 to 2 and opens the window that swallows the one a second later.
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Interruptive));
        Assert.Equal(3f, Spawner.CurrentHealth);

        m_Scope.Game.StartGame();
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Overtime));
        m_Scope.Host.RunSeconds(1f);
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Interruptive));

        Assert.Equal(2f, Spawner.CurrentHealth);
        Assert.False(Hero.IsPushedBack);
    }

    [Fact]
    public void An_interruptive_hit_ends_the_aim_pushes_the_hero_away_and_blinks_it_until_recovery()
    {
        m_Scope.Game.StartGame();
        m_Scope.Input.InputDown();
        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        var x = Hero.Transform.Position.X;

        // From screen-left (world +x): a grounded hero goes straight toward -x.
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Interruptive), Hero.Transform.Position + new Vector3(2f, 1f, 0f));

        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        Assert.False(m_Scope.Input.IsInputDown);
        Assert.Equal(ePlayerAnimationState.Hit, Hero.AnimationState);
        Assert.True(Hero.IsPushedBack);
        // While pushed back the hero has its collider off and sits on the ignore-raycast layer;
        // both must be restored once recovery ends, as checked after 2.2 s.
        Assert.False(Hero.Collider!.Enabled);
        Assert.Equal(LayerMask.NameToLayer(Game.Player.k_IgnoreRaycastLayerName), Hero.GameObject.Layer);

        m_Scope.Host.RunSeconds(2.2f);
        Assert.True(Hero.Transform.Position.X < x - 0.1f, $"pushed to {Hero.Transform.Position}");
        Assert.True(Hero.IsGrounded);
        Assert.True(Hero.Collider.Enabled);
        Assert.Equal(Game.Player.k_Layer, Hero.GameObject.Layer);
    }

    [Fact]
    public void A_hit_without_a_damage_kind_lowers_health_but_neither_interrupts_nor_spawns_an_effect()
    {
        m_Scope.Game.StartGame();
        m_Scope.Input.InputDown();

        m_Scope.Hit(2f, null);

        // The amount still applies without a kind, 3 - 2 = 1, and stays above zero so that death
        // does not end the aim.
        Assert.Equal(1f, Spawner.CurrentHealth);
        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        Assert.True(m_Scope.Input.IsInputDown);
        Assert.False(Hero.IsPushedBack);
        Assert.DoesNotContain(m_Scope.LogLines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void An_overtime_hit_spawns_its_effect_and_leaves_the_swing_alone()
    {
        m_Scope.Game.StartGame();
        m_Scope.Input.InputDown();

        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Overtime, ePoolType.FX_BloodSplat));

        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        Assert.False(Hero.IsPushedBack);
        Assert.NotEmpty(PoolManager.Instance.ActiveObjects[ePoolType.FX_BloodSplat].List);
    }

    [Fact]
    public void A_flash_without_a_skin_still_puts_the_hero_back_on_its_layer_with_its_mover()
    {
        Hero.m_SkinSelector!.m_SelectedSkin = null;
        // Switching the object off and on lets the hero wake again with no skin selected, so the
        // flash has no material to work on.
        Hero.GameObject.SetActive(false);
        Hero.GameObject.SetActive(true);

        Hero.FlashSkin();
        // Disabled by hand after the flash starts, so finding it enabled below shows that the end
        // of the flash turns it back on.
        Hero.m_CharacterController!.Enabled = false;
        Assert.Equal(LayerMask.NameToLayer(Game.Player.k_IgnoreRaycastLayerName), Hero.GameObject.Layer);

        // A blink takes 0.15 s and repeats FlashLoop times; the extra 0.1 s lets the ending run.
        m_Scope.Host.RunSeconds(0.15f * m_Scope.Config.Player.FlashLoop + 0.1f);

        Assert.Equal(Game.Player.k_Layer, Hero.GameObject.Layer);
        Assert.True(Hero.m_CharacterController.Enabled);
    }

    [Fact]
    public void The_flash_blinks_the_worn_skin_and_hides_the_rim_when_it_ends()
    {
        var renderer = Hero.m_SkinRoot!.GetComponentInChildren<MeshRenderer>()!;
        Hero.FlashSkin();
        m_Scope.Host.RunSeconds(0.15f);
        // The rim is near full strength one blink length in; the material is read anew here and
        // below rather than kept.
        Assert.True(renderer.SharedMaterial.GetColor(Material.RimColorName).A > 0.5f);

        m_Scope.Host.RunSeconds(0.15f * m_Scope.Config.Player.FlashLoop);
        var rim = renderer.SharedMaterial.GetColor(Material.RimColorName);
        // The flash colour stays on the material and only its alpha drops to 0, which is what
        // hides the rim.
        Assert.Equal(m_Scope.Config.Player.FlashColor with { A = 0f }, rim);
    }

    [Fact]
    public void God_mode_keeps_the_hero_alive_at_no_health()
    {
        // The debug switches are set before play starts, so they already hold when the hit lands.
        m_Scope.Config.Debug.m_DebugMode = true;
        m_Scope.Config.Debug.m_GodMode = true;
        Game.Debug.isDebugBuild = true;
        m_Scope.Game.StartGame();

        // 5 damage against 3 health would end an ordinary run; here health may drop to zero or
        // below while the hero lives and play continues.
        m_Scope.Hit(5f, null);

        Assert.True(Spawner.CurrentHealth <= 0f);
        Assert.NotEqual(ePlayerBehaviourState.Dead, Hero.State);
        Assert.Equal(eGameState.Playing, m_Scope.Game.GameState);
    }
}
