using System.Numerics;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>The glider boss: its health on the HUD's bar, the strikes it takes, its dodge, its warning and its bob.</summary>
public sealed class GliderBossTests : IDisposable
{
    private static readonly Vector3 s_Over = new(-1f, 4f, 0f);

    private GliderFixture m_Fixture = null!;

    public void Dispose() => m_Fixture?.Dispose();

    private HeadlessHost Host => m_Fixture.Host;

    private GliderFixture start(Action<GameConfig>? i_Configure = null) => m_Fixture = new GliderFixture(i_Configure);

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 70f)]
    public void The_boss_starts_with_a_full_bar_of_its_health_and_the_tutorial_level_gives_the_lower_health_and_the_hint(bool i_Tutorial, float i_Health)
    {
        // The scope's first level is level 1.
        start(c => c.GamePlay.BossTutorial = i_Tutorial ? 1 : 9);
        var boss = GliderFixture.Spawn(s_Over);
        Host.Step();

        Assert.Equal((i_Health, i_Health), (boss.CurrentHealth, boss.MaxHealth));
        var bar = GliderFixture.Hud.ProgressBar!;
        Assert.True(bar.GameObject.ActiveInHierarchy, "the boss bar is not up");
        Assert.False(GliderFixture.Hud.EnemyIconBar!.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(BossIcons.NameOf(BossesTable.k_Glider), bar.m_BossIcon!.Sprite!.Name);
        Assert.Equal(i_Tutorial, boss.m_TutorialObject!.ActiveSelf);
    }

    [Fact]
    public void Four_strikes_kill_it_each_draining_a_quarter_of_the_bar_and_a_strike_while_it_glides_is_ignored()
    {
        start();
        var boss = GliderFixture.Spawn(s_Over, [new Vector3(-8f, 5f, 0f), new Vector3(8f, 5f, 0f)]);
        var glider = boss.m_GliderMovement!;
        var bar = GliderFixture.Hud.ProgressBar!;
        Host.RunFrames(2);
        var blood = EngineObject.FindObjectsOfType<Particles>().Count(p => p.GameObject.ActiveSelf);

        var before = glider.Transform.Position - (glider.BobOffset * Vector3.UnitY);
        m_Fixture.Strike(boss);
        Assert.Equal(75f, boss.CurrentHealth);
        Assert.Equal(0.75f, bar.FillAmount, 3);
        Assert.True(EngineObject.FindObjectsOfType<Particles>().Count(p => p.GameObject.ActiveSelf) > blood, "no blood at the rider's mouth");
        Assert.True(boss.IsKnocked);

        // Knocked aside over half a second, then, a second of real time after the strike, off to a new position.
        // Measured about the rest height: the bob swings on over the knock.
        Host.RunSeconds(0.5f);
        Assert.Equal(GliderMovement.k_KnockDistance, Vector3.Distance(before, glider.Transform.Position - (glider.BobOffset * Vector3.UnitY)), 1);
        Assert.True(Host.RunUntil(() => glider.IsMoving, 60), "the glider never dodged");
        Assert.True(boss.m_IsMoving);
        m_Fixture.Strike(boss);
        Assert.Equal(75f, boss.CurrentHealth);

        // On arrival it taunts, then attacks and the loop resumes; the next strikes count.
        Assert.True(Host.RunUntil(() => !glider.IsMoving, 120), "the glider never arrived");
        Assert.Equal(eMobsAnimationState.Taunt, boss.AnimatorStateControl.State);
        Assert.True(Host.RunUntil(() => boss.IsTauntShown, 30), $"no taunt bubble: {boss.m_TaunitngUI!.LocalScale}, shown {boss.m_TaunitngUI.GameObject.ActiveInHierarchy}");
        Assert.True(Host.RunUntil(() => !boss.m_IsMoving, 200), "the taunt never ended");
        foreach (var left in new[] { 50f, 25f })
        {
            m_Fixture.Strike(boss);
            Assert.Equal(left, boss.CurrentHealth);
            Assert.True(Host.RunUntil(() => !boss.m_IsMoving && !boss.IsKnocked && !glider.IsMoving, 400), "the boss never came back from its dodge");
        }

        m_Fixture.Strike(boss);
        Assert.Equal(eMobBehaviourState.Dead, boss.State);
        Assert.Equal(0f, bar.FillAmount);

        // Dead, it no longer takes strikes nor dodges.
        m_Fixture.Strike(boss);
        Host.RunSeconds(1.5f);
        Assert.Equal(0f, boss.CurrentHealth);
        Assert.False(glider.IsMoving);
    }

    [Fact]
    public void A_strike_during_the_taunt_calls_its_attack_off_so_the_next_dodge_flies_with_the_loop_paused()
    {
        start();
        var boss = GliderFixture.Spawn(s_Over, [new Vector3(-8f, 5f, 0f), new Vector3(12f, 6f, 0f)]);
        var glider = boss.m_GliderMovement!;
        glider.MovementSpeed = 4f;
        Host.RunFrames(2);
        m_Fixture.Strike(boss);
        Assert.True(Host.RunUntil(() => boss.m_IsMoving && !glider.IsMoving, 300), "the glider never arrived to taunt");

        // Early in the taunt a second strike: another knock and dodge, and the first taunt's attack never comes.
        Host.RunSeconds(0.4f);
        m_Fixture.Strike(boss);
        Assert.Equal(50f, boss.CurrentHealth);
        Assert.True(Host.RunUntil(() => glider.IsMoving, 120), "no second dodge");
        while (glider.IsMoving)
        {
            Assert.True(boss.m_IsMoving, "the mob loop ran while the glider flew");
            Host.Step();
        }
    }

    /// <summary>Around the hero at (4, 0, 0): where the positions lie, and whether the dodge may reach one.</summary>
    public static TheoryData<string, float[], bool> Bands => new()
    {
        { "one in the band", [7f, 20f, 30f], true },
        { "all too near", [1f, 2f], false },
        { "all too far", [20f, 30f], false },
        { "none at all", [], false },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_dodge_goes_to_a_position_in_the_distance_band_and_with_none_there_keeps_its_place(string i_Case, float[] i_Distances, bool i_Moves)
    {
        start();
        var hero = m_Fixture.Hero.Transform.Position;
        var positions = i_Distances.Select(d => hero + new Vector3(-d * 0.6f, d * 0.8f, 0f)).ToArray();
        var boss = GliderFixture.Spawn(s_Over, positions);
        var glider = boss.m_GliderMovement!;
        glider.m_RangeAwayFromPlayer = 4f;
        glider.m_MaxLimit = 14f;
        Host.Step();
        Rng.Seed(3);
        for (var draw = 0; draw < 20; draw++)
        {
            var to = glider.GetRandomPositionAwayFromTarget();
            if (i_Moves)
            {
                Assert.Equal(positions[0] with { Z = glider.Transform.Position.Z }, to);
            }
            else
            {
                Assert.True(to == glider.Transform.Position, $"{i_Case}: the glider was sent to {to}");
            }
        }

        // Kept where it is, it still taunts and attacks from there.
        glider.Dodge();
        Host.RunFrames(3);
        Assert.Equal(i_Moves, glider.IsMoving);
        if (!i_Moves)
        {
            Assert.Equal(eMobsAnimationState.Taunt, boss.AnimatorStateControl.State);
        }
    }

    [Fact]
    public void Any_mob_s_warning_loads_that_mob_s_right_weapon_and_pops_every_glider_s_mark()
    {
        start();
        // Out of the hero's sight, so their own cycles raise no warning of their own.
        var gliders = new[] { GliderFixture.Spawn(new Vector3(-12f, 8f, 0f)), GliderFixture.Spawn(new Vector3(-18f, 8f, 0f)) };
        var gunman = Mobs.MobScope.Spawn("Lazy", new Vector3(0f, 0f, 0f));
        var weapon = gunman.GameObject.CreateChild("Right Hand").AddComponent<LoadCounter>();
        gunman.AttackSystem.WeaponTrigger_R = weapon;
        Host.Step();

        gunman.AttackSystem.PreAttack();
        Assert.Equal(gliders.Length, weapon.Loads);
        Assert.All(gliders, g => Assert.Equal(Vector3.Zero, g.m_Exclamation!.LocalScale));

        // A third of the boss cooldown, then the pop.
        Host.RunSeconds((GameConfig.Instance.Enemies.BossBombCoolDown / 3f) + gliders[0].m_PopSpeed + 0.05f);
        Assert.All(gliders, g => Assert.Equal(1f, g.m_Exclamation!.LocalScale.X, 3));
        // The gliders' own bombs stay out of their hands: the warning was not theirs.
        Assert.All(gliders, g => Assert.Equal(Vector3.Zero, ((GoblinThrowTrigger)g.AttackSystem.WeaponTrigger_R!).m_DummyObject!.Transform.LocalScale));

        // Its cooldown run out: the attack, heard by the gliders too.
        gunman.AttackSystem.m_LastCoolDown = 0.01f;
        gunman.AttackSystem.m_AttackCooldown = 1f;
        gunman.AttackSystem.TryAttack(gunman.CharacterType);
        Host.RunSeconds(gliders[0].m_PopSpeed + 0.05f);
        Assert.All(gliders, g => Assert.Equal(0f, g.m_Exclamation!.LocalScale.X, 3));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_bob_swings_half_a_unit_about_the_rest_height_at_any_frame_rate(float i_FrameTime)
    {
        start();
        var boss = GliderFixture.Spawn(s_Over);
        var glider = boss.m_GliderMovement!;
        Host.FrameTime = i_FrameTime;
        var rest = glider.Transform.Position.Y;
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var t = 0f; t < 2f * MathF.PI; t += i_FrameTime)
        {
            Host.Step();
            low = MathF.Min(low, glider.Transform.Position.Y - rest);
            high = MathF.Max(high, glider.Transform.Position.Y - rest);
        }

        Assert.InRange(high, 0.45f, 0.5001f);
        Assert.InRange(low, -0.5001f, -0.45f);
    }

    private sealed class LoadCounter : WeaponTrigger
    {
        public int Loads;

        public override void LoadWeapon() => Loads++;
    }
}
