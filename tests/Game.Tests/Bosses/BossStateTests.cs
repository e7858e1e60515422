using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>The boss's states around abilities that only count: how the sequence picks, what cancels, how alerts and slots pace it.</summary>
public sealed class BossStateTests : IDisposable
{
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    [Fact]
    public void One_name_runs_each_turn_the_last_of_two_of_one_class_wins_and_an_unknown_or_unready_one_goes_back_to_wait()
    {
        FakeAbility? first = null;
        FakeAbility? second = null;
        var w = new WardenFixture(m_Host, go =>
        {
            first = fake(go, "First");
            second = fake(go, "Second");
            go.GetComponentInChildren<Boss_AttackState>(true)!.m_AttackSequence = [FakeAbility.SequenceName];
        });

        for (var turn = 0; turn < 2; turn++)
        {
            w.Controller.SetState(typeof(Boss_AttackState));
            Assert.Equal(nameof(Boss_AttackState), w.Current);
            Assert.Equal(0, w.Attack.CurrentAttackIndex);
            second!.Perform();
            Assert.Equal(nameof(Boss_PreAttackState), w.Current);
        }

        Assert.Equal(0, first!.Executed);
        Assert.Equal(2, second!.Executed);

        // Performed by an ability no longer asked for, nothing moves.
        w.Controller.SetState(typeof(Boss_IdleState));
        second.Perform();
        Assert.Equal(nameof(Boss_IdleState), w.Current);

        w.Attack.m_AttackSequence = ["Nobody.Such", FakeAbility.SequenceName];
        w.Controller.SetState(typeof(Boss_AttackState));
        Assert.Equal(nameof(Boss_PreAttackState), w.Current);
        Assert.Equal(1, w.Attack.CurrentAttackIndex);

        second.Can = false;
        w.Controller.SetState(typeof(Boss_AttackState));
        Assert.Equal(nameof(Boss_PreAttackState), w.Current);
        Assert.Equal(2, second.Executed);
        Assert.Equal(0, w.Attack.CurrentAttackIndex);

        // An ability that gives its run up sends the boss back to wait too.
        second.Can = true;
        w.Attack.m_AttackSequence = [FakeAbility.SequenceName];
        w.Controller.SetState(typeof(Boss_AttackState));
        second.GiveUp();
        Assert.Equal(nameof(Boss_PreAttackState), w.Current);
    }

    [Theory]
    [InlineData(eEntityState.Interrupted, true)]
    [InlineData(eEntityState.Pulled, true)]
    [InlineData(eEntityState.InActive, true)]
    [InlineData(eEntityState.Fall, true)]
    [InlineData(eEntityState.Dodging, false)]
    [InlineData(eEntityState.CounterAttack, false)]
    [InlineData(eEntityState.Idle, false)]
    public void Entity_states_but_idle_dodging_and_counter_attack_cancel_the_running_ability(eEntityState i_State, bool i_Cancels)
    {
        FakeAbility? ability = null;
        var w = new WardenFixture(m_Host, go =>
        {
            ability = fake(go, "Ability");
            go.GetComponentInChildren<Boss_AttackState>(true)!.m_AttackSequence = [FakeAbility.SequenceName];
        });
        w.Controller.SetState(typeof(Boss_AttackState));
        w.Attack.OnStateChanged(i_State);
        Assert.Equal(i_Cancels ? 1 : 0, ability!.Cancelled);

        // A cancelled run's late end moves nothing; one that was let run goes on to wait for the next slot.
        ability.Perform();
        Assert.Equal(i_Cancels ? nameof(Boss_AttackState) : nameof(Boss_PreAttackState), w.Current);
    }

    [Fact]
    public void The_first_alert_waits_its_delay_a_second_one_goes_on_at_once_and_the_slot_spaces_attacks_on_game_time()
    {
        FakeAbility? ability = null;
        var w = new WardenFixture(m_Host, go =>
        {
            ability = fake(go, "Ability");
            go.GetComponentInChildren<Boss_AttackState>(true)!.m_AttackSequence = [FakeAbility.SequenceName];
        });
        w.PlaceHero(new Vector3(3f, 0f, 0f));
        var start = Time.TimeSinceStart;
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(WardenFixture.k_Delay + 0.5f)), w.Current);
        Assert.InRange(Time.TimeSinceStart - start, WardenFixture.k_Delay - 0.1f, WardenFixture.k_Delay + 0.2f);
        ability!.Perform();

        // Stood down and seen again: the delay was armed once, so the alert hands on within a step or two.
        w.Controller.SetState(typeof(Boss_IdleState));
        Assert.True(w.DetectUntil(() => w.Current is nameof(Boss_PreAttackState) or nameof(Boss_AttackState), 3), w.Current);

        // The slot was taken by the first attack: the next comes an interval after it.
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(WardenFixture.k_Interval + 0.5f)), w.Current);
        Assert.Equal(2, ability.Executed);
        Assert.InRange(Time.TimeSinceStart - start, WardenFixture.k_Delay + WardenFixture.k_Interval - 0.1f, WardenFixture.k_Delay + WardenFixture.k_Interval + 0.2f);
    }

    private static FakeAbility fake(GameObject i_Boss, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Boss.Transform.FindDeep(BossTemplates.k_AbilitiesName)!, false);
        return go.AddComponent<FakeAbility>();
    }
}
