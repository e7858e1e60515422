/*
 * Plays strikes and kills on spawned bodies and judges them by two journals: the enemy's own,
 * written by the attack part a test adds, and _kills, written by handlers on the static kill
 * events. withAttackState adds that part before the enemy wakes; the tests then step the host
 * through animation time and read the lines. The constructor subscribes the handlers and Dispose
 * must remove them, since static events outlive the test instance.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyBodies;

/// <summary>The strike's hit frame back to the attack states, and the death of each body.</summary>
public sealed class StrikeAndDeathTests : IDisposable
{
    private static readonly int s_Attack = Animator.StringToHash("Attack");

    private readonly HeadlessHost _host = Bodies.BareWorld();
    private readonly Journal _kills = new();
    /// <summary>
    /// The delegates are kept in fields because Dispose must unsubscribe the same instances; a
    /// lambda written anew there would not match.
    /// </summary>
    private readonly EnemyGlobalEvent.KillEvent _onKilledByPlayer;
    private readonly EnemyGlobalEvent.KillEvent _onEnemyKilled;

    public StrikeAndDeathTests()
    {
        // At 60 frames a second, the 0.3 s wait in the strike test is about 18 frames.
        _host.FrameTime = 1f / 60f;
        _onKilledByPlayer = (p, r) => _kills.Add($"OnKilledByPlayer:{p}:{r}");
        _onEnemyKilled = (p, r) => _kills.Add($"OnEnemyKilled:{p}:{r}");
        EnemyGlobalEvent.OnKilledByPlayer += _onKilledByPlayer;
        EnemyGlobalEvent.OnEnemyKilled += _onEnemyKilled;
    }

    public void Dispose()
    {
        EnemyGlobalEvent.OnKilledByPlayer -= _onKilledByPlayer;
        EnemyGlobalEvent.OnEnemyKilled -= _onEnemyKilled;
        WorldTeardown.Run();
    }

    private static (Spawned Enemy, TriggerPart Attack) withAttackState(string i_Type) 
    {
        // Spawn runs the callback before it returns, so the part is set by the time the tuple is
        // built. Adding it after Spawn would be too late for the hub to gather it.
        TriggerPart? attack = null;
        var enemy = Bodies.Spawn(i_Type, i_Before: (root, journal) =>
        {
            // The name matters: the journal line expected in the strike test spells it out.
            var state = new GameObject("Attack State");
            state.Transform.SetParent(root.Transform, false);
            attack = state.AddComponent<TriggerPart>();
            attack.Journal = journal;
        });
        return (enemy, attack!);
    }

    [Theory]
    [MemberData(nameof(Bodies.All), MemberType = typeof(Bodies))]
    public void The_strike_animations_hit_frame_reaches_the_hub_once_and_the_state_that_struck(string i_Type)
    {
        var (enemy, attack) = withAttackState(i_Type);
        _host.RunFrames(2);

        // An attack state announces its strike and plays it: by the trigger bodies' own hook, or by a cross-fade.
        attack.RaiseAttack();
        if (enemy.Body is not (Melee_1 or Canon_1 or Shooter_1))
        {
            enemy.Body.SetAnimationTrigger(s_Attack, 0.1f, 0);
        }

        _host.RunSeconds(0.3f);
        // Copied now, so lines written during the next 1.5 s can't slip into the early check.
        var early = enemy.Journal.Lines.ToArray();
        _host.RunSeconds(1.5f);

        Assert.Empty(early);
        // Dumb_1 expects no line although its strike clips carry the same events. For the others
        // the whole list is compared, so a second hit within the 1.8 s fails too.
        var expected = i_Type == nameof(Dumb_1) ? Array.Empty<string>() : new[] { "Attack State:OnExecuteAttackCommand(Attack State)" };
        Assert.Equal(expected, enemy.Journal.Lines);
    }

    [Theory]
    [MemberData(nameof(Bodies.All), MemberType = typeof(Bodies))]
    public void A_killed_body_goes_limp_and_raises_the_kill_events_at_itself_then_at_its_mouth(string i_Type)
    {
        // Away from the origin and turned below, so an event sent with a default position or
        // rotation can't pass.
        var enemy = Bodies.Spawn(i_Type, new Vector3(3f, 1f, 0f));
        enemy.Body.Transform.Rotation = QuaternionEx.Euler(0f, -90f, 0f);
        // Read before the kill, because a limp body may no longer hold its pose.
        var (position, rotation, mouth) = (enemy.Body.Transform.Position, enemy.Body.Transform.Rotation, enemy.Mouth.Position);
        Assert.NotEqual(position, mouth);
        Bodies.Unarmour(enemy);

        Bodies.Kill(enemy);

        // Both handlers write to one journal, so this also fixes the order of the two events.
        Assert.Equal(new[] { $"OnKilledByPlayer:{position}:{rotation}", $"OnEnemyKilled:{mouth}:{rotation}" }, _kills.Lines);
        Assert.False(enemy.Animator.Enabled);
        Assert.False(enemy.Body.m_Collider!.Enabled);
        Assert.True(enemy.Body.m_Rigidbody!.IsKinematic);
        Assert.False(enemy.Body.m_LookConfig.LookAtIK!.Enabled);
        Assert.False(enemy.Body.m_AimConfig.AimIK!.Enabled);
    }

    [Fact]
    public void A_strike_whose_body_died_before_the_hit_frame_deals_nothing()
    {
        var (enemy, attack) = withAttackState(nameof(Melee_1));
        _host.RunFrames(2);
        attack.RaiseAttack();
        // Still inside the 0.3 s that the strike test shows to be free of hits.
        _host.RunSeconds(0.2f);

        Bodies.Kill(enemy);
        // Called by hand because death switches the animator off: the body itself must refuse the
        // hit, not merely miss the event.
        enemy.Body.OnAttackTriggered();

        Assert.Empty(enemy.Journal.Lines);
    }
}
