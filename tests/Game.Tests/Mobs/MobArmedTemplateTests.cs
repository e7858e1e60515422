/*
 * Spawns the shipped mob templates in a headless scope and checks that their weapons, animations
 * and abilities work together. Shots are seen through the count of active objects in each
 * projectile pool, while the sword is judged by the hero's health bar and by its colliders. Some
 * tests let a mob attack by itself and wait with RunUntil; others call the wind-up, the animation
 * or the attack hook directly to reach one step of the attack. Where two mobs of one template are
 * spawned, the test checks that what one does leaves the other's state alone.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>The shipped mob templates with their weapons: what each fires at a hero in reach, the sword's cut, and each mob's own abilities.</summary>
public sealed class MobArmedTemplateTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the sword test swaps in a scope with other settings; Dispose then
    /// releases whichever scope is held last.
    /// </summary>
    private MobScope m_Scope = new(config =>
    {
        config.Objects.MaxLifeTime = 3f;
        config.Objects.BulletSpeed = 12f;
        config.Objects.BombConfig.Time = 0.8f;
        config.Objects.BombConfig.JumpPower = 1f;
        config.Objects.AxeConfig.Time = 0.6f;
        config.Objects.AxeConfig.JumpPower = 1f;
        config.Enemies.BomberShotDelay = 1f;
        config.Enemies.AxeShotDelay = 1f;
        config.Enemies.m_AttackCooldown = 1f;
    });

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    private static int Out(ePoolType i_Kind) => PoolManager.Instance.ActiveObjects[i_Kind].List.Count;

    /// <summary>
    /// The last value is how many shots must be active together: a shot returned to its pool no
    /// longer counts, so the three of k_M5Kind have to be out at the same time.
    /// </summary>
    [Theory]
    [InlineData("Patrol", ePoolType.Object_Bullet_Projectile, 1)]
    [InlineData(MobTemplates.k_M5Kind, ePoolType.Object_Bullet_Projectile, 3)]
    [InlineData(MobTemplates.k_ShotgunKind, ePoolType.Object_Bullet_Projectile2, 4)]
    [InlineData(MobTemplates.k_BomberKind, ePoolType.Object_Bullet_Projectile3, 1)]
    [InlineData("Barrel", ePoolType.Object_Axe_Projectile, 1)]
    public void Each_armed_kind_fires_its_own_shots_at_a_hero_in_reach(string i_Kind, ePoolType i_Pool, int i_Shots)
    {
        var mob = MobScope.Spawn(i_Kind, Hero.Transform.Position + new Vector3(-5f, 0f, 0f));
        // The baseline keeps shots already out from being credited to this mob.
        var before = Out(i_Pool);
        Assert.True(m_Scope.Host.RunUntil(() => Out(i_Pool) >= before + i_Shots, 600), $"{i_Kind} fired {Out(i_Pool) - before} ({mob.State}, {mob.AnimatorStateControl.State})");
        Assert.DoesNotContain(m_Scope.Hero.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_bomber_s_own_bomb_swung_back_from_his_hand_kills_him()
    {
        var bomber = MobScope.Spawn(MobTemplates.k_BomberKind, Hero.Transform.Position + new Vector3(-5f, 0f, 0f));
        // The bomber attacks by himself here, so the bomb has gone through his whole wind-up and
        // throw.
        Assert.True(m_Scope.Host.RunUntil(() => Out(ePoolType.Object_Bullet_Projectile3) > 0, 600), $"the bomber is {bomber.State}");

        // The hero swings through the bomb's path as it comes down on him.
        Assert.True(m_Scope.Host.RunUntil(() =>
        {
            // Renewed at each check, so the hero is still in the swinging state when the bomb
            // reaches him.
            Hero.SetBehaviourState(ePlayerBehaviourState.Moving);
            return bomber.State == eMobBehaviourState.Dead;
        }, 120), $"the bomber lives at {bomber.Transform.Position}");
    }

    [Fact]
    public void A_sword_fighter_s_slash_costs_a_hero_beside_him_health_and_the_blade_is_harmless_between_slashes()
    {
        // The settings are handed over as a scope is built, so the default scope is released and a
        // new one made with the health bar on.
        m_Scope.Dispose();
        var scope = m_Scope = new MobScope(c =>
        {
            c.GamePlay.EnableHealthBar = true;
            c.GamePlay.CheckPointStartLevel = 1;
            c.Enemies.m_AttackCooldownPro = 1f;
            // A flat curve gives a base damage of 1 wherever it is sampled.
            c.Enemies.HarmfulObstacle.Spike_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(0f, 1f, 1f);
        });
        var hero = scope.Player;
        // The fighter is placed relative to the hero, so the hero must have landed first, or the
        // fighter would be spawned at the height of a hero still falling.
        Assert.True(scope.Host.RunUntil(() => hero.IsGrounded, 60));
        var fighter = MobScope.Spawn(MobTemplates.k_SwordKind, hero.Transform.Position + new Vector3(-1f, 0f, 0f));
        var sword = Assert.IsType<SwordTrigger>(fighter.AttackSystem.WeaponTrigger_R);
        Assert.False(sword.m_SwordCollider!.Enabled);

        Assert.True(scope.Host.RunUntil(() => HealthBar.Ratio < 1f, 400), $"the fighter is {fighter.State}, {fighter.AnimatorStateControl.State}");
        // The slash has to cost part of the health only; a hero killed outright would also have
        // lowered the ratio.
        Assert.NotEqual(ePlayerBehaviourState.Dead, hero.State);
        Assert.True(scope.Host.RunUntil(() => !sword.m_Harm!.Enabled, 120), "the blade still cuts after the slash");
    }

    [Fact]
    public void Two_mobs_of_one_template_each_keep_their_own_attack_ability()
    {
        var first = MobScope.Spawn(MobTemplates.k_SwordKind, Hero.Transform.Position + new Vector3(-12f, 0f, 0f));
        var second = MobScope.Spawn(MobTemplates.k_SwordKind, Hero.Transform.Position + new Vector3(-16f, 0f, 0f));
        foreach (var mob in new[] { first, second })
        {
            mob.SetAnimation(eMobsAnimationState.Slash);
        }

        // Gives both animators time to enter the slash state before their abilities are read.
        m_Scope.Host.RunFrames(20);
        var abilities = new[] { first, second }
            .Select(m => m.AnimatorStateControl.m_Animator!.GetBehaviour<StateBehaviourControl>()!.GetAbility<MobAttackMachineAbility>()!)
            .ToArray();
        // If the template's ability were shared, both entries would be one object with a single
        // owner, and one of the owner checks below would fail.
        Assert.NotSame(abilities[0], abilities[1]);
        Assert.Same(first, abilities[0].m_Owner);
        Assert.Same(second, abilities[1].m_Owner);
    }

    [Fact]
    public void A_bomber_s_bomb_pops_into_his_hand_as_he_winds_up_and_leaves_it_with_the_throw_another_s_wind_up_shows_nothing()
    {
        var bomber = MobScope.Spawn(MobTemplates.k_BomberKind, Hero.Transform.Position + new Vector3(-12f, 0f, 0f));
        var other = MobScope.Spawn(MobTemplates.k_BomberKind, Hero.Transform.Position + new Vector3(-16f, 0f, 0f));
        // Searches under the given mob only, so each bomber's own held bomb is found.
        GameObject Held(Mob i_Mob) => i_Mob.Transform.FindDeep(MobWeaponTemplates.k_HeldBombName)!.GameObject;
        Assert.False(Held(bomber).ActiveSelf);

        bomber.AttackSystem.PreAttack();
        Assert.True(Held(bomber).ActiveSelf);
        Assert.False(Held(other).ActiveSelf);
        // The bomb grows into the hand; after half a second it must have reached full scale, to
        // two decimals.
        m_Scope.Host.RunSeconds(0.5f);
        Assert.Equal(1f, Held(bomber).Transform.LocalScale.X, 2);

        var hook = new MobStateBehaviourControl { TimeOfAttack = 0.5f };
        // A step of 0.6 passes the attack time of 0.5, so the hook fires for the other bomber, and
        // this one's bomb must stay in his hand.
        hook.Enter(other);
        hook.Step(0.6f);
        Assert.True(Held(bomber).ActiveSelf);
        // The same hook is entered again, now for the bomber himself, and the same step makes his
        // bomb leave.
        hook.Enter(bomber);
        hook.Step(0.6f);
        Assert.False(Held(bomber).ActiveSelf);
    }
}
