/*
 * Checks that the elevator's doors answer to the hero and its lift to an enemy. xUnit builds a new
 * instance per test, so the constructor clears the world, registers component types, loads the
 * template and sets a known ride before the test body runs. The tests then place a hero or an
 * enemy by world position, advance the host by frames or seconds, and read the door leaves through
 * doors and the platform through lift. Dispose clears the world again and undoes the content
 * folder.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Platforms;

/// <summary>The shipped elevator template on a fake clock: who opens its doors, who starts its lift.</summary>
public sealed class ElevatorTests : IDisposable
{
    private static readonly Vector3 s_At = new(-3f, 0f, 0f);
    /// <summary>
    /// An offset from where the elevator stands, not a world position: the ride ends at s_At +
    /// s_Target = (-3, 6, 0).
    /// </summary>
    private static readonly Vector3 s_Target = new(0f, 6f, 0f);
    /// <summary>
    /// Works as the ride's duration in seconds: the tests expect the 6 m climb to be over about 2 s
    /// after it starts, where 2 m/s would need 3 s.
    /// </summary>
    private const float k_Speed = 2f;

    private readonly LogCapture m_Log = new();
    private readonly HeadlessHost m_Host;
    private readonly Elevator m_Elevator;

    public ElevatorTests()
    {
        WorldTeardown.Run();
        m_Host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        // Types must be known before the template is loaded, because its components are built from
        // them.
        ComponentTypes.Register(typeof(Elevator).Assembly);
        SampleEnemy.Register();
        var template = Resources.Load("props/Elevator");
        Assert.NotNull(template);
        var copy = EngineObject.Instantiate(template, s_At, Quaternion.Identity);
        m_Elevator = copy.GetComponent<Elevator>()!;
        // Set after Instantiate, so the ride is read from the config later than wake; a linear
        // ease makes the height proportional to time.
        m_Elevator.m_LiftConfig = new Elevator.LiftTweenConfig { Target = s_Target, Speed = k_Speed, Ease = Ease.Linear };
        m_Host.RunFrames(2);
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        ContentRoot.Reset();
        m_Log.Dispose();
    }

    private Transform lift => m_Elevator.m_Root!;

    // What of the hero the elevator meets: its body on the hero's layer and its detectable collider.
    private static GameObject hero(Vector3 i_At)
    {
        var go = new GameObject("Hero") { Tag = Game.Player.k_Tag, Layer = Game.Player.k_Layer };
        // Built inactive, so the body and its child collider are complete before the elevator's
        // triggers can meet them.
        go.SetActive(false);
        go.Transform.Position = i_At;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var body = go.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Height = 1.8f;
        var detectable = new GameObject("Detectable") { Layer = PlayerDetectable.k_Layer };
        detectable.Transform.SetParent(go.Transform, false);
        var sphere = detectable.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0f, 1f, 0f);
        go.SetActive(true);
        return go;
    }

    private static EnemyEntity enemy(Vector3 i_At)
    {
        var go = EngineObject.Instantiate(Resources.Load(SampleEnemy.k_Address)!, i_At, Quaternion.Identity);
        return go.GetComponent<EnemyEntity>()!;
    }

    /// <summary>
    /// Local X of the two leaves: (0, 0) is shut and (1, -1) is fully open, the leaves sliding
    /// apart.
    /// </summary>
    private (float L, float R) doors => (m_Elevator.m_DoorL!.LocalPosition.X, m_Elevator.m_DoorR!.LocalPosition.X);

    [Fact]
    public void The_template_finds_its_two_triggers_and_takes_its_origin_at_wake()
    {
        Assert.NotNull(m_Elevator.m_DoorTrigger);
        Assert.NotNull(m_Elevator.m_LiftTrigger);
        Assert.Equal(s_At, m_Elevator.Origin);
        Assert.Equal((0f, 0f), doors);
    }

    [Fact]
    public void The_hero_in_front_opens_both_leaves_for_a_moment_and_they_close_again()
    {
        var h = hero(s_At + new Vector3(5f, 0f, 0f));
        m_Host.RunFrames(5);
        Assert.Equal((0f, 0f), doors);

        // Moving from 5 m to 2.5 m away brings the hero into the door trigger. The leaves are open
        // after about 0.3 s, still open at 0.9 s and shut by 1.4 s, although the hero has not
        // moved off.
        h.Transform.Position = s_At + new Vector3(2.5f, 0f, 0f);
        m_Host.RunFrames(1);
        m_Host.RunSeconds(0.3f);
        Assert.Equal((1f, -1f), doors);
        m_Host.RunSeconds(0.6f);
        Assert.Equal((1f, -1f), doors);
        m_Host.RunSeconds(0.5f);
        Assert.Equal((0f, 0f), doors);
        Assert.Equal(s_At, lift.Position);
    }

    [Fact]
    public void The_hero_on_the_lift_leaves_it_still_and_an_enemy_starts_it_a_second_later_riding_along()
    {
        var h = hero(s_At);
        m_Host.RunSeconds(3f);
        Assert.Equal(s_At, lift.Position);
        Assert.NotEqual(m_Elevator.m_LiftTrigger!.Transform, h.Transform.Parent);

        var e = enemy(s_At + new Vector3(0.3f, 0.05f, 0f));
        m_Host.RunFrames(1);
        Assert.Equal(m_Elevator.m_LiftTrigger.Transform, e.Transform.Parent);
        Assert.True(Vector3.Distance(s_At + new Vector3(0.3f, 0.05f, 0f), e.Transform.Position) < 1e-4f, "it keeps its world pose");
        // With the frame above this makes 0.92 s aboard, just short of the one-second wait.
        m_Host.RunSeconds(0.9f);
        Assert.Equal(s_At, lift.Position);
        // Now 2.12 s after boarding, so about 1.12 s into the 2 s ride: 6 × 1.12 / 2 gives a
        // height near 3.4, inside the range.
        m_Host.RunSeconds(0.2f + (k_Speed / 2f));
        Assert.InRange(lift.Position.Y, 1f, 5f);
        m_Host.RunSeconds(k_Speed / 2f);
        Assert.True(Vector3.Distance(s_At + s_Target, lift.Position) < 1e-3f, $"the lift is at {lift.Position}");
        Assert.True(Vector3.Distance(s_At + s_Target + new Vector3(0.3f, 0.05f, 0f), e.Transform.Position) < 1e-3f, "the enemy rode up");

        // A lift at its end stays there.
        m_Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(s_At + s_Target, lift.Position) < 1e-3f);
    }
}
