/*
 * Covers which facing a move turns to, when that turn starts and how fast it goes, and how aiming
 * again cuts the move off. Each test builds its own SwingScope, swings the hero and reads its
 * forward vector or the state of the move.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>How the move turns the hero toward its pose's facing, and how a new aim ends it.</summary>
public sealed class MoveTurnTests : IDisposable
{
    /// <summary>
    /// Built inside each test, because one of them needs its own configuration; null if the test
    /// failed before that.
    /// </summary>
    private SwingScope? m_Scope;

    public void Dispose() => m_Scope?.Dispose();

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Of_several_facings_for_a_pose_the_last_one_wins(bool i_RightLast, float i_FacingX)
    {
        var toRight = SwingScope.Facing(ePlayerAnimationState.Grounded_Face_Right);
        var toLeft = SwingScope.Facing(ePlayerAnimationState.Grounded_Face_Left);
        // With false the list is right, then left, and the hero ends at forward X 1, which is
        // left; with true the order is reversed and it ends at -1.
        m_Scope = new SwingScope(c => c.Animation.RotationAbilities[ePlayerAnimationState.Grounded_Face_Right] =
            new StateAbilityList(i_RightLast ? [toLeft, toRight] : [toRight, toLeft]));
        var hero = m_Scope.Player;

        hero.BeginSwing(hero.Transform.Position + new Vector3(-4f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.RunUntilNeutral();
        m_Scope.Host.RunSeconds(0.2f);

        Assert.Equal(i_FacingX, hero.Transform.Forward.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_grabbed_target_the_turn_starts_at_once_at_twice_the_speed_else_only_near_the_point(bool i_Grabbed)
    {
        m_Scope = new SwingScope();
        var hero = m_Scope.Player;
        var facing = hero.Transform.Forward;

        // A pose facing the other way: half a turn to make.
        hero.BeginSwing(hero.Transform.Position + new Vector3(-8f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Left);
        if (i_Grabbed)
        {
            // Set after BeginSwing but before the first step, so the move's first frame already
            // sees the held target.
            hero.WebSpawner!.GrabbedMovableObject = new GameObject("Held").Transform;
        }

        m_Scope.Host.Step();
        var frame = m_Scope.Host.FrameTime;
        var speed = m_Scope.Hero.Config.Player.TurningSpeed;
        // One frame has passed. At a turning speed of 300 and 60 frames a second, for instance, a
        // grabbed target gives 2 * 300 / 60 = 10 degrees, leaving 170 of the 180; without one
        // nothing has turned yet.
        Assert.Equal(i_Grabbed ? 180f - (2f * speed * frame) : 180f, m_Scope.Move.StartAngle, 1);
        Assert.Equal(i_Grabbed ? 2f * speed * frame : 0f, VectorEx.Angle(facing, hero.Transform.Forward), 1);
    }

    [Fact]
    public void A_new_aim_mid_swing_kills_the_move_at_once_and_the_next_move_starts_anew()
    {
        m_Scope = new SwingScope();
        var hero = m_Scope.Player;
        var start = hero.Transform.Position;
        hero.BeginSwing(start + new Vector3(-8f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.RunFrames(3);
        Assert.True(m_Scope.Move.PlayerMoving);

        hero.State = ePlayerBehaviourState.Aiming;
        m_Scope.Host.Step();
        Assert.False(m_Scope.Move.PlayerMoving);
        Assert.False(m_Scope.Move.MoveInit);
        // The flags alone would not show a tween that still pulls the hero along, so its position
        // is watched for three more frames.
        var stoppedAt = hero.Transform.Position;
        m_Scope.Host.RunFrames(3);
        Assert.Equal(stoppedAt.X, hero.Transform.Position.X, 3);

        var next = stoppedAt + new Vector3(2f, 0f, 0f);
        hero.BeginSwing(next, ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.Step();
        Assert.True(m_Scope.Move.PlayerMoving);
        m_Scope.RunUntilNeutral();
        Assert.True(Vector3.Distance(hero.Transform.Position, next) < 0.2f);
    }
}
