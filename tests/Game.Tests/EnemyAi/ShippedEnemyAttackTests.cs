using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>
/// Every enemy of the shipped levels that fights, with the hero standing where its level says he is in
/// danger: the blow, the throw or the shot comes within its first attack delay and the flight.
/// </summary>
public sealed class ShippedEnemyAttackTests : IDisposable
{
    private const int k_WallsLayer = 11;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    /// <summary>A level, the enemy, where the hero stands (on the surface under that point) and the seconds the first hit may take.</summary>
    public static TheoryData<string, string, Vector2, float> Dangers() => new()
    {
        // Its own level, in front of it, within the sword's reach.
        { "Level_05", "Mini Boss", new Vector2(-5f, 0f), 3f },
        { "Level_06", "Axe Thrower", new Vector2(8.5f, 0f), 4f },
        { "Level_06", "Bomber", new Vector2(-7f, 4f), 5f },
        { "Level_06", "Spear Thrower", new Vector2(-6f, 4f), 4f },
        { "Level_10", "Sword Grunt", new Vector2(12f, 0f), 3f },
        // The perches over the mini-bosses are in their sights.
        { "Level_10", "Gunman", new Vector2(-4f, 9.6f), 4f },
        { "Level_10", "Cannon Mini Boss", new Vector2(-15.5f, 8.9f), 4f },
    };

    [Theory]
    [MemberData(nameof(Dangers))]
    public void A_hero_standing_where_the_level_puts_him_in_danger_is_struck(string i_Level, string i_Enemy, Vector2 i_Stand, float i_Seconds)
    {
        standInDanger(i_Level, i_Enemy, i_Stand, i_Seconds);
    }

    [Fact]
    public void A_felled_hero_is_seen_falling_before_the_revive_offer_covers_him()
    {
        standInDanger("Level_05", "Mini Boss", new Vector2(-5f, 0f), 3f);
        Assert.True(Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Dead, 60));
        var offer = MenuManager.Instance.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        var group = offer.CanvasGroup!;

        // Open as soon as its fade would have ended (its countdown runs), but unseen and deaf to presses while the body falls.
        var fadeIn = GameConfig.Instance.Menus.ScreenFadeInDuration;
        Host.RunSeconds(fadeIn + 0.05f);
        Assert.True(MenuManager.Instance.IsScreenOpened("Screen_LevelFailedwithRevive"));
        Host.RunSeconds(GameManager.k_FailureScreenHoldBack - fadeIn - 0.25f);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
        Host.RunSeconds(0.2f + fadeIn + 0.1f);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
    }

    private void standInDanger(string i_Level, string i_Enemy, Vector2 i_Stand, float i_Seconds)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Level));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var enemy = LevelManager.Instance.Current!.Mobs.Single(m => m.GameObject.Name == i_Enemy);
        Host.PointerPress(new Vector2(1100f, 650f));
        Host.Step();
        Host.PointerRelease(new Vector2(1100f, 650f));
        Host.Step();

        Assert.True(Physics.Raycast(new Vector3(i_Stand, 0f) + Vector3.UnitY, -Vector3.UnitY, out var ground, 2f, 1 << k_WallsLayer), $"nothing to stand on under {i_Stand}");
        Hero.Transform.Position = ground.Point;
        Physics.SyncTransforms();
        var hits = 0;
        Game.Player.OnGetDamageEvent struck = (_, _, _) => hits++;
        Game.Player.OnGetDamageListner += struck;
        try
        {
            Assert.True(Host.RunUntil(() => hits > 0, (int)(i_Seconds * 60f)),
                $"{i_Enemy} left the hero at {Hero.Transform.Position} alone for {i_Seconds} s; its states: {string.Join(",", enemy.GetComponentsInChildren<StateBehaviour>(true).Where(s => s.Enabled && s.GameObject.ActiveInHierarchy).Select(s => s.GetType().Name))}");
        }
        finally
        {
            Game.Player.OnGetDamageListner -= struck;
        }
    }
}
