/*
 * Follows a vortex from capture to release in a headless scene, reading the vortex, its pivot,
 * target and camera, and the states a recorder hears. A pull makes the vortex active and sets the
 * hero's current vortex at once, while the hero itself is taken over a moment later. That gap is
 * why one test waits for the take-over and another presses before it. The place helper has to
 * switch the vortex on before a test can pull.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Props;

namespace Tetherstrike.Game.Tests.Rides;

/// <summary>The vortex: a pull captures, the pivot spins the way the hero came in, a press lets go.</summary>
public sealed class VortexTests : IDisposable
{
    private readonly BoxScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    private HeadlessHost Host => m_Scope.Host;

    private (VortexEntity Vortex, VortexRecorder Heard) place(Vector3 i_At)
    {
        VortexRecorder? heard = null;
        // The vortex is placed switched off, and the recorder is attached before it is switched
        // on, so the recorder is there for the first Idle report.
        var vortex = GateScope.Place<VortexEntity>(RideTemplates.k_VortexAddress, i_At, copy =>
        {
            heard = new GameObject("Recorder").AddComponent<VortexRecorder>();
            heard.Transform.SetParent(copy.Transform, false);
        });
        Assert.False(vortex.GameObject.ActiveSelf);
        vortex.GameObject.SetActive(true);
        Host.RunFrames(2);
        return (vortex, heard!);
    }

    private static VortextPivot pivot(VortexEntity i_Vortex) => i_Vortex.GetComponentInChildren<VortextPivot>(true)!;

    private static VortextTarget target(VortexEntity i_Vortex) => i_Vortex.GetComponentInChildren<VortextTarget>(true)!;

    /// <summary>
    /// Inactive objects are searched as well, because the camera object is off until a pull and
    /// again after the release.
    /// </summary>
    private static GameObject view(VortexEntity i_Vortex) => i_Vortex.GetComponentInChildren<VortextCamera>(true)!.GameObject;

    [Fact]
    public void A_pull_from_an_object_without_a_user_shows_places_punches_and_reports_active_but_carries_nothing_and_its_release_reports_idle()
    {
        var (vortex, heard) = place(new Vector3(-4f, 4f, 0f));
        var look = vortex.GetComponentInChildren<VortexVisual>()!.Transform;
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(-4f, 0f, 0f);
        Host.RunFrames(20);
        // Twenty frames without a pull leave the pivot unturned, so the spin comes from a capture
        // and not from being switched on.
        Assert.Equal(Quaternion.Identity, pivot(vortex).Transform.Rotation);
        Assert.False(view(vortex).ActiveSelf);

        vortex.Pull(rock.Transform);
        Host.RunFrames(3);
        Assert.Null(vortex.CurrentUser);
        Assert.True(view(vortex).ActiveSelf);
        // Read three frames after the pull, while the punch still moves the scale away from one.
        Assert.NotEqual(Vector3.One, look.LocalScale);
        Assert.Equal([eVortexState.Idle, eVortexState.Active], heard.States);
        Assert.Null(target(vortex).Held);
        // The rock is 4 below the vortex, but the target sits 3 from the centre: it takes a fixed
        // distance and not that of the pulled object.
        Assert.Equal(3f, Vector3.Distance(target(vortex).Transform.Position, vortex.Transform.Position), 2);
        Host.RunFrames(30);
        Assert.Equal(new Vector3(-4f, 0f, 0f), rock.Transform.Position);

        // A release without a user still reports Idle, hides the view and marks the vortex as
        // introduced.
        vortex.Detach();
        Assert.True(StorageManager.Instance.VortexIntroduced);
        Assert.Equal([eVortexState.Idle, eVortexState.Active, eVortexState.Idle], heard.States);
        Assert.False(view(vortex).ActiveSelf);
    }

    [Theory]
    [InlineData(2f, -1)]
    [InlineData(-2f, 1)]
    public void The_pivot_spins_against_the_side_the_hero_comes_from(float i_Side, int i_Direction)
    {
        // With a side of 2 the vortex stands 2 to the left of the hero and 3 above, so the hero
        // comes from the right and the direction is -1. With -2 everything is mirrored and the
        // direction is 1.
        var (vortex, _) = place(Hero.Transform.Position + new Vector3(-i_Side, 3f, 0f));
        vortex.Pull(Hero.Transform);
        Assert.Equal(i_Direction, pivot(vortex).Direction);
        Host.RunSeconds(0.5f);
        var z = pivot(vortex).Transform.EulerAngles.Z;
        // Folds 0 to 360 into a signed angle, so 350 becomes -10. The sign holds only below half a
        // turn, which is why the spin is read after just half a second.
        var signed = z > 180f ? z - 360f : z;
        Assert.Equal(i_Direction, MathF.Sign(signed));
    }

    [Fact]
    public void A_caught_hero_is_taken_over_after_a_moment_carried_round_and_a_press_drops_it()
    {
        var (vortex, _) = place(Hero.Transform.Position + new Vector3(-4f, 3f, 0f));
        vortex.Pull(Hero.Transform);
        Assert.Same(vortex, Hero.CurrentVortex);
        // The vortex is known to the hero at once, but the hero turns Busy only after a moment,
        // here within 0.1 seconds.
        Assert.NotEqual(ePlayerBehaviourState.Busy, Hero.State);
        Host.RunSeconds(0.1f);
        Assert.Equal(ePlayerBehaviourState.Busy, Hero.State);
        Assert.All(Hero.m_SkinRoot!.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(VortexUserVisualSystem.k_HeldLayer, r.GameObject.Layer));

        Host.RunSeconds(1.5f);
        var first = Hero.Transform.Position;
        // The hero starts 5 away, being 4 across and 3 down, and has been drawn in to the carrying
        // distance of 3 by now, give or take 0.6.
        Assert.Equal(3f, Vector3.Distance(first, vortex.Transform.Position), 0.6f);
        Host.RunSeconds(0.4f);
        // Distance alone would also fit a hero held still on the circle, so a move of more than 1
        // within 0.4 seconds is asked for as well.
        Assert.True(Vector3.Distance(first, Hero.Transform.Position) > 1f, "the hero is not carried round");

        InputManager.Instance.InputDown();
        Host.Step();
        InputManager.Instance.InputUp();
        Assert.Null(Hero.CurrentVortex);
        Assert.True(StorageManager.Instance.VortexIntroduced);
        Assert.Null(target(vortex).Held);
        // The held layer is undone on release, and the renderers are back on layer 0.
        Assert.All(Hero.m_SkinRoot.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(0, r.GameObject.Layer));
        Assert.True(Host.RunUntil(() => Hero.IsGrounded, 600), $"the hero never landed; it is at {Hero.Transform.Position}");
    }

    [Fact]
    public void A_press_inside_the_take_over_window_lets_go_and_the_late_take_over_leaves_the_hero_to_its_fall()
    {
        var (vortex, heard) = place(Hero.Transform.Position + new Vector3(-4f, 3f, 0f));
        Hero.State = ePlayerBehaviourState.Moving;
        vortex.Pull(Hero.Transform);
        // The press comes before any frame has run since the pull, so the take-over is still
        // pending when the vortex lets go.
        InputManager.Instance.InputDown();
        Host.Step();
        Assert.Null(Hero.CurrentVortex);
        Assert.Equal(eVortexState.Idle, heard.States[^1]);

        // Longer than the 0.1 seconds in which a kept hero turns Busy. The take-over falls due in
        // this time and must leave a hero alone whose vortex is gone.
        Host.RunSeconds(0.2f);
        Assert.NotEqual(ePlayerBehaviourState.Busy, Hero.State);
        InputManager.Instance.InputUp();
        Host.Step();

        // The hero is in play again: the next press aims.
        Assert.True(Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Neutral, 600), $"the hero is stuck in {Hero.State}");
        InputManager.Instance.InputDown();
        Host.Step();
        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
    }
}

/// <summary>Hears a vortex's state reports.</summary>
public sealed class VortexRecorder : Behaviour, IVortexStateChangeListener
{
    public readonly List<eVortexState> States = new();

    public void OnStateChanged(eVortexState state) => States.Add(state);
}
