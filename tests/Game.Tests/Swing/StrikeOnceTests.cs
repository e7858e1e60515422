using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>A swing through an enemy's body: its several registered colliders all enter the attack trigger.</summary>
public sealed class StrikeOnceTests : IDisposable
{
    private readonly SwingScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void A_swing_through_a_boss_is_one_blow()
    {
        var hero = m_Scope.Player;
        var start = hero.Transform.Position;
        var boss = Bodies.Spawn(nameof(Boss_1), start + new Vector3(-2.5f, 0f, 0f)).Hub;
        m_Scope.Host.RunFrames(2);
        var full = boss.CurrentHealth;
        var blow = hero.GetDamage();

        hero.BeginSwing(start + new Vector3(-5f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        m_Scope.Host.RunSeconds(1.5f);
        Assert.Equal(full - blow, boss.CurrentHealth);
    }

    [Theory]
    [InlineData(nameof(Boss_1), false)]
    [InlineData(nameof(Dumb_1), true)]
    public void An_aim_on_the_body_leaves_its_pull_collider_grabbable_only_when_a_blow_would_kill_it(string i_Type, bool i_Pullable)
    {
        var hero = m_Scope.Player;
        var enemy = Bodies.Spawn(i_Type, hero.Transform.Position + new Vector3(-4f, 0f, 0f)).Hub;
        m_Scope.Host.RunFrames(2);

        // Both aim triggers sit where the web would land, on the body's chest.
        var chest = enemy.TargetableTransform.Position;
        hero.Transform.Find(PlayerTemplate.k_GrabbableCastPointName)!.Position = chest;
        hero.Transform.Find(PlayerTemplate.k_SelectableCastPointName)!.Position = chest;
        m_Scope.Host.RunFrames(4);

        // The pull collider's own trigger waits for a camera; its layer is the enemy's answer.
        var pull = enemy.Transform.FindDeep(EnemyBodyTemplates.k_PullName)!.GameObject;
        Assert.Equal(i_Pullable ? PlayerPullReceiver.k_PullableLayer : 1, pull.Layer);
        Assert.Same(enemy, hero.SelectableObject);
        if (!i_Pullable)
        {
            Assert.Null(hero.GrabbableObject);
        }
    }
}
