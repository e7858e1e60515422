/*
 * Launches a hero with 3 health, hits or heals through the health bar and compares the spawner's
 * health with the bar's two fills and its alpha at chosen moments. The front fill shows the new
 * health at once, while the background fill lags behind as a trail. Tests that need other settings
 * call relaunch, which replaces the whole scope. Run times are picked to land in a given phase of
 * the bar's animation.
 */
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The hero's health bar: the one place a hit's damage leaves the health, its fills and fades, first aid and upgrades.</summary>
public sealed class HealthBarTests : IDisposable
{
    /// <summary>
    /// Not readonly, since relaunch replaces it. Bar, Spawner and Alpha go through this field on
    /// each read and so never point into a disposed scope.
    /// </summary>
    private HeroScope m_Scope;

    public HealthBarTests() => m_Scope = launch();

    public void Dispose() => m_Scope.Dispose();

    private HealthBar Bar => m_Scope.Hero.m_HealthBar!;

    private PlayerSpawner Spawner => m_Scope.Spawner;

    private float Alpha => Bar.m_CanvasGroup!.Alpha;

    private static HeroScope launch(bool i_HealthBar = true, bool i_Tutorial = false)
    {
        // The check point level decides whether the bar is in use: 1 is reached from the outset,
        // 100 is out of reach for these tests.
        var scope = new HeroScope(c => c.GamePlay.CheckPointStartLevel = i_HealthBar ? 1 : 100, i_Tutorial);
        scope.Launch();
        return scope;
    }

    private void relaunch(bool i_HealthBar = true, bool i_Tutorial = false)
    {
        // The old scope goes first because both would share the same static singletons.
        m_Scope.Dispose();
        m_Scope = launch(i_HealthBar, i_Tutorial);
    }

