/*
 * Checks that the passive enemy's idle state stays on through detector reports, and that its
 * controller switches off when the enemy is hurt or killed. spawn() gives the body a Combat child
 * with the controller and idle state, plus a part that is handed the journal. The bare world must
 * exist first, which the field initializer sees to.
 */
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The passive enemy as the levels stand it: an unarmed body with the passive controller.</summary>
public sealed class PassiveEnemyTests : IDisposable
{
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose() => WorldTeardown.Run();

    private static Spawned spawn() => Bodies.Spawn(nameof(Dumb_1), default, (enemy, journal) =>
    {
        var combat = new GameObject("Combat");
        combat.Transform.SetParent(enemy.Transform, false);
        combat.AddComponent<Type0Behaviour>();
        combat.AddComponent<Type0_IdleState>();
        enemy.AddComponent<ListeningPart>().Journal = journal;
    });

    [Fact]
    public void It_stands_idle_whatever_its_detector_reports_and_raises_no_alert()
    {
        var enemy = spawn();
        m_Host.RunFrames(3);
        var idle = enemy.Hub.GetComponentInChildren<Type0_IdleState>(true)!;
        Assert.True(idle.Enabled);
        // Without this the reports below might never reach the idle state, and the test would pass
        // without exercising it.
        Assert.Contains(idle, enemy.Hub.DetectionListeners);
        // Drops what start-up wrote, so the final check covers the three rounds of reports alone.
        enemy.Journal.Clear();

        // What the hub does with each report of its detector.
        var hero = new GameObject("Hero").AddComponent<Player_Debug>();
        for (var i = 0; i < 3; i++)
        {
            // Loops over a copy, so a listener may join or leave the list during the call without
            // breaking the enumeration.
            foreach (var listener in enemy.Hub.DetectionListeners.ToArray())
            {
                listener.OnAlerted(hero);
            }

            m_Host.RunFrames(10);
            foreach (var listener in enemy.Hub.DetectionListeners.ToArray())
            {
                listener.OnLossAlert();
            }
        }

        Assert.True(idle.Enabled);
        Assert.Empty(enemy.Journal.Of("OnAlertedCommand", "OnLossAlertCommand", "OnAlertStateChanged", "OnStateChanged"));
    }

    [Fact]
    public void Its_controller_goes_off_for_any_other_entity_state_and_for_good_at_death()
    {
        var enemy = spawn();
        m_Host.RunFrames(2);
        var controller = enemy.Hub.GetComponentInChildren<Type0Behaviour>(true)!;
        var idle = enemy.Hub.GetComponentInChildren<Type0_IdleState>(true)!;

        Bodies.Hurt(enemy);
        Assert.False(controller.GameObject.ActiveSelf);
        Assert.DoesNotContain(idle, enemy.Hub.DetectionListeners);
        // Being hurt is temporary, so object and state must both return; after the kill below they
        // must still be off 30 frames on.
        Assert.True(m_Host.RunUntil(() => controller.GameObject.ActiveSelf && idle.Enabled, 600), "the controller did not come back with Idle");

        Bodies.Kill(enemy);
        m_Host.RunFrames(30);
        Assert.Equal(IEntity.eState.Dead, enemy.Hub.EntityState);
        Assert.False(controller.GameObject.ActiveSelf);
        Assert.False(idle.Enabled);
    }
}
