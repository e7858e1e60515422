/*
 * Swings twice into a pose whose facing was removed from the configuration. Both moves must start,
 * arrive and end in neutral with the old facing, while the log gets one error for the two.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>A landing pose the configuration gives no facing for.</summary>
public sealed class MissingFacingTests : IDisposable
{
    private readonly SwingScope m_Scope = new(c => c.Animation.RotationAbilities.Remove(ePlayerAnimationState.Hang_Face_Left));

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void The_move_starts_anyway_keeps_the_facing_ends_in_neutral_and_says_once_what_the_configuration_lacks()
    {
        var hero = m_Scope.Player;
        var facing = hero.Transform.Forward;
        var next = hero.Transform.Position + new Vector3(-4f, 3f, 0f);
        // The second swing meets the same gap again, which is what puts "says once" to the test.
        for (var swing = 0; swing < 2; swing++)
        {
            hero.BeginSwing(next, ePlayerAnimationState.Hang_Face_Left);
            m_Scope.Host.Step();
            Assert.True(m_Scope.Move.PlayerMoving);

            m_Scope.RunUntilNeutral();
            // The collider that deals damage during the move must be off again, even though the
            // pose had no facing.
            Assert.False(hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
            Assert.True(Vector3.Distance(hero.Transform.Position, next) < 0.2f);
            Assert.Equal(facing.X, hero.Transform.Forward.X, 2);
            // The second target is measured from where the hero really landed, up to 0.2 away from
            // the first one.
            next = hero.Transform.Position + new Vector3(3f, 0f, 0f);
        }

        var warning = Assert.Single(m_Scope.Hero.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("RotationAbilities", StringComparison.Ordinal));
        Assert.Contains("GameConfig.json", warning.Text, StringComparison.Ordinal);
        Assert.Contains(nameof(ePlayerAnimationState.Hang_Face_Left), warning.Text, StringComparison.Ordinal);
    }
}
