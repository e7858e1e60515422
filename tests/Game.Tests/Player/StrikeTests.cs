/*
 * Puts props in reach of the hero's strike triggers and reads back the blows they recorded. The
 * move trigger deals ordinary hits, the crash trigger works during a cannon flight, and both are
 * off in neutral. Overlaps are found by physics, so each test runs a few frames between placing a
 * prop and checking it.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Player;

/// <summary>What the hero's attack and crash triggers do to what they touch.</summary>
public sealed class StrikeTests : IDisposable
{
    private readonly HeroScope m_Scope = new();

    public StrikeTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    /// <summary>
    /// A point 0.3 to the hero's front side of the move trigger, worked out anew on each read so
    /// that it follows the hero.
    /// </summary>
    private Vector3 reach => Hero.PlayerMoveDamageDealer!.Transform.Position + new Vector3(-0.3f, 0f, 0f);

    /// <summary>
    /// The blow deals 1. A prop with 5 health outlives it and throws the hero back; one with 1 does
    /// not. TestReceiver only records blows and never lowers its health, so the outcome rests on
    /// the starting value.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(1f, false)]
    public void A_blow_lands_with_the_heros_damage_and_throws_the_hero_back_off_a_survivor(float i_Health, bool i_Bounces)
    {
        // Switched on by hand, since the trigger is off in neutral.
        Hero.PlayerMoveDamageDealer!.SetActive(true);
        var prop = HeroScope.Prop(reach, i_Health);

        m_Scope.Host.RunFrames(2);

        Assert.Equal([1f], prop.Blows);
        Assert.Equal(i_Bounces, Hero.IsPushedBack);
    }

    [Fact]
    public void The_strike_triggers_stay_off_in_neutral()
    {
        var prop = HeroScope.Prop(reach, 5f);

        m_Scope.Host.RunFrames(3);

        Assert.Empty(prop.Blows);
        Assert.False(Hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
        Assert.False(Hero.PlayerCrashDamageDealer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cannon_takes_the_hero_out_of_play_and_its_flight_crashes_through_what_it_touches()
    {
        var hit = Hero.GetComponentInChildren<EnemyDamageReceiver>()!.GameObject;
        m_Scope.Input.InputDown();

        Hero.OnCanonSet();
        Assert.Equal(ePlayerBehaviourState.Busy, Hero.State);
        // Setting the cannon also ends the press made above, so no aim is left held during the
        // flight.
        Assert.False(m_Scope.Input.IsInputDown);
        Assert.False(Hero.m_CharacterController!.Enabled);
        Assert.False(hit.ActiveSelf);

        Hero.OnCanonFired();
        var prop = HeroScope.Prop(reach, 100f);
        m_Scope.Host.RunFrames(2);
        // A crash deals float.MaxValue, so even 100 health is no obstacle. Contains allows for
        // other blows landing in the same frames.
        Assert.Contains(float.MaxValue, prop.Blows);

        Hero.OnPostFired();
        Assert.Equal(ePlayerBehaviourState.Interruption, Hero.State);
        Assert.False(Hero.PlayerCrashDamageDealer!.GameObject.ActiveSelf);
        Assert.False(Hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
    }
}
