/*
 * Drives the arrow manager inside a launched loop, with a camera placed so that an owner's
 * position decides whether it is in view. Tests create bare owner objects, and frames reports each
 * of them to the manager before stepping the host. They then read the manager's owner, arrow and
 * sorted collections, or the arrow itself through arrowOf. The last two tests cover clearing:
 * arrows are destroyed when instantiated and kept for reuse when pooled.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>
/// The HUD's edge arrows toward important enemies out of view. The camera looks down -z from (100, 1, 10),
/// far from the hero, so owners near the hero are off screen to its right.
/// </summary>
public sealed class OffScreenArrowTests : IDisposable
{
    private static readonly Vector3 s_Eye = new(100f, 1f, 10f);

    private readonly LoopScope m_Loop = new();

    public OffScreenArrowTests()
    {
        // The launch comes first because the manager is reached through its Instance; its camera
        // is then replaced by the test's own, so the view no longer depends on the game camera.
        m_Loop.Launch();
        var camera = new GameObject("Arrow Camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(s_Eye, QuaternionEx.Euler(0f, 180f, 0f));
        Arrows.m_MainCamera = camera;
    }

    public void Dispose() => m_Loop.Dispose();

    private static OffScreenPlayerArrowManager Arrows => OffScreenPlayerArrowManager.Instance;

    private static Vector3 Hero => LevelManager.Instance.PlayerSpawner!.Current!.Transform.Position;

    private static GameObject owner(Vector3 i_At)
    {
        var go = new GameObject("Owner");
        go.Transform.Position = i_At;
        return go;
    }

    // Each owner reports in the frame's late step, as the enemies do.
    private void frames(int i_Count, params GameObject[] i_Owners)
    {
        for (var i = 0; i < i_Count; i++)
        {
            // Reports are repeated before every step, so the manager gets fresh positions in each
            // frame.
            foreach (var o in i_Owners)
            {
                Arrows.ShowArrowIfPlayerOffscreen(o, o.Transform.Position);
            }

            m_Loop.Host.Step();
        }
    }

    private static ArrowPointer arrowOf(GameObject i_Owner) => Arrows.GetPlayerArrow(i_Owner)!.GetComponent<ArrowPointer>()!;

    [Fact]
    public void The_arrows_live_on_the_HUD_one_per_owner_and_one_alone_always_shows()
    {
        var boss = owner(Hero + new Vector3(0f, 1f, 0f));
        frames(3, boss);

        Assert.True(Arrows.IsWithinMinimumCount(boss));
        var arrow = arrowOf(boss);
        Assert.True(arrow.IsShown);
        Assert.True(arrow.Transform.IsChildOf(HUDManager.Instance.Transform));
        // The full scale is checked only after 0.3 s, which leaves time for the arrow to grow in.
        m_Loop.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
    }

    [Fact]
    public void Of_owners_at_1_5_and_3_from_the_hero_only_the_nearest_shows_its_arrow()
    {
        var far = owner(Hero + new Vector3(5f, 0f, 0f));
        var near = owner(Hero + new Vector3(0f, 1f, 0f));
        var middle = owner(Hero + new Vector3(-3f, 0f, 0f));
        // The owners are reported out of order, at distances 5, 1 and 3, so the sorted list can
        // only match if the manager orders them by distance to the hero. Hidden arrows stay
        // registered, which is why the count is 3 with one shown.
        frames(3, far, near, middle);

        Assert.Equal(3, Arrows.m_ArrowRect.Count);
        Assert.Equal([near, middle, far], Arrows.m_Sorted);
        Assert.True(arrowOf(near).IsShown);
        Assert.False(arrowOf(middle).IsShown);
        Assert.False(arrowOf(far).IsShown);
    }

    [Fact]
    public void An_owner_behind_the_camera_gets_its_arrow_on_the_screen_edge_pointing_its_way()
    {
        // Behind the camera and 3 m toward world -x, which is screen-right: its plane point is on the screen.
        var behind = owner(s_Eye + new Vector3(-3f, 0f, 5f));
        // The owner stands at z = 15 with the camera at z = 10 looking down -z, so it is 5 m
        // behind. It shares the camera's height, hence the expected y of 0.
        frames(2, behind);

        var canvas = Arrows.m_TargetCanvas!.Rect;
        var arrow = arrowOf(behind);
        Assert.True(arrow.IsShown);
        Assert.True(Arrows.m_DummyOnScreenPos.X > Screen.Width, $"screen point {Arrows.m_DummyOnScreenPos}");
        // The canvas centre is the origin, so the right edge lies at half the width, less the
        // inset that keeps the arrow inside.
        Assert.Equal((canvas.Width * 0.5f) - Arrows.m_EdgeInset, arrow.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, arrow.Transform.LocalPosition.Y, 2);
        var up = Vector3.Transform(Vector3.UnitY, arrow.Transform.LocalRotation);
        // The arrow points along its local up; an x of 1 after rotation means it points straight
        // right.
        Assert.Equal(1f, up.X, 3);
    }

    [Fact]
    public void An_owner_in_view_or_switched_off_has_its_arrow_hidden()
    {
        var boss = owner(Hero + new Vector3(0f, 1f, 0f));
        frames(2, boss);
        Assert.True(arrowOf(boss).IsShown);

        // The owner still reports while inactive, so hiding the arrow is up to the manager and not
        // to missing reports.
        boss.SetActive(false);
        frames(1, boss);
        Assert.False(arrowOf(boss).IsShown);

        boss.SetActive(true);
        // Six metres down -z from the eye is straight ahead of the camera, so the owner is in
        // view.
        boss.Transform.Position = s_Eye + new Vector3(0f, 0f, -6f);
        frames(1, boss);
        Assert.False(arrowOf(boss).IsShown);
    }

    public static TheoryData<string> Clearings => new() { "reset", "level reset", "win", "final failure", "stealth load" };

    [Theory]
    [MemberData(nameof(Clearings))]
    public void Each_clearing_empties_the_manager_and_a_known_owner_then_gets_a_new_arrow(string i_Clearing)
    {
        var boss = owner(Hero + new Vector3(0f, 1f, 0f));
        frames(2, boss);
        var first = arrowOf(boss);
        // The level is started before the switch, so that the win and the final failure act on a
        // level in play.
        m_Loop.Start();

        switch (i_Clearing)
        {
            case "reset":
                m_Loop.Game.ResetGame();
                break;
            case "level reset":
                m_Loop.Game.ResetLevel();
                break;
            case "win":
                m_Loop.Game.LevelCompleted();
                break;
            case "final failure":
                m_Loop.Game.GameOver(true);
                break;
            case "stealth load":
                StealthModeManager.Instance.Load(m_Loop.Config.Stealth.Levels[0]);
                break;
        }

        Assert.Empty(Arrows.m_KnowOwners);
        Assert.Empty(Arrows.m_ArrowRect);
        Assert.Empty(Arrows.m_Sorted);
        // One frame is stepped before the arrow is asked whether it is alive, so a destruction
        // deferred to the frame's end has taken effect.
        m_Loop.Host.Step();
        Assert.False(first.IsAlive());

        // Some clearings take the level away, so the owner reports again only once a level is
        // present. It is the same object as before: a new arrow proves that the manager forgot it.
        m_Loop.RunUntilLevel();
        frames(2, boss);
        Assert.Single(Arrows.m_ArrowRect);
        Assert.NotSame(first, arrowOf(boss));
    }

    [Fact]
    public void Pooled_arrows_come_from_the_pool_and_are_taken_again_after_a_clear()
    {
        // Set before the first report, since the arrow is made or taken when its owner is first
        // seen.
        Arrows.m_UseInstantiation = false;
        var boss = owner(Hero + new Vector3(0f, 1f, 0f));
        frames(2, boss);
        var first = arrowOf(boss);

        m_Loop.Game.ResetGame();
        // Unlike an instantiated arrow, a pooled one survives the clear and is only switched off,
        // so the next request can return the same object, again under the target canvas.
        Assert.True(first.IsAlive());
        Assert.False(first.GameObject.ActiveSelf);

        m_Loop.RunUntilLevel();
        frames(2, boss);
        Assert.Same(first, arrowOf(boss));
        Assert.True(first.IsShown);
        Assert.True(first.Transform.IsChildOf(Arrows.m_TargetCanvas!.Transform));
    }
}
