/*
 * Sends an enemy into its dodge and escape reactions on a bare world and checks where its body
 * goes and which events are raised, in what order. The level helper supplies the ordered platforms
 * a dodge reads through LevelManager, so it has to run before the dodge is reported. The jumper
 * and escaper helpers spawn the enemy with a fake body, and the tests start a reaction by
 * reporting a state on its hub, then run the host. Event handlers write short words into lists,
 * which makes order and absence as easy to check as presence.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Reactions;

/// <summary>The dodge's leap along the level's platforms, and a main target's escape.</summary>
public sealed class JumpAndEscapeTests : IDisposable
{
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    /// <summary>
    /// The level manager and the config are reached through static instances, so what one test set
    /// there is cleared before the next.
    /// </summary>
    public void Dispose()
    {
        WorldTeardown.Run();
        GameConfig.ClearInstance();
    }

    // Platforms 0..4 along x, 5 apart; 1 and 3 sit 2 up and 2 down.
    private static readonly Vector3[] k_Platforms =
    [
        new(0f, 0f, 0f), new(5f, 2f, 0f), new(10f, 0f, 0f), new(15f, -2f, 0f), new(20f, 0f, 0f),
    ];

    /// <summary>
    /// Static, so the addresses differ across all the tests of this class even though each test has
    /// its own instance.
    /// </summary>
    private static int s_Levels;

    private static WalkablePlatform[] level(params Vector3[] i_Platforms)
    {
        var root = new GameObject("Level");
        // The template stays inactive, so only the copy made from it goes live as a level.
        root.SetActive(false);
        var scene = root.AddComponent<LevelScene>();
        var platforms = new GameObject("Platforms");
        platforms.Transform.SetParent(root.Transform, false);
        var found = new List<WalkablePlatform>();
        for (var i = 0; i < i_Platforms.Length; i++)
        {
            var p = new GameObject("Platform " + i);
            p.Transform.SetParent(platforms.Transform, false);
            p.Transform.LocalPosition = i_Platforms[i];
            found.Add(p.AddComponent<WalkablePlatform>());
        }

        // Added after the platforms, as their sibling; the order of the platforms under the parent
        // is the order the tests expect in Walkables.
        var list = new GameObject("Platform List");
        list.Transform.SetParent(platforms.Transform, false);
        list.AddComponent<PlatformList>();
        Addressables.Registry.Register("tests/level " + s_Levels, root);
        // The increment comes after the read, so both calls use the same number and the next level
        // gets a new one.
        var copy = EngineObject.Instantiate(Addressables.Registry.Get("tests/level " + s_Levels++)!);
        copy.SetActive(true);
        LevelManager.Instance.Current = copy.GetComponent<LevelScene>();
        return copy.GetComponentInChildren<PlatformList>()!.Walkables;
    }

    private (Reacting Enemy, List<string> Events) jumper(Vector3 i_At)
    {
        var enemy = Reacting.Spawn(i_At);
        var events = new List<string>();
        var jump = enemy.State<Jumping_InitialState>();
        jump.OnPreJump += () => events.Add("pre");
        jump.OnPostJump += () =>
        {
            events.Add("post");
            // A state reported again while its reaction runs is not entered again. Going idle on
            // landing is what lets the next Dodging start another leap.
            enemy.Hub.Report(eEntityState.Idle);
        };
        return (enemy, events);
    }

    [Fact]
    public void The_leap_walks_the_platform_list_turns_at_the_ends_and_anchors_on_the_last_platform_in_reach()
    {
        var platforms = level(k_Platforms);
        Assert.Equal(5, platforms.Length);
        // The enemy stands 1 beside the last platform, so landing exactly on it proves that a leap
        // took place.
        var (enemy, events) = jumper(k_Platforms[4] + new Vector3(1f, 0f, 0f));
        var jump = enemy.State<Jumping_InitialState>();

        // At the top going up: it leaps to the last one and turns.
        enemy.Hub.Report(eEntityState.Dodging);
        // A leap takes 1 s, as its midpoint after 25 steps of 0.02 s shows; the extra 0.1 s lets
        // the landing events come through.
        m_Host.RunSeconds(1.1f);
        Assert.Equal(["pre", "post"], events);
        Assert.Equal(k_Platforms[4], enemy.Body.Transform.Position);
        Assert.Equal(Jumping_InitialState.Direction.GoingDown, jump.NextDirection);

        enemy.Hub.Report(eEntityState.Dodging);
        m_Host.RunSeconds(1.1f);
        Assert.Equal(k_Platforms[3], enemy.Body.Transform.Position);

        // Platforms 2 and 3 both lie within 3 units: the later one is the anchor, and going down it leaps to 2.
        enemy.Body.Transform.Position = new Vector3(12.5f, -1f, 0f);
        enemy.Hub.Report(eEntityState.Dodging);
        m_Host.RunSeconds(1.1f);
        Assert.Equal(k_Platforms[2], enemy.Body.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 2f, 1f + 3f)] // higher: always 3 over the line
    [InlineData(0f, -2f, -1f + 2f)] // 2 down: the height difference
    public void The_leap_goes_3_up_to_a_higher_platform_and_the_drop_down_to_a_lower_one(float i_From, float i_To, float i_MidHeight)
    {
        // The platforms are about 5.4 apart, so only the first is in reach of 3 and becomes the
        // anchor. The next one in the list is the goal even when it lies lower: "up" is a
        // direction in the list, not in height.
        level(new Vector3(0f, i_From, 0f), new Vector3(5f, i_To, 0f));
        var (enemy, _) = jumper(new Vector3(0f, i_From, 0f));
        enemy.Hub.Report(eEntityState.Dodging);
        // 25 steps of 0.02 s are 0.5 s, half of the leap. From 0 to 2 the line is then at 1 and
        // the arc adds 3, giving 4; from 0 to -2 it is at -1 and the drop adds 2, giving 1.
        m_Host.RunFrames(25);
        Assert.Equal(i_MidHeight, enemy.Body.Transform.Position.Y, 2);
        Assert.Equal(2.5f, enemy.Body.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dodge_without_platforms_ends_at_once(bool i_EmptyList)
    {
        if (i_EmptyList)
        {
            // A level whose list is empty; the other case has no level at all.
            level();
        }

        var (enemy, events) = jumper(Vector3.Zero);
        enemy.Hub.Report(eEntityState.Dodging);
        // Checked without a single host step: the end is raised inside the report itself, with no
        // "pre" before it.
        Assert.Equal(["post"], events);
        Assert.False(enemy.State<Jumping_InitialState>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_in_mid_air_stops_the_leap()
    {
        level(k_Platforms);
        var (enemy, events) = jumper(k_Platforms[0]);
        enemy.Hub.Report(eEntityState.Dodging);
        // 0.4 s into a leap of 1 s, so the body is in the air when the hit comes.
        m_Host.RunFrames(20);
        // One point of damage out of a health of 3, so the enemy is hurt and not killed.
        enemy.Hub.TakeDamage(new Tests.Enemies.Dealer(1f), new EntityPropertyManager.DamageProperties { BaseDamage = 1f });
        var at = enemy.Body.Transform.Position;
        m_Host.RunSeconds(1f);
        Assert.Equal(at, enemy.Body.Transform.Position);
        Assert.Equal(["pre"], events);
        Assert.False(Tweens.IsTweening(enemy.State<Jumping_InitialState>()));
    }

    private sealed class EscapeWatch : IDisposable
    {
        private readonly GameManagerBase.LevelEventObsolete m_Failed;

        public EscapeWatch(Reacting i_Enemy)
        {
            var escape = i_Enemy.State<Escape_InitialState>();
            escape.onPreEscapeTrigger += () => Lines.Add("pre");
            escape.onStartEscapeTrigger += () => Lines.Add("start");
            // Whether the final state is on is read at the moment of the event, so the line itself
            // records which of the two came first.
            escape.onEndedEscapeTrigger += () => Lines.Add("ended final=" + i_Enemy.State<Escape_FinalState>().Enabled);
            // Kept in a field because removing a handler from the static events needs the same
            // delegate; left behind, it would go on logging in later tests.
            m_Failed = () => Lines.Add("failed " + GameManager.Instance.GameOverReason);
            GameManagerBase.OnLevelFailed += m_Failed;
            GameManagerBase.OnLevelFailedNoContinue += m_Failed;
        }

        public List<string> Lines { get; } = new();

        public void Dispose()
        {
            GameManagerBase.OnLevelFailed -= m_Failed;
            GameManagerBase.OnLevelFailedNoContinue -= m_Failed;
        }
    }

    private static Reacting escaper(out FakeCone o_Cone)
    {
        // A lambda cannot capture an out parameter, so the cone passes through a local. It is
        // attached before the enemy is activated, so it is there when the reactions first wake.
        FakeCone? cone = null;
        var enemy = Reacting.Spawn(i_Path: [new(0f, 0f, 0f), new(-4f, 0f, 0f), new(-4f, 3f, 0f)], i_Before: go =>
        {
            var c = new GameObject("Cone");
            c.Transform.SetParent(go.Transform, false);
            cone = c.AddComponent<FakeCone>();
        });
        o_Cone = cone!;
        return enemy;
    }

    [Fact]
    public void An_escape_interrupted_after_2_s_stops_its_run_and_never_ends_the_game()
    {
        var enemy = escaper(out var cone);
        using var watch = new EscapeWatch(enemy);
        _ = GameManager.Instance;
        enemy.Hub.Report(eEntityState.Escape);
        m_Host.RunSeconds(2f);
        Assert.Equal(["pre"], watch.Lines);
        Assert.False(cone.Active);
        Assert.Equal(1f, cone.LastRate);
        Assert.True(enemy.Body.Kinematic);

        enemy.Hub.Report(eEntityState.Idle);
        // With the 2 s already run this makes 6 s, well past the 4.3 s within which an undisturbed
        // escape ends.
        m_Host.RunSeconds(4f);
        Assert.Equal(["pre"], watch.Lines);
        Assert.DoesNotContain("body:CrossFade(Escape)", enemy.Journal.Lines);
        Assert.Equal(Vector3.Zero, enemy.Body.Transform.Position);
        Assert.NotEqual(GameManager.eGameOverReason.TargetEscaped, GameManager.Instance.GameOverReason);
    }

    [Fact]
    public void A_completed_escape_raises_its_end_before_the_final_state_which_fails_the_level_as_escaped()
    {
        var enemy = escaper(out _);
        using var watch = new EscapeWatch(enemy);
        _ = GameManager.Instance;
        enemy.Hub.Report(eEntityState.Escape);
        // The run begins between 2 s, where the interrupted escape had only raised "pre", and this
        // point.
        m_Host.RunSeconds(2.8f);
        Assert.Equal(["pre", "start"], watch.Lines);
        Assert.Single(enemy.Journal.Lines, "body:CrossFade(Escape)");

        m_Host.RunSeconds(1.5f);
        Assert.Equal(["pre", "start", "ended final=False", "failed TargetEscaped"], watch.Lines);
        Assert.True(enemy.State<Escape_FinalState>().Enabled);
        // The enemy's root is at the origin, so the path's last local point is also the world
        // position where the run has to end.
        Assert.Equal(new Vector3(-4f, 3f, 0f), enemy.Body.Transform.Position);
    }
}