    /// <summary>
    /// The last row deals real damage; there it is the tutorial level that protects the hero.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void No_damage_or_the_tutorial_level_leaves_health_and_bar_alone(float i_Damage, bool i_Tutorial)
    {
        relaunch(i_Tutorial: i_Tutorial);
        m_Scope.Game.StartGame();
        m_Scope.Host.RunSeconds(0.5f);

        Assert.False(Bar.TakeDamage(i_Damage));
        m_Scope.Host.RunSeconds(0.3f);

        Assert.Equal(3f, Spawner.CurrentHealth);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_hit_shows_the_bar_drops_the_front_fill_at_once_then_the_trail_and_hides_again()
    {
        m_Scope.Game.StartGame();
        m_Scope.Host.RunSeconds(0.5f);

        // The result tells whether the hit used up the health; 2 of 3 are left, so it is false.
        Assert.False(Bar.TakeDamage(1f));
        Assert.Equal(2f, Spawner.CurrentHealth);
        Assert.Equal(2, StorageManager.Instance.LastCurrentHealth);
        Assert.Equal(2f / 3f, Bar.m_HealthBar!.FillAmount, 4);
        Assert.Equal(1f, Bar.m_BackGroundBar!.FillAmount, 4);

        // 0.3 s is still inside the trail's 0.35 s wait.
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(1f, Alpha);
        Assert.Equal(1f, Bar.m_BackGroundBar.FillAmount, 4);

        // 0.35 s wait, 0.5 s trail, 0.2 s, then the 0.25 s fade.
        m_Scope.Host.RunSeconds(0.6f);
        Assert.Equal(2f / 3f, Bar.m_BackGroundBar.FillAmount, 4);
        Assert.Equal(1f, Alpha);
        m_Scope.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_hit_beyond_the_health_left_empties_both_fills_and_reports_it()
    {
        m_Scope.Game.StartGame();

        Assert.True(Bar.TakeDamage(5f));
        m_Scope.Host.RunSeconds(1f);

        // Health is not clamped, 3 - 5 gives -2; only the fills stop at 0.
        Assert.Equal(-2f, Spawner.CurrentHealth);
        Assert.Equal(0f, Bar.m_HealthBar!.FillAmount);
        Assert.Equal(0f, Bar.m_BackGroundBar!.FillAmount);
    }

    [Fact]
    public void A_second_hit_inside_the_first_ones_animation_starts_over_from_the_health_before_it()
    {
        m_Scope.Game.StartGame();
        Bar.TakeDamage(1f);
        // 0.25 s into the 0.5 s trail, so the background fill is caught between 1 and 2/3.
        m_Scope.Host.RunSeconds(0.6f);
        Assert.InRange(Bar.m_BackGroundBar!.FillAmount, 2f / 3f + 0.01f, 0.99f);

        Bar.TakeDamage(1f);
        // The trail jumps to 2/3, the health before this hit, and not to wherever the first trail
        // had got.
        Assert.Equal(2f / 3f, Bar.m_BackGroundBar.FillAmount, 4);
        Assert.Equal(1f / 3f, Bar.m_HealthBar!.FillAmount, 4);

        // The first trail, killed, neither finishes nor hides the bar early.
        m_Scope.Host.RunSeconds(0.5f);
        Assert.Equal(1f, Alpha);
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(1f / 3f, Bar.m_BackGroundBar.FillAmount, 4);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void The_first_kit_raises_the_health_level_once_widens_the_bar_and_later_kits_only_restore()
    {
        m_Scope.Game.StartGame();
        Bar.TakeDamage(2f);
        // Lets the hit's animation finish, so that the width is measured on a resting bar.
        m_Scope.Host.RunSeconds(2f);
        var width = Bar.m_MainFrame!.SizeDelta.X;

        takeKit();
        m_Scope.Host.RunSeconds(0.1f);

        // The kit heals half of 3 first; then level 1 of the table raises the maximum to 5 and the health by the same 2.
        Assert.Equal(1, StorageManager.Instance.HealthLevel);
        Assert.Equal(5f, Spawner.MaxHealth);
        // Traced from the 1 health left: + 1.5 from the kit gives 2.5, + 2 from the raised maximum
        // gives 4.5.
        Assert.Equal(4.5f, Spawner.CurrentHealth);
        Assert.True(StorageManager.Instance.LoadCollectibleFirstAid().Introduced);
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(width * 1.2f, Bar.m_MainFrame.SizeDelta.X, 3);
        // The inner frames keep a fixed inset from the main frame; they are not scaled by 1.2
        // themselves.
        Assert.Equal((width * 1.2f) - HealthBar.k_FrameInset, Bar.m_BackgroundFrame!.SizeDelta.X, 3);
        Assert.Equal((width * 1.2f) - HealthBar.k_FrameInset, Bar.m_HealthFrame!.SizeDelta.X, 3);

        // 4.5 - 3 leaves 1.5. The next kit restores half of 5, so health ends at 4 and the fill at
        // 4 / 5 = 0.8.
        Bar.TakeDamage(3f);
        m_Scope.Host.RunSeconds(2f);
        takeKit();

        // Introduced now: the restore runs, the regained share in red under the growing front fill.
        Assert.Equal(1, StorageManager.Instance.HealthLevel);
        Assert.Equal(4f, Spawner.CurrentHealth);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Bar.m_BackGroundBar!.Color);
        Assert.Equal(0.8f, Bar.m_BackGroundBar.FillAmount, 4);
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(0.8f, Bar.m_HealthBar!.FillAmount, 4);
        // The width is unchanged, since the level was not raised a second time.
        Assert.Equal(width * 1.2f, Bar.m_MainFrame.SizeDelta.X, 3);
    }

    [Fact]
    public void With_the_bar_switched_off_an_upgrade_widens_it_without_showing_it()
    {
        relaunch(i_HealthBar: false);
        var width = Bar.m_MainFrame!.SizeDelta.X;

        Spawner.IncreasePlayerHealth();
        m_Scope.Host.RunSeconds(0.7f);

        Assert.Equal(width * 1.2f, Bar.m_MainFrame.SizeDelta.X, 3);
        Assert.Equal((width * 1.2f) - HealthBar.k_FrameInset, Bar.m_HealthFrame!.SizeDelta.X, 3);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void The_bar_shows_before_the_start_once_first_aid_is_known_and_the_spawner_shows_and_hides_it()
    {
        Assert.Equal(0f, Alpha);
        StorageManager.Instance.SaveCollectibleFirstAid(new CollectibleFirstAidPrefs { Introduced = true });
        // The saved flag takes effect when the level loads, so the level has to be loaded again.
        m_Scope.Reload();
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(1f, Alpha);

        m_Scope.Game.StartGame();
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(0f, Alpha);

        Spawner.ShowPlayerHealth();
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(1f, Alpha);
        Spawner.HidePlayerHealth();
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(0f, Alpha);
    }

    private static void takeKit()
    {
        var kit = new GameObject("Kit").AddComponent<FirstAid>();
        // The collect event is raised directly, with no hero touching the kit; the kit object
        // exists only to be passed along and is removed at once.
        GlobalEvents.Instance.Invoke_OnFirstAidCollect(kit);
        EngineObject.Destroy(kit.GameObject);
    }
}
