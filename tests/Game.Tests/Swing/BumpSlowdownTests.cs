/*
 * Follows the time scale of the hero's move tween after a bump, with the game itself running at
 * half speed, to show that the recovery runs on real time.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>A bump mid-swing when bumps do not break the swing off.</summary>
public sealed class BumpSlowdownTests : IDisposable
{
    private readonly SwingScope m_Scope = new(c =>
    {
        c.Player.CanInterrupted = false;
        c.Player.MoveVelocity = 2f;
        c.Player.MoveDuration = new Vector2(0.15f, 4f);
    });

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void The_move_drops_to_a_fifth_of_its_speed_and_recovers_within_0_65_real_seconds_whatever_the_time_scale()
    {
        var hero = m_Scope.Player;
        hero.BeginSwing(hero.Transform.Position + new Vector3(-6f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.RunFrames(3);
        Time.TimeScale = 0.5f;
        try
        {
            hero.CollidedMovableObject(null, true);
            Assert.Equal(0.2f, m_Scope.Move.PlayerTween.TimeScale, 3);
            // Half of the 0.65 seconds: an even climb from 0.2 to 1 stands at 0.6 here. Slowed by
            // the halved time scale it would only have reached 0.4, below the range.
            m_Scope.Host.RunSeconds(0.325f);
            Assert.InRange(m_Scope.Move.PlayerTween.TimeScale, 0.5f, 0.7f);
            m_Scope.Host.RunSeconds(0.4f);
            Assert.Equal(1f, m_Scope.Move.PlayerTween.TimeScale, 3);
        }
        finally
        {
            // The time scale is static and would slow later tests if an assertion failed first.
            Time.TimeScale = 1f;
        }
    }
}
