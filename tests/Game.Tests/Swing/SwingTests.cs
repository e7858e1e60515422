/*
 * Drives the hero's swing mostly through BeginSwing, without a pointer aim, so that each test
 * fixes the target point and landing pose itself. Every test gets its own SwingScope, since xUnit
 * builds a new instance per test, and the expected times follow from that scope's speed of 10, its
 * limits of 0.15 and 0.6 seconds and its linear ease. Tests start a swing, advance the host by
 * frames or until Neutral, then read the hero's state, pose, position and attack trigger.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>The swing from the web's arrival to the landing: its time, its end, its pose and its strikes.</summary>
public sealed class SwingTests : IDisposable
{
    private readonly SwingScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    [Theory]
    [InlineData(0f, 0.15f, 0f)]   // no way to go: the shortest move, over at its first update
    [InlineData(3f, 0.3f, 0.3f)]  // distance over speed
    [InlineData(9f, 0.6f, 0.6f)]  // held to the longest move
    public void A_swing_takes_its_distance_over_the_move_speed_within_the_move_limits_and_ends_at_the_point(float i_Distance, float i_Duration, float i_Took)
    {
        // At speed 10, 3 units take 0.3 s; 9 units would take 0.9 s and are cut to 0.6; 0 units
        // are raised to 0.15. The expected time is a separate argument because the swing of no
        // length ends before its 0.15 s tween does.
        var next = Hero.Transform.Position + new Vector3(-i_Distance, 0f, 0f);
        Hero.BeginSwing(next, ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.Step();

        Assert.True(m_Scope.Move.PlayerMoving);
        Assert.Equal(i_Duration, m_Scope.Move.PlayerTween.Duration(), 3);
        var took = m_Scope.RunUntilNeutral();

        // The clock in RunUntilNeutral starts after the frame stepped above, so the lower margin
        // has to absorb that frame. For 3 units the window is 0.25 to 0.4 s; for 0 units its top
        // is 0.1 s, which proves the swing did not wait for the 0.15 s tween.
        Assert.InRange(took, i_Took - 0.05f, i_Took + 0.1f);
        // The squared distance is compared with StopDistance, so the configured 0.04 means within
        // 0.2 units of the point.
        Assert.True(Vector3.DistanceSquared(Hero.Transform.Position, next) < m_Scope.Hero.Config.Player.StopDistance);

        // A move that stops at once lets its tween run out where it stands.
        m_Scope.Host.RunSeconds(i_Duration);
        Assert.False(m_Scope.Move.PlayerMoving);
        Assert.True(Vector3.DistanceSquared(Hero.Transform.Position, next) < m_Scope.Hero.Config.Player.StopDistance);
        Assert.False(Hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
    }

    [Fact]
    public void The_attack_trigger_is_live_only_during_the_swing()
    {
        // Five units last 0.5 s, so the hero is still well inside the swing after five frames.
        Hero.BeginSwing(Hero.Transform.Position + new Vector3(-5f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.RunFrames(5);
        Assert.Equal(ePlayerBehaviourState.Moving, Hero.State);
        Assert.True(Hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);

        m_Scope.RunUntilNeutral();
        Assert.False(Hero.PlayerMoveDamageDealer.m_ColliderTrigger.Enabled);
    }

    [Theory]
    [InlineData(ePlayerAnimationState.Grounded_Face_Left, 1f)]
    [InlineData(ePlayerAnimationState.Grounded_Face_Right, -1f)]
    [InlineData(ePlayerAnimationState.Hang_Face_Left, 1f)]
    [InlineData(ePlayerAnimationState.Hang_Face_Right, -1f)]
    [InlineData(ePlayerAnimationState.Edge_Face_Left, 1f)]
    [InlineData(ePlayerAnimationState.Edge_Face_Right, -1f)]
    public void The_hero_lands_in_the_committed_pose_facing_its_way_and_the_revive_pose_is_stored(ePlayerAnimationState i_Pose, float i_FacingX)
    {
        // The way is 5 units long and always leads towards -x, while the Left poses face +x. Those
        // rows therefore show that the landing direction comes from the committed pose and not
        // from the direction of travel.
        var next = Hero.Transform.Position + new Vector3(-4f, 3f, 0f);
        Hero.BeginSwing(next, i_Pose);
        m_Scope.RunUntilNeutral();
        m_Scope.Host.RunSeconds(0.2f);

        Assert.Equal(i_Pose, Hero.AnimationState);
        Assert.Equal(i_FacingX, Hero.Transform.Forward.X, 2);
        var saved = m_Scope.Hero.Spawner.PlayerSaveData!;
        Assert.True(Vector3.Distance(saved.LastPosition, next) < 0.2f);
        Assert.Equal(i_Pose, saved.LastAnimationState);
    }

    [Fact]
    public void Strikes_on_consecutive_arrivals_cycle_kick_knee_punch_double_kick_and_a_downward_cast_kicks_low()
    {
        // Four strikes make up the cycle, so the fifth call is there to show it wrapping back to
        // the kick.
        var seen = new List<ePlayerAnimationState>();
        for (var i = 0; i < 5; i++)
        {
            Hero.ApplyActionAnim(true);
            seen.Add(Hero.AnimationState);
        }

        Assert.Equal(
            [ePlayerAnimationState.KickRight, ePlayerAnimationState.KneeRight, ePlayerAnimationState.PunchRight, ePlayerAnimationState.DoubleKickRight, ePlayerAnimationState.KickRight],
            seen);
        // False selects the Left variants without restarting the cycle: the last strike was a
        // kick, so the next is a knee, now on the left.
        Hero.ApplyActionAnim(false);
        Assert.Equal(ePlayerAnimationState.KneeLeft, Hero.AnimationState);

        // A web cast down at the floor from two metres up (one at the floor he stands on takes him nowhere);
        // placed there he counts as standing.
        m_Scope.StartPlaying();
        Hero.Transform.Position += new Vector3(0f, 2f, 0f);
        Physics.SyncTransforms();
        var swung = false;
        Game.Player.OnPlayerEvent started = _ => swung = true;
        // The event is static and would keep this handler beyond the test, hence the removal in
        // the finally block.
        Game.Player.OnPlayerStartSwing += started;
        try
        {
            m_Scope.Aim(new Vector2(0f, 200f));
            Assert.True(m_Scope.Host.RunUntil(() => swung, 60), $"the hero is {Hero.State}");
        }
        finally
        {
            Game.Player.OnPlayerStartSwing -= started;
        }

        // The same call gave the left knee earlier; with a downward cast behind it, it gives the
        // low kick instead of a strike from the cycle.
        Hero.ApplyActionAnim(false);
        Assert.Equal(ePlayerAnimationState.KickBottomLeft, Hero.AnimationState);
        Assert.Equal(2, Hero.RandomAction);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(1f, false)]
    public void An_enemy_that_survives_the_blow_bounces_the_hero_back_and_one_that_dies_lets_the_swing_go_on(float i_Health, bool i_Bounces)
    {
        var start = Hero.Transform.Position;
        var next = start + new Vector3(-6f, 0f, 0f);
        // The enemy stands halfway along the 6 units and the blow takes 1 health. With 5 it
        // survives and the hero bounces; with 1 it dies and the swing carries on to its point.
        var enemy = HeroScope.Prop(start + new Vector3(-3f, 1f, 0f), i_Health);
        var interrupted = 0;
        Game.Player.OnPlayerEvent count = _ => interrupted++;
        Game.Player.OnPlayerInterrupted += count;
        try
        {
            Hero.BeginSwing(next, ePlayerAnimationState.Grounded_Face_Right);
            m_Scope.RunUntilNeutral();
        }
        finally
        {
            Game.Player.OnPlayerInterrupted -= count;
        }

        // Comparing the whole list checks the number of blows as well as their strength: a second
        // hit during the same swing would add an entry.
        Assert.Equal([1f], enemy.Blows);
        Assert.Equal(i_Bounces ? 1 : 0, interrupted);
        // The swing runs towards -x, so an X more than 1 above the target's means the hero stopped
        // short. Either sign of a bounce is enough in the surviving case, and both must be absent
        // in the other.
        Assert.Equal(i_Bounces, Hero.IsPushedBack || Hero.Transform.Position.X > next.X + 1f);
        if (!i_Bounces)
        {
            Assert.True(Vector3.Distance(Hero.Transform.Position, next) < 0.2f);
        }
    }

    [Fact]
    public void A_press_mid_swing_drops_the_hero_which_falls_and_lands_on_the_floor()
    {
        // The way is about 7.8 units, so the move is held to 0.6 s. After 0.3 s the linear ease
        // has covered half of it, about 2.5 units up, which leaves room for a fall.
        Hero.BeginSwing(Hero.Transform.Position + new Vector3(-6f, 5f, 0f), ePlayerAnimationState.Hang_Face_Right);
        m_Scope.Host.RunSeconds(0.3f);
        var high = Hero.Transform.Position.Y;
        Assert.True(high > 1f);

        // The state is checked before any frame is stepped, so the interruption has to happen
        // within the press itself.
        m_Scope.Hero.Input.InputDown();
        Assert.False(Hero.IsGrounded);
        Assert.Equal(ePlayerBehaviourState.Interruption, Hero.State);
        m_Scope.Hero.Input.InputUp();
        m_Scope.Host.Step();
        Assert.NotEqual(ePlayerBehaviourState.Moving, Hero.State);
        Assert.False(m_Scope.Move.PlayerMoving);

        // In the air it turns the way it leans and takes the in-air pose.
        m_Scope.Host.RunFrames(3);
        Assert.False(Hero.IsGrounded);
        Assert.Contains(Hero.AnimationState, new[] { ePlayerAnimationState.InAirLeft, ePlayerAnimationState.InAirRight });

        Assert.True(m_Scope.Host.RunUntil(() => Hero.IsGrounded, 600), $"still airborne at y {Hero.Transform.Position.Y}");
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        Assert.True(Hero.Transform.Position.Y < 0.2f);
        // The swing was committed to a Hang pose; ending in a Grounded one shows that the fall
        // chooses its own landing pose.
        Assert.Contains(Hero.AnimationState, new[] { ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Grounded_Face_Right });
    }

    [Fact]
    public void The_frames_of_a_swing_allocate_nothing()
    {
        // Warm past the runtime's first tiers with swings to and fro.
        var start = Hero.Transform.Position;
        // Even rounds go out and odd ones come back, so each covers the full 6 units and the
        // fourth leaves the hero at the start for the measured swing.
        for (var i = 0; i < 4; i++)
        {
            Hero.BeginSwing(start + new Vector3(i % 2 == 0 ? -6f : 0f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
            m_Scope.RunUntilNeutral();
        }

        m_Scope.Host.RunSeconds(5f);
        Hero.BeginSwing(start + new Vector3(-6f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        // The first three frames stay outside the measurement, so what is spent on starting the
        // swing is not counted. At 60 frames a second the 0.6 s move lasts about 36 frames; the 18
        // run here end inside it, which the closing check on Moving confirms.
        m_Scope.Host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_Scope.Host.RunFrames(15);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ePlayerBehaviourState.Moving, Hero.State);
    }

    [Fact]
    public void A_swing_whose_move_is_stopped_short_of_its_point_ends_in_neutral_with_the_attack_trigger_off()
    {
        Hero.BeginSwing(Hero.Transform.Position + new Vector3(-6f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.RunFrames(5);
        Hero.StopPlayer();
        // The move stops within the call, whereas the return to Neutral is checked after a few
        // more frames.
        Assert.False(m_Scope.Move.PlayerMoving);

        m_Scope.Host.RunFrames(3);
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        Assert.False(Hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
    }

    [Fact]
    public void A_held_object_that_never_comes_in_does_not_keep_the_hero_in_its_swing_a_press_lets_go()
    {
        // Nothing moves this object towards the hero, so the pull never completes.
        var stuck = new GameObject("Stuck").Transform;
        Hero.BeginSwing(Hero.Transform.Position + new Vector3(-3f, 2f, 0f), ePlayerAnimationState.Hang_Face_Right);
        Hero.WebSpawner!.GrabbedMovableObject = stuck;
        m_Scope.Host.RunFrames(3);

        // While the move runs the press is ignored, as it is for anything the web pulls in.
        m_Scope.Hero.Input.InputDown();
        m_Scope.Hero.Input.InputUp();
        Assert.Equal(ePlayerBehaviourState.Moving, Hero.State);

        // The move of about 3.6 units is over after some 0.36 s. One second later the held object
        // alone keeps the state at Moving, which is why IsSwingMoving is already false and why the
        // next press is accepted.
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(ePlayerBehaviourState.Moving, Hero.State);
        Assert.False(Hero.IsSwingMoving);

        m_Scope.Hero.Input.InputDown();
        Assert.Equal(ePlayerBehaviourState.Interruption, Hero.State);
        Assert.Null(Hero.GrabbedMovableObject);
        m_Scope.Hero.Input.InputUp();
        m_Scope.Host.RunFrames(3);
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        Assert.False(Hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
    }
}
