using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>
/// What the crosshair shows against what the release does, on the shipped levels' own surfaces: a hero
/// clinging to a box, a pillar, a wall, a post or under a ledge aims round the clock; and every body of the
/// bestiary aimed at through its torso.
/// </summary>
public sealed class ShippedAimAgreementTests : IDisposable
{
    private const float k_DragPixels = 150f;

    /// <summary>A release that moved the hero at least this far did something.</summary>
    private const float k_Moved = 0.3f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    private static CrosshairControl Crosshair => HUDManager.Instance.GetComponentInChildren<CrosshairControl>(true)!;

    /// <summary>A level, where the hero stands, and the point of the surface he swings to and clings on; no point: he stays standing.</summary>
    public static TheoryData<string, string, Vector2, Vector2?> ClingingCases() => new()
    {
        { "Level_01", "on top of the ledge", new Vector2(-4f, 5f), null },
        { "Level_02", "at the crate's face", new Vector2(11f, 0f), new Vector2(7f, 0.8f) },
        { "Level_02", "on the hanging pillar", new Vector2(2.5f, 0f), new Vector2(0.8f, 6.5f) },
        { "Level_02", "on the left wall", new Vector2(11f, 0f), new Vector2(15f, 3f) },
        { "Level_02", "under the ledge", new Vector2(-11.5f, 0f), new Vector2(-10f, 4.7f) },
        { "Level_04", "on the shelf post's back", new Vector2(5f, 3f), new Vector2(3.8f, 4.5f) },
        { "Level_04", "on the shelf post's front", new Vector2(1f, 0f), new Vector2(3.2f, 4.5f) },
    };

    [Theory]
    [MemberData(nameof(ClingingCases))]
    public void A_hero_clinging_to_a_surface_is_moved_by_a_release_exactly_when_the_crosshair_is_green_and_it_lies_along_the_stick(
        string i_Level, string i_Where, Vector2 i_Stand, Vector2? i_Cling)
    {
        play(i_Level);
        var greens = 0;
        for (var degrees = 0; degrees < 360; degrees += 45)
        {
            cling(i_Stand, i_Cling);
            var before = Hero.Transform.Position;
            var radians = degrees * MathF.PI / 180f;
            var aim = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
            hold(aim);
            var green = Hero.CastsOnRelease;
            var crosshair = Crosshair;

            // The crosshair lies from its marker the way the stick points (screen-right is world -x).
            var shown = crosshair.TargetPosition - crosshair.OriginPosition;
            var expected = new Vector2(-aim.X, aim.Y);
            Assert.True(Vector2.Dot(Vector2.Normalize(shown), expected) > 0.97f,
                $"{i_Where}, stick at {degrees} degrees: the crosshair lies along {shown} from its marker");

            Host.PointerRelease(Tetherstrike.Engine.Input.PointerPosition);
            Host.RunSeconds(1.2f);
            var moved = Vector3.Distance(before, Hero.Transform.Position);
            Assert.True(green == moved > k_Moved,
                $"{i_Where} at {before}, stick at {degrees} degrees: the crosshair was {(green ? "green" : "red")} and the release moved the hero {moved:F2}; web point {Hero.WebPosition}, next {Hero.NextPosition}");
            greens += green ? 1 : 0;
        }

        // Away from the surface, across the open side, the aim goes somewhere.
        Assert.True(greens >= 3, $"{i_Where}: only {greens} of eight directions reach");
    }

    /// <summary>The bestiary's bodies, one a case: a thrown or pulled body would fell the next one.</summary>
    public static TheoryData<string> BestiaryBodies() =>
        new(["BarrelEnemy_1", "Bomber_1", "Boss_1", "Boss_2", "Canon_1", "Dumb_1", "MainTarget_1", "Melee_1", "Shield_1", "Shooter_1"]);

    [Theory]
    [MemberData(nameof(BestiaryBodies))]
    public void A_line_through_the_torso_of_each_body_is_green_and_the_web_fastens_on_him(string i_Body)
    {
        BootstrapScene.Launch();
        var levels = LevelManager.Instance;
        levels.m_IsTestLevel = true;
        levels.m_TestLevelData = Addressables.Registry.Get("levels/Level_Bestiary")!.GetComponent<LevelScene>();
        var menus = MenuManager.Instance;
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && levels.Current.IsAlive() &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        tap(new Vector2(1100f, 650f));
        var enemy = levels.Current!.Mobs.Single(m => i_Body == "MainTarget_1" ? m is EnemyMainTarget
            : m is not EnemyMainTarget && m.GetComponentInChildren<EnemyBody>()!.GetType().Name == i_Body);
        var torso = enemy.Transform.FindDeep(EnemyBodyTemplates.k_TargetableName)!.Position;
        var feet = enemy.Transform.FindDeep(EnemyBodyTemplates.k_ModelName)!.Position;

        // Beside him on his own floor, the open room behind him out of the web's reach.
        stand(new Vector2(feet.X + 1.9f, feet.Y));
        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        hold(Vector3.Normalize(torso - origin));
        Assert.True(Hero.CastsOnRelease, $"the line through his torso at {torso} is red; the web point is {Hero.WebPosition}, the hero at {Hero.Transform.Position} ({Hero.State})");
        Assert.InRange(Hero.WebPosition.X, feet.X - 1f, feet.X + 1f);

        Host.PointerRelease(Tetherstrike.Engine.Input.PointerPosition);
        var web = levels.WebSpawner!;
        Assert.True(Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Moving, 60), $"no web flew ({Hero.State})");
        Assert.True(Vector3.Distance(web.EndPoint!.Position with { Z = 0f }, torso with { Z = 0f }) < 1.2f,
            $"the web fastened at {web.EndPoint.Position}, his torso is at {torso}");
    }

    private void play(string i_Level)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Level));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        tap(new Vector2(1100f, 650f));
        Host.RunSeconds(0.5f);
    }

    // Stands the hero on a floor, and from there, when a surface point is given, swings him on to it.
    private void cling(Vector2 i_Stand, Vector2? i_Cling)
    {
        stand(i_Stand);
        if (i_Cling is not { } point)
        {
            return;
        }

        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        hold(Vector3.Normalize(new Vector3(point, 0f) - origin));
        Host.PointerRelease(Tetherstrike.Engine.Input.PointerPosition);
        Assert.True(Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Neutral && Vector3.Distance(Hero.Transform.Position, Hero.NextPosition) < 0.2f, 180),
            $"the hero never clung at {point}: he is at {Hero.Transform.Position} ({Hero.State}), aiming for {Hero.NextPosition}");
        Host.RunFrames(10);
    }

    private void stand(Vector2 i_At)
    {
        Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack, 300);
        Hero.Transform.Position = new Vector3(i_At, 0f);
        Physics.SyncTransforms();
        Host.RunSeconds(0.3f);
    }

    // A press, a drag along a world direction, held until the crosshair has settled.
    private void hold(Vector3 i_Aim)
    {
        var press = new Vector2(640f, 360f);
        var drag = new Vector2(-i_Aim.X, -i_Aim.Y) * k_DragPixels;
        Host.PointerPress(press);
        Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            Host.PointerMove(press + (drag * (i / 6f)));
            Host.Step();
        }

        Host.RunFrames(6);
    }

    private void tap(Vector2 i_At)
    {
        Host.PointerPress(i_At);
        Host.Step();
        Host.PointerRelease(i_At);
        Host.Step();
    }
}
