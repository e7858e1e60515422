/*
 * Follows the row of enemy icons through a level's life: built when play starts, crossed out as
 * roster enemies die, and handed back to the pool on a reset. The tests put enemies into the
 * current level's Mobs through withRoster, start the loop, and then kill, revive or reset. They
 * compare the bar's own list with the icons under its transform and the pool's two lists.
 * withRoster comes before m_Loop.Start(), since the icons are made for the roster at the start.
 */
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The HUD's enemy icons in the launched loop: made at the start, crossed out per roster death, pooled across resets.</summary>
public sealed class EnemyIconBarTests : IDisposable
{
    // N2 is left for the tutorial case to build.
    private readonly LoopScope m_Loop = new(null, "N2");

    public void Dispose() => m_Loop.Dispose();

    private static EnemyIconBar Bar => HUDManager.Instance.EnemyIconBar!;

    private static SceneObjectList Parked => PoolManager.Instance.AvailableObjects[ePoolType.EnemyIcon];

    private static SceneObjectList HandedOut => PoolManager.Instance.ActiveObjects[ePoolType.EnemyIcon];

    private static bool[] crossed() => Bar.m_EnemyIcon.Select(i => i.IsKilled).ToArray();

    /// <summary>
    /// Inactive icons are counted too, so one left behind but hidden is still found.
    /// </summary>
    private static int iconsUnderBar() => Bar.Transform.GetComponentsInChildren<EnemyIcon>(true).Length;

    [Fact]
    public void Deaths_cross_the_icons_out_in_icon_order_whichever_enemy_dies_and_only_roster_deaths_count()
    {
        m_Loop.Launch();
        var roster = withRoster(3);
        // Lives in the level but is missing from Mobs, so its death must not cross out an icon.
        var stranger = enemy("Stranger");
        m_Loop.Start();
        Assert.Equal(3, iconsUnderBar());
        Assert.Equal([false, false, false], crossed());
        Assert.Equal(1f, Bar.m_CanvasGroup!.Alpha);

        // The third enemy dies first, yet the first icon is crossed: the bar goes by the number of
        // deaths, not by who died.
        kill(roster[2]);
        Assert.Equal([true, false, false], crossed());
        kill(stranger);
        // Striking the same enemy again must not count as a second death.
        kill(roster[2]);
        Assert.Equal([true, false, false], crossed());
        kill(roster[0]);
        kill(roster[1]);
        Assert.Equal([true, true, true], crossed());

        // More deaths than icons change nothing.
        Bar.EnemyDead();
        Assert.Equal(3, Bar.m_TotalEnemyDead);
    }

    [Fact]
    public void A_revive_shows_the_bar_again_with_its_crossed_icons_and_a_win_hides_it()
    {
        m_Loop.Launch();
        var roster = withRoster(3);
        m_Loop.Start();
        kill(roster[0]);
        // A copy, so the check after the revive can show that the same icons are there in the same
        // order, not new ones.
        var icons = Bar.m_EnemyIcon.ToArray();

        m_Loop.Game.GameOver(false);
        Assert.Equal(0f, Bar.m_CanvasGroup!.Alpha);
        m_Loop.Game.LevelContinue();
        Assert.Equal(1f, Bar.m_CanvasGroup.Alpha);
        Assert.Equal(icons, Bar.m_EnemyIcon);
        Assert.Equal([true, false, false], crossed());

        kill(roster[1]);
        kill(roster[2]);
        // The level finishes k_CompletionDelay after the last roster death; the extra 0.1 seconds
        // gets past that moment.
        m_Loop.Host.RunSeconds(LevelScene.k_CompletionDelay + 0.1f);
        Assert.Equal(eGameState.Finished, m_Loop.Game.GameState);
        Assert.Equal(0f, Bar.m_CanvasGroup.Alpha);
    }

    [Fact]
    public void Two_game_resets_give_each_icon_back_once_and_the_next_level_starts_alive()
    {
        m_Loop.Launch();
        withRoster(3);
        m_Loop.Start();
        Bar.EnemyDead();
        // Taken before the resets, which empty the bar's own list.
        var icons = Bar.m_EnemyIcon.Select(i => i.GameObject).ToArray();

        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        Assert.Empty(Bar.m_EnemyIcon);
        Assert.Empty(HandedOut.List);
        Assert.Equal(0, iconsUnderBar());
        // Exactly one entry by reference: none would mean a lost icon, and two an icon given back
        // twice, which the pool could then hand out twice.
        Assert.All(icons, i => Assert.Single(Parked.List, p => ReferenceEquals(p, i)));
        Assert.Equal(Parked.List.Count, Parked.List.Distinct().Count());

        withRoster(2);
        m_Loop.Start();
        Assert.Equal([false, false], crossed());
    }

    [Fact]
    public void A_level_reset_refills_the_row_instead_of_adding_to_it()
    {
        m_Loop.Launch();
        withRoster(3);
        m_Loop.Start();
        Bar.EnemyDead();

        m_Loop.Game.ResetLevel();
        m_Loop.RunUntilLevel();
        withRoster(3);
        m_Loop.Start();
        Assert.Equal(3, iconsUnderBar());
        // Six here would mean that the icons from before the reset were never given back.
        Assert.Equal(3, HandedOut.List.Count);
        Assert.Equal([false, false, false], crossed());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void A_tutorial_or_boss_level_gets_no_icons_and_its_deaths_change_nothing(int i_Level, bool i_Tutorial)
    {
        if (i_Tutorial)
        {
            // Registered before the launch, so that level 2 loads with a TutorialScene on its
            // root.
            Addressables.Register(LoopScope.Address("N2"), root => root.AddComponent<TutorialScene>());
        }

        m_Loop.Launch(i_Level);
        Assert.Equal(i_Tutorial, m_Loop.Levels.IsTutorialLevel);
        // The two cases are opposites: level 2 is the tutorial and level 5 the boss level.
        Assert.Equal(!i_Tutorial, m_Loop.Levels.Current!.IsBossLevel);
        var roster = withRoster(2);
        m_Loop.Start();
        // Even a direct request for four icons adds none on such a level.
        Bar.AddEnemiesIcon(4);
        kill(roster[0]);
        Bar.EnemyDead();
        Assert.Empty(Bar.m_EnemyIcon);
        Assert.Equal(0, Bar.m_TotalEnemyDead);
        Assert.Equal(0, iconsUnderBar());
    }

    private EnemyEntity[] withRoster(int i_Count)
    {
        var roster = new EnemyEntity[i_Count];
        for (var i = 0; i < i_Count; i++)
        {
            roster[i] = enemy("Enemy " + i);
        }

        m_Loop.Levels.Current!.Mobs = roster;
        return roster;
    }

    private EnemyEntity enemy(string i_Name)
    {
        var enemy = new EnemyBuilder(i_Name, health: 1f);
        enemy.Root.Transform.SetParent(m_Loop.Levels.Current!.Transform, false);
        return enemy.Enable();
    }

    /// <summary>
    /// 5 damage against a health of 1, so one hit is enough.
    /// </summary>
    private static void kill(EnemyEntity i_Enemy) => i_Enemy.TakeDamage(new Dealer(5f), new Dealer(5f).Hit());
}
