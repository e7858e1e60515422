/*
 * Drives a hover rider through headless frames and checks how hits on its board are counted, when
 * the board breaks and what becomes of the rider. The hits come from a hero moved into the rider,
 * from direct calls to OnContact and ApplyDamage, and from a bomb turned back by the hero. A
 * broken board leaves the rider dropping, then free; the tests wait for that order with RunUntil,
 * since the hop only advances as the host runs frames. Each test gets a scope of its own, because
 * xUnit builds a new instance of the class for each one.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>The hover rider's board: the hits it takes, the break and the hop off, and the ordinary mob that lands.</summary>
public sealed class HoverRiderTests : IDisposable
{
    private readonly MobScope m_Scope = new(c =>
    {
        // It holds its bombs unless a test has it throw.
        c.Enemies.m_AttackCooldown = 100f;
        c.Enemies.m_AttackCooldownPro = 100f;
        c.Objects.MaxLifeTime = 3f;
        c.Objects.BombConfig.Time = 0.8f;
        c.Objects.BombConfig.JumpPower = 1f;
        c.Enemies.MoveWithWeb = 12f;
        c.Enemies.ThrownOffSpeed = 6f;
        c.Player.ViewRadius = 6f;
    });

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    private HeadlessHost Host => m_Scope.Host;

    /// <summary>
    /// Counts what is active in a pool at this moment, so tests compare it with an earlier count
    /// rather than with zero.
    /// </summary>
    private static int Out(ePoolType i_Kind) => PoolManager.Instance.ActiveObjects[i_Kind].List.Count;

    // The hero steps into the rider where it is now, then well away from it.
    private void touch(Mob i_Mob)
    {
        Hero.Transform.Position = i_Mob.Transform.Position + new Vector3(0.3f, 0.2f, 0f);
        Host.RunFrames(2);
        // Leaving ends the overlap, so the next call makes a fresh contact instead of prolonging
        // this one. The spot is measured from the hero's start, not from the rider.
        Hero.Transform.Position = HeroScope.k_Start + new Vector3(6f, 0f, 0f);
        Host.RunFrames(2);
    }

    [Fact]
    public void A_rider_of_two_board_hits_rides_its_loop_past_one_touch_and_is_thrown_off_by_the_second()
    {
        var rider = SpecialMobs.Rider(Vector3.Zero, new(-3f, 1f, 0f), new(0f, 2.5f, 0f), new(3f, 1f, 0f), new(0f, 0.2f, 0f));
        var board = rider.HoverBoard!;
        // Taken while the board is whole: this is the parent the rider must be handed to when it
        // breaks.
        var group = board.Transform.Parent;
        Host.RunFrames(30);
        var before = rider.Transform.Position;
        Host.RunFrames(30);
        Assert.True(Vector3.Distance(before, rider.Transform.Position) > 0.5f, "the rider does not ride its loop");

        touch(rider);
        Assert.Equal(1, rider.BoardHits);
        Assert.False(board.IsBroken);
        Assert.Same(board.Transform, rider.Transform.Parent);

        // Counted after the first touch, so the one extra effect below belongs to the break alone.
        var effects = Out(ePoolType.FX_Boom_Hit2);
        touch(rider);
        Assert.True(board.IsBroken);
        Assert.False(board.GameObject.ActiveSelf);
        Assert.False(board.m_SplineFollower!.Follow);
        // The board has just been switched off; a rider still parented to it would go inactive
        // with it.
        Assert.Same(group, rider.Transform.Parent);
        Assert.Equal(effects + 1, Out(ePoolType.FX_Boom_Hit2));
        Assert.True(rider.IsDropping);
        // During the drop the body is frozen and cannot yet be pulled as a prop; the hop alone
        // moves the rider.
        Assert.Equal(RigidbodyConstraints.FreezeAll, rider.m_Moveable!.Rigidbody!.Constraints);
        Assert.False(rider.m_Moveable.Enabled);
        Assert.NotEqual(eMobBehaviourState.Dead, rider.State);
    }

    [Fact]
    public void A_touch_during_the_drop_changes_nothing()
    {
        var rider = SpecialMobs.Rider(Vector3.Zero);
        // One hit is now enough to break the board, so a single touch starts the drop.
        rider.m_HealthBoard = 1;
        var group = rider.HoverBoard!.Transform.Parent;
        Host.RunFrames(5);
        touch(rider);
        Assert.True(rider.IsDropping);
        var effects = Out(ePoolType.FX_Boom_Hit2);
        var hits = rider.BoardHits;

        // Both ways in are called directly, as the hero already stands far off; neither may count
        // a hit, play an effect or kill.
        rider.OnContact(Hero.GameObject, rider.Transform.Position, Vector3.Zero);
        rider.ApplyDamage(true);

        Assert.Same(group, rider.Transform.Parent);
        Assert.Equal((effects, hits), (Out(ePoolType.FX_Boom_Hit2), rider.BoardHits));
        Assert.True(rider.IsDropping);
        Assert.NotEqual(eMobBehaviourState.Dead, rider.State);
        Assert.True(Host.RunUntil(() => rider.IsFree, 120), "the hop never ended");
        Assert.Same(group, rider.Transform.Parent);
    }

    [Fact]
    public void After_the_drop_the_rider_can_be_grabbed_and_thrown_and_dies_by_the_base_rules()
    {
        var rider = SpecialMobs.Rider(new Vector3(-2f, 2f, 0f));
        rider.m_HealthBoard = 1;
        Host.RunFrames(5);
        Assert.False(rider.m_Grab!.ActiveSelf);
        rider.ApplyDamage(true);
        // Read before another frame runs, so it is the height of the break: from 2, the hop must
        // end above 2.9.
        var top = rider.Transform.Position.Y;
        Assert.True(Host.RunUntil(() => rider.IsFree, 120), "the hop never ended");
        Assert.True(rider.Transform.Position.Y > top + 0.9f);

        // Free: it falls to the floor, the web can grab it, and it goes on as a prop.
        Assert.True(rider.m_Grab.ActiveSelf);
        Assert.Equal(Mob.k_MovableObjectLayer, rider.GameObject.Layer);
        Assert.True(Host.RunUntil(() => rider.Transform.Position.Y < 0.2f, 180), $"the rider hangs at {rider.Transform.Position}");

        // A touch of the hero is no board hit now: carried as a prop, it is only marked.
        rider.OnContact(Hero.GameObject, rider.Transform.Position, Vector3.Zero);
        // The one hit is that of ApplyDamage above; the contact added none.
        Assert.Equal(1, rider.BoardHits);
        Assert.NotEqual(eMobBehaviourState.Dead, rider.State);

        rider.m_Moveable!.Pull(Hero.Transform);
        Assert.True(Host.RunUntil(() => rider.State == eMobBehaviourState.Dead, 300), $"the thrown rider lives at {rider.Transform.Position}");
        Assert.Equal(RagdollSystem.State.Active, rider.RagdollSystem.Status);
    }

    [Fact]
    public void A_bomb_sent_back_at_an_intact_board_counts_one_board_hit()
    {
        var rider = SpecialMobs.Rider(Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        // The weapon is fired by hand below, as the cooldown of 100 holds the rider's own attack
        // back, so a target has to be there first.
        Assert.True(Host.RunUntil(() => rider.DummyTarget.IsAlive(), 30), "the rider never took aim");
        var weapon = (ThrowTrigger)rider.AttackSystem.WeaponTrigger_R!;
        weapon.Init();
        weapon.onAttackTrigger(rider);

        // The hero swings through the bomb's path the whole time.
        Assert.True(Host.RunUntil(() =>
        {
            // Set inside the condition, so the state is renewed at each check until the bomb has
            // come back.
            Hero.SetBehaviourState(ePlayerBehaviourState.Moving);
            return rider.BoardHits > 0;
        }, 120), "the bomb never came back to the board");
        // The extra frames would show the same bomb being counted twice.
        Host.RunFrames(30);
        Assert.Equal(1, rider.BoardHits);
        Assert.False(rider.HoverBoard!.IsBroken);
        Assert.NotEqual(eMobBehaviourState.Dead, rider.State);
    }
}
