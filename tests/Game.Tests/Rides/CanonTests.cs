/*
 * Drives a cannon through whole rides in a headless scene and compares its state with what a
 * recorder on it has heard. A ride runs from a pull, which switches the detector on, through the
 * hero's entry and hop to the aim state; a press and a release then fire. The place helper sets up
 * a cannon with its recorder and the ride helper brings the hero as far as aiming, so a test calls
 * them in that order before it touches the input. The hero, the host and the input come from one
 * box scope per test.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;
using Tetherstrike.Game.Tests.Props;

namespace Tetherstrike.Game.Tests.Rides;

/// <summary>The cannon: caught by a pull, entered by its rider, aimed by a sideways drag, fired on release.</summary>
public sealed class CanonTests : IDisposable
{
    /// <summary>The shipped drag sensitivity: a cannon turns by a hundredth of each step's drag.</summary>
    private const float k_DragSensitivity = 80f;

    private readonly BoxScope m_Scope = new(config => config.Input.DragSensitivity = new Vector2(k_DragSensitivity));

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    private HeadlessHost Host => m_Scope.Host;

    private (CanonEntity Cannon, CanonRecorder Heard) place(Vector3 i_At)
    {
        CanonRecorder? heard = null;
        // The recorder is attached in the callback, while the cannon is being placed, so that it
        // already listens when the first state is reported. The tests count on Idle as the first
        // entry.
        var cannon = GateScope.Place<CanonEntity>(RideTemplates.k_CannonAddress, i_At, copy =>
            heard = new GameObject("Recorder").AddComponent<CanonRecorder>().Under(copy.Transform));
        Host.RunFrames(2);
        return (cannon, heard!);
    }

    private static GameObject detector(CanonEntity i_Cannon) => i_Cannon.Transform.Find(RideTemplates.k_DetectorName)!.GameObject;

    /// <summary>
    /// Inactive children are searched too. The Enabled flag of this state is what the ride helper
    /// waits for as the sign that the hop is over.
    /// </summary>
    private static CanonActivateBehaviour_ActiveState aim(CanonEntity i_Cannon) => i_Cannon.GetComponentInChildren<CanonActivateBehaviour_ActiveState>(true)!;

    private static Transform barrel(CanonEntity i_Cannon) => i_Cannon.GetComponentInChildren<CanonOverridable>(true)!.Transform;

    // The web's pull, then the hero inside: it hops into the seat.
    private void ride(CanonEntity i_Cannon)
    {
        // The detector is off until a pull, so the pull comes first and the hero is then put
        // inside by hand. Entering and aiming are waited for separately, so a failure tells which
        // of the two did not happen.
        i_Cannon.Pull(Hero.Transform);
        Hero.Transform.Position = i_Cannon.Transform.Position;
        Assert.True(Host.RunUntil(() => i_Cannon.State == eCanonState.Activate, 10), "the hero inside the detector never entered");
        Assert.True(Host.RunUntil(() => aim(i_Cannon).Enabled, 120), "the hop never ended in the aim");
    }

    [Fact]
    public void A_pulled_cannon_seats_its_rider_who_stays_aiming_until_a_release_and_a_pull_meanwhile_starts_no_second_entry()
    {
        var (cannon, heard) = place(Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        Assert.False(detector(cannon).ActiveSelf);
        Assert.Equal([eCanonState.Idle], heard.States);

        ride(cannon);
        Assert.Equal(ePlayerBehaviourState.Busy, Hero.State);
        // Being seated means being a child of the cannon's container, so the hero moves along with
        // it.
        Assert.Same(cannon.GetComponentInChildren<CanonContainer>()!.Transform, Hero.Transform.Parent);
        Assert.Equal(1, heard.Aims);

        // Seated, with no touch: nothing fires, however long.
        Host.RunSeconds(3f);
        Assert.Equal((eCanonState.Activate, 0, ePlayerBehaviourState.Busy), (cannon.State, heard.Fired, Hero.State));

        // A pull while the rider is inside switches the detector on, but no second entry begins.
        cannon.Pull(Hero.Transform);
        Assert.True(detector(cannon).ActiveSelf);
        Assert.Equal(IDamageReceiver.eStatus.Pulled, cannon.Status);
        Host.RunFrames(10);
        Assert.Equal([eCanonState.Idle, eCanonState.Activate], heard.States);

        // The release fires, once: "CanonIntroduced" at once, Deactivate half a real second later.
        InputManager.Instance.InputDown();
        Host.Step();
        InputManager.Instance.InputUp();
        Host.Step();
        Assert.Equal((eCanonState.Deactivate, 1), (cannon.State, heard.Fired));
        Assert.True(StorageManager.Instance.CanonIntroduced);
        Assert.Equal([true, false], heard.Usable);
        // The state has already changed, but its report is still to come: the listener holds two
        // entries here and gets the third within the next 0.6 seconds.
        Assert.Equal(2, heard.States.Count);
        Host.RunSeconds(0.6f);
        Assert.Equal([eCanonState.Idle, eCanonState.Activate, eCanonState.Deactivate], heard.States);
        InputManager.Instance.InputDown();
        Host.Step();
        InputManager.Instance.InputUp();
        Host.Step();
        // A second press and release after the shot must leave the count at one.
        Assert.Equal(1, heard.Fired);
    }

    [Fact]
    public void A_full_drag_to_the_left_holds_the_drag_at_one_and_the_barrel_at_the_curve_end()
    {
        var (cannon, _) = place(Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        ride(cannon);
        var press = new Vector2(900f, 360f);
        // The pointer is moved to the press point a step before the press, so the drag starts from
        // there and not from wherever the pointer was.
        Host.PointerMove(press);
        Host.Step();
        InputManager.Instance.InputDown();
        Host.Step();
        for (var i = 1; i <= 40; i++)
        {
            // Forty steps of 20 take the pointer from x 900 to 100, with three frames each for the
            // barrel to follow. That is far enough to reach the limit, and the exact comparison
            // with 1 below shows that the drag does not pass it.
            Host.PointerMove(press - new Vector2(i * 20f, 0f));
            Host.RunFrames(3);
        }

        var active = aim(cannon);
        // The expected tilt is read from the cannon's own curve, so the test still holds when the
        // curve is tuned.
        var full = active.AngleCurve.Evaluate(1f);
        Host.RunFrames(20);
        Assert.Equal(1f, active.Drag);
        var tilt = barrel(cannon).LocalEulerAngles.X;
        // Euler angles may come back as 0 to 360 while the curve can be negative, so angles above
        // 180 are folded: 300 becomes -60. The last argument allows one degree of difference.
        Assert.Equal(full, tilt > 180f ? tilt - 360f : tilt, 1f);

        // Dragged left, the muzzle leans to screen-left, world +x.
        Assert.True(barrel(cannon).Up.X > 0.5f, $"the muzzle points along {barrel(cannon).Up}");
    }

    [Fact]
    public void A_shot_into_a_wall_stops_there_but_the_fall_still_waits_for_the_whole_flight()
    {
        var (cannon, _) = place(Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var fire = aim(cannon).m_CanonScriptable;
        // Power and duration are set before the ride. A flight of a full second leaves time after
        // the impact, so the hero can be seen hanging there, still Busy, at 0.5 and at 0.8
        // seconds.
        fire.JumpPower = 20f;
        fire.Duration = 1f;
        var ceiling = GameObject.CreatePrimitive(PrimitiveType.Cube, "Low ceiling");
        ceiling.Layer = HeroScope.k_WallsLayer;
        // The block is 1 high with its centre 6.5 above the cannon, so its underside is 6 above
        // it.
        ceiling.Transform.Position = cannon.Transform.Position + new Vector3(0f, 6.5f, 0f);
        ceiling.Transform.LocalScale = new Vector3(12f, 1f, 4f);
        ceiling.AddComponent<BoxCollider>();
        ride(cannon);

        InputManager.Instance.InputDown();
        Host.Step();
        InputManager.Instance.InputUp();
        Host.Step();
        Host.RunSeconds(0.5f);
        var stopped = Hero.Transform.Position;
        // The hero must have stopped between 2.5 and 4.2: clearly out of the cannon, yet short of
        // the underside at 6.
        Assert.True(stopped.Y < 6f - 1.8f && stopped.Y > 2.5f, $"the hero flew to {stopped}");
        Assert.Equal(ePlayerBehaviourState.Busy, Hero.State);
        Host.RunSeconds(0.3f);
        // The height is unchanged to two decimals 0.3 seconds later, so the hero neither slides on
        // nor falls before the flight time is over.
        Assert.Equal(stopped.Y, Hero.Transform.Position.Y, 2);
        Assert.Equal(ePlayerBehaviourState.Busy, Hero.State);
        Assert.True(Host.RunUntil(() => Hero.State != ePlayerBehaviourState.Busy, 30), "the fall never came");
        // The hero is let go in mid-air, and its parent is the player spawner again instead of the
        // cannon's seat.
        Assert.False(Hero.IsGrounded);
        Assert.Same(LevelManager.Instance.PlayerSpawner!.Transform, Hero.Transform.Parent);
    }

    [Fact]
    public void A_rider_with_an_ignored_tag_never_starts_a_ride()
    {
        var (cannon, heard) = place(Hero.Transform.Position + new Vector3(-8f, 0f, 0f));
        var stranger = new GameObject("Stranger") { Tag = Game.Player.k_EnemyTag };
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<SphereCollider>().IsTrigger = true;
        // The stranger has a body and a trigger and resolves to the hero as a cannon user, so its
        // tag is the one thing that can keep it out. It stands inside before the pull switches the
        // detector on.
        EntityPropertyManager.Instance.Register(stranger, (ICanonUser)Hero);
        stranger.Transform.Position = cannon.Transform.Position + new Vector3(0f, 1f, 0f);
        cannon.Pull(Hero.Transform);
        Host.RunFrames(20);
        Assert.Equal(eCanonState.Idle, cannon.State);
        Assert.Equal([eCanonState.Idle], heard.States);
    }
}

/// <summary>Hears a cannon's state reports and its entity calls.</summary>
public sealed class CanonRecorder : Behaviour, ICanonStateListener, ICanonEntityListener
{
    /// <summary>
    /// The list keeps order and repeats, so a comparison with the full sequence also catches a
    /// state reported twice.
    /// </summary>
    public readonly List<eCanonState> States = new();
    public readonly List<bool> Usable = new();
    public int Fired;
    public int Aims;

    public CanonRecorder Under(Transform i_Parent)
    {
        // With false the recorder keeps its local pose and takes its place relative to the cannon,
        // instead of holding its world position.
        Transform.SetParent(i_Parent, false);
        return this;
    }

    public void OnStateChanged(eCanonState state) => States.Add(state);

    public void OnFired() => Fired++;

    public void OnAim() => Aims++;

    public void OnUsableStateChanged(bool usable) => Usable.Add(usable);
}
