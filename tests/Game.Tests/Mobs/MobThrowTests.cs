/*
 * Checks when an attack animation raises its attack moment, how a weapon answers it, and what a
 * projectile does once the hero sends it back. The animation control is stepped by hand with
 * chosen times, so those tests do not rely on a running animator. The weapon tests first wait
 * until the mob has a target, then add a weapon, call Initialize and Init in that order, and fire
 * it directly. The last two tests feed the Judge methods with values alone to cover the kinds of
 * mob.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>The attack moment of a mob's animation, the throwers that hear it, and what a bomb or axe swung back does.</summary>
public sealed class MobThrowTests : IDisposable
{
    private readonly MobScope m_Scope = new(config =>
    {
        config.Objects.MaxLifeTime = 3f;
        config.Objects.BulletSpeed = 12f;
        config.Objects.BombConfig.Time = 0.8f;
        config.Objects.BombConfig.JumpPower = 1f;
    });

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    /// <summary>
    /// Counts the projectiles of one kind now in use. The thrower test compares it before and after
    /// a call, so objects already out do not matter.
    /// </summary>
    private static int Out(ePoolType i_Kind) => PoolManager.Instance.ActiveObjects[i_Kind].List.Count;

    /// <summary>
    /// Returns only once the mob has a living target, so weapons are not fired without one. The
    /// offset must lie within the mob's detection reach, or the wait fails after 30 frames.
    /// </summary>
    private Mob Aiming(Vector3 i_Offset)
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + i_Offset);
        Assert.True(m_Scope.Host.RunUntil(() => mob.DummyTarget.IsAlive(), 30));
        return mob;
    }

    [Fact]
    public void A_looping_attack_state_raises_its_attack_moment_once_per_entry()
    {
        var mob = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-3f, 0f, 0f));
        // The exit time of 5 lies beyond the largest step of 2.5, so the state does not end during
        // the test.
        var control = new MobStateBehaviourControl { TimeOfAttack = 0.4f, TimeOfExit = 5f };
        var raised = 0;
        MobStateBehaviourControl.OnAttackEvent count = m => raised += ReferenceEquals(m, mob) ? 1 : 0;
        MobStateBehaviourControl.OnAttackTrigger += count;
        try
        {
            control.Enter(mob);
            // The moment at 0.4 is passed between 0.1 and 0.5. The times 1.5 and 2.5 stand for
            // later loops of the same state, which must not raise it again until Enter is called
            // anew.
            foreach (var t in new[] { 0.1f, 0.5f, 0.9f, 1.5f, 2.5f })
            {
                control.Step(t);
            }

            Assert.Equal(1, raised);
            control.Enter(mob);
            control.Step(0.45f);
            Assert.Equal(2, raised);
        }
        finally
        {
            MobStateBehaviourControl.OnAttackTrigger -= count;
        }
    }

    [Fact]
    public void A_falling_mob_keeps_its_animation_when_the_attack_state_ends_and_a_standing_one_goes_idle()
    {
        var falling = MobScope.Spawn("Lazy", new Vector3(-2f, 6f, 0f));
        var standing = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-3f, 0f, 0f));
        // The mob starts six metres up, and the wait makes sure it is really falling before the
        // attack state is run on it.
        Assert.True(m_Scope.Host.RunUntil(() => falling.IsFalling, 30));
        // Puts the standing mob in Attack first, so that ending in Idle is a real change.
        standing.SetAnimation(eMobsAnimationState.Attack);

        foreach (var mob in new[] { falling, standing })
        {
            var control = new MobStateBehaviourControl { TimeOfAttack = 0.2f, TimeOfExit = 0.8f };
            control.Enter(mob);
            // One step to 0.9 passes both the attack time of 0.2 and the exit time of 0.8, which
            // is where the two mobs must part ways.
            control.Step(0.9f);
        }

        Assert.Equal(eMobsAnimationState.Falling, falling.AnimatorStateControl.State);
        Assert.Equal(eMobsAnimationState.Idle, standing.AnimatorStateControl.State);
    }

    [Fact]
    public void A_thrower_ignores_another_mob_s_attack_moment_and_throws_a_bomb_on_its_own()
    {
        var thrower = Aiming(new Vector3(-4f, 0f, 0f));
        var other = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-2f, 0f, 0f));
        var weapon = thrower.GameObject.CreateChild("Bomb Hand").AddComponent<ThrowTrigger>();
        weapon.Initialize(thrower.AttackSystem);
        weapon.Init();
        var before = Out(ePoolType.Object_Bullet_Projectile3);

        // The handler gets the attack moments of all mobs, so it must compare the sender with its
        // own mob before throwing.
        weapon.onAttackTrigger(other);
        Assert.Equal(before, Out(ePoolType.Object_Bullet_Projectile3));

        weapon.onAttackTrigger(thrower);
        Assert.Equal(before + 1, Out(ePoolType.Object_Bullet_Projectile3));
    }

    [Fact]
    public void A_bomb_swung_back_kills_its_thrower()
    {
        var thrower = Aiming(new Vector3(-4f, 0f, 0f));
        var weapon = thrower.GameObject.CreateChild("Bomb Hand").AddComponent<ThrowTrigger>();
        weapon.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        weapon.Initialize(thrower.AttackSystem);
        weapon.Init();
        weapon.onAttackTrigger(thrower);

        // The hero swings through the bomb's path the whole time.
        Assert.True(m_Scope.Host.RunUntil(() =>
        {
            // Set again each time the condition is polled, so the hero is still in Moving when the
            // bomb arrives, even if the state lapsed in between.
            Hero.SetBehaviourState(ePlayerBehaviourState.Moving);
            return thrower.State == eMobBehaviourState.Dead;
        }, 120));
    }

    [Fact]
    public void A_bullet_swung_back_kills_its_shooter()
    {
        var shooter = Aiming(new Vector3(-4f, 0f, 0f));
        var gun = shooter.GameObject.CreateChild("Gun").AddComponent<PistolTrigger>();
        // The mob faces +x, toward the hero, so the muzzle sits 0.4 in front of it and 1.4 up.
        gun.Transform.LocalPosition = new Vector3(0.4f, 1.4f, 0f);
        gun.Initialize(shooter.AttackSystem);
        gun.Init();
        // Fires straight through OnTrigger, without waiting for an attack moment as the bomb
        // thrower does.
        gun.OnTrigger();

        Assert.True(m_Scope.Host.RunUntil(() =>
        {
            Hero.SetBehaviourState(ePlayerBehaviourState.Moving);
            return shooter.State == eMobBehaviourState.Dead;
        }, 120));
    }

    /// <summary>
    /// The last argument of Judge, 2, is the reach within which a boss is hurt: 2.5 gives None and
    /// 1.5 gives Damage. A Hover mob is spared while i_Board is true, and a Patrol mob dies even at
    /// 9, so reach does not count for it.
    /// </summary>
    [Theory]
    [InlineData(MobBehaviour.eType.Boss, false, 2.5f, BombProjectile.eBackHit.None)]
    [InlineData(MobBehaviour.eType.Boss, false, 1.5f, BombProjectile.eBackHit.Damage)]
    [InlineData(MobBehaviour.eType.Hover, true, 3f, BombProjectile.eBackHit.None)]
    [InlineData(MobBehaviour.eType.Hover, false, 3f, BombProjectile.eBackHit.Kill)]
    [InlineData(MobBehaviour.eType.Patrol, false, 9f, BombProjectile.eBackHit.Kill)]
    public void A_bomb_swung_back_kills_a_plain_mob_and_only_hurts_a_boss_within_reach(MobBehaviour.eType i_Type, bool i_Board, float i_Distance, BombProjectile.eBackHit i_Expected) =>
        Assert.Equal(i_Expected, BombProjectile.Judge(i_Type, i_Board, i_Distance, 2f));

    /// <summary>
    /// An intact barrel takes the axe whatever the mob's type. Only without one does the type
    /// decide: a Boss is damaged and a Barrel mob is killed.
    /// </summary>
    [Theory]
    [InlineData(true, MobBehaviour.eType.Barrel, AxeProjectile.eBackHit.Barrel)]
    [InlineData(true, MobBehaviour.eType.Boss, AxeProjectile.eBackHit.Barrel)]
    [InlineData(false, MobBehaviour.eType.Barrel, AxeProjectile.eBackHit.Kill)]
    [InlineData(false, MobBehaviour.eType.Boss, AxeProjectile.eBackHit.Damage)]
    public void An_axe_swung_back_breaks_into_a_standing_barrel_first(bool i_Intact, MobBehaviour.eType i_Type, AxeProjectile.eBackHit i_Expected) =>
        Assert.Equal(i_Expected, AxeProjectile.Judge(i_Intact, i_Type));
}
