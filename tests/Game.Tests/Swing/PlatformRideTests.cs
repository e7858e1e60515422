/*
 * Swings the hero up onto a box and checks through its parent transform, the attach event and a
 * shift of the box whether it rides along. The same landing runs with and without the movable tag,
 * so the tag alone decides.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Aim;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>A swing onto a moving platform.</summary>
public sealed class PlatformRideTests : IDisposable
{
    private readonly SwingScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Theory]
    [InlineData(Game.Player.k_MovableObjectTag, true)]
    [InlineData("Untagged", false)]
    public void Landing_on_a_movable_object_rides_it_until_the_next_release(string i_Tag, bool i_Rides)
    {
        var hero = m_Scope.Player;
        var home = hero.Transform.Parent;
        var platform = AimScope.Box(hero.Transform.Position + new Vector3(0f, 6.5f, 0f), new Vector3(10f, 1f, 4f), i_Tag: i_Tag);
        var attached = 0;
        // Kept in a variable so that the very same delegate can be removed again; the event is
        // static and would otherwise go on calling it after this test.
        EventManager.PlatformEvent count = () => attached++;
        EventManager.OnPlayerAttachedToPlatform += count;
        try
        {
            m_Scope.StartPlaying();
            m_Scope.Aim(new Vector2(0f, -200f));
            Assert.True(m_Scope.Host.RunUntil(() => hero.State == ePlayerBehaviourState.Moving, 60));
            m_Scope.RunUntilNeutral();

            // Within the stop distance the move is over; its tween still closes the last bit.
            m_Scope.Host.RunSeconds(0.2f);
        }
        finally
        {
            EventManager.OnPlayerAttachedToPlatform -= count;
        }

        Assert.Equal(i_Rides ? 1 : 0, attached);
        Assert.Equal(i_Rides ? platform.Transform : home, hero.Transform.Parent);
        var before = hero.Transform.Position;
        // A rider is a child of the platform, so moving the platform by 1 moves the hero by 1 with
        // no step run; otherwise the hero stays put.
        platform.Transform.Position += new Vector3(1f, 0f, 0f);
        Assert.Equal(i_Rides ? before.X + 1f : before.X, hero.Transform.Position.X, 3);

        // The next release lets go of it.
        m_Scope.Aim(new Vector2(60f, 220f));
        Assert.Equal(home, hero.Transform.Parent);
    }
}
