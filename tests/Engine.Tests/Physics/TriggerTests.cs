/*
 * Checks when trigger volumes raise enter, stay and exit callbacks, by counting what components on
 * the objects have heard. A test places shapes with the helpers inherited from PhysicsTestBase,
 * advances physics a fixed number of steps, then compares counts. The counts rest on one rhythm:
 * the step that finds a new pair raises enter, the following steps raise one stay each, and the
 * end of the pair raises one exit. Two plain colliders report nothing, so one side has a Rigidbody
 * or a CharacterController where callbacks are expected.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class TriggerTests : PhysicsTestBase
{
    /// <summary>
    /// The runner's radius of 0.25 and the zone's half width of 1 overlap while |x| is under 1.25.
    /// From -3 the runner gets to about 3 in 60 steps, so it starts outside and leaves on the far
    /// side, which makes one enter and one exit due.
    /// </summary>
    [Theory]
    [InlineData("kinematic body")]
    [InlineData("character mover")]
    public void A_mover_passing_a_static_trigger_enters_once_stays_every_step_and_exits(string mover)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var runner = new GameObject("runner");
        runner.Transform.Position = new Vector3(-3f, 0f, 0f);
        if (mover == "kinematic body")
        {
            runner.AddComponent<SphereCollider>().Radius = 0.25f;
            Body(runner, kinematic: true);
        }
        else
        {
            var cc = runner.AddComponent<CharacterController>();
            cc.Radius = 0.25f;
            cc.Height = 0.5f;
        }

        var runnerLog = runner.AddComponent<ContactLog>();
        var cc2 = runner.GetComponent<CharacterController>();
        var inside = 0;
        for (var i = 0; i < 60; i++)
        {
            // 0.1 per step: 6 units in 60 steps, crossing the 2.5-wide overlap region.
            var next = runner.Transform.Position + new Vector3(0.1f, 0f, 0f);
            if (cc2 is not null)
            {
                cc2.Move(next - runner.Transform.Position);
            }
            else
            {
                runner.Transform.Position = next;
            }

            Steps(1);
            // The margin of half a step puts the limit at 1.2. Positions near -1.2 and 1.2 may
            // fall either way by rounding, so inside comes to 23 to 25, and the stay count below
            // may differ from it by two.
            if (MathF.Abs(runner.Transform.Position.X) < 1.25f - 0.05f)
            {
                inside++;
            }
        }

        Assert.Equal(1, zoneLog.Count("TriggerEnter", "runner"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "runner"));
        Assert.InRange(zoneLog.Count("TriggerStay", "runner"), inside - 2, inside + 2);
        Assert.Equal(zoneLog.Count("TriggerStay"), runnerLog.Count("TriggerStay", "zone"));
        Assert.Equal(1, runnerLog.Count("TriggerEnter", "zone"));
        Assert.Equal(1, runnerLog.Count("TriggerExit", "zone"));
    }

    /// <summary>
    /// The trigger has no Rigidbody in this scene, so destroying the body is listed for the visitor
    /// only.
    /// </summary>
    public static TheoryData<string, string> Endings => new()
    {
        { "trigger", "disable collider" },
        { "trigger", "deactivate object" },
        { "trigger", "destroy object" },
        { "visitor", "disable collider" },
        { "visitor", "deactivate object" },
        { "visitor", "destroy object" },
        { "visitor", "destroy body" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_either_side_mid_overlap_raises_one_exit_and_stops_the_stays(string side, string how)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var visitor = Ball("visitor", Vector3.Zero, 0.3f);
        Body(visitor, kinematic: true);
        var visitorLog = visitor.AddComponent<ContactLog>();
        Steps(3);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        var target = side == "trigger" ? zone : visitor;
        // Counts are read on the side left alone, because the other log sits on an object that may
        // be deactivated or destroyed.
        var survivor = side == "trigger" ? visitorLog : zoneLog;
        switch (how)
        {
            case "disable collider": target.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate object": target.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(target); break;
            case "destroy body": EngineObject.Destroy(target.GetComponent<Rigidbody>()); break;
        }

        var staysBefore = survivor.Count("TriggerStay");
        Steps(5);

        // Losing its body leaves the visitor a static collider, and a static pair reports nothing: the pair ends too.
        Assert.Equal(1, survivor.Count("TriggerExit"));

        // One last stay may still arrive, but an overlap that went on would add about five.
        Assert.InRange(survivor.Count("TriggerStay") - staysBefore, 0, 1);
    }

    /// <summary>
    /// The crate's lower face starts at y 0.1 and the zone covers y 0 to 2, so the crate is inside
    /// from the start and comes to rest there. Falling asleep must not be taken for leaving.
    /// </summary>
    [Fact]
    public void A_body_asleep_inside_a_trigger_keeps_staying_without_exit()
    {
        Ground();
        var zone = Box("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var crate = Box("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var rb = Body(crate);
        Assert.True(Host.RunUntil(() => rb.IsSleeping, 400), "the crate never fell asleep");

        // Read once the body sleeps, so the 20 steps that follow must add exactly one stay each.
        var stays = log.Count("TriggerStay");
        Steps(20);

        Assert.True(rb.IsSleeping);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
        Assert.Equal(stays + 20, log.Count("TriggerStay"));
    }

    /// <summary>
    /// StayCounter overrides only the stay callback and inherits the enter override. If callbacks
    /// were looked up on the component's own class alone, Enters would remain 0.
    /// </summary>
    [Fact]
    public void A_callback_overridden_in_a_base_class_is_heard_as_the_one_overridden_below_it()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.AddComponent<StayCounter>();
        Body(Ball("visitor", Vector3.Zero, 0.3f), kinematic: true);
        Steps(3);

        Assert.Equal(1, log.Enters);
        Assert.Equal(2, log.Stays);
    }

    private class EnterCounter : Behaviour
    {
        public int Enters { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    private sealed class StayCounter : EnterCounter
    {
        public int Stays { get; private set; }

        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void Two_static_colliders_report_nothing()
    {
        Box("wall", Vector3.Zero, Vector3.One);
        var pickup = Box("pickup", Vector3.Zero, Vector3.One, trigger: true);
        var log = pickup.AddComponent<ContactLog>();
        Steps(5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Child_colliders_report_to_their_object_and_to_the_body_above()
    {
        var hero = new GameObject("hero");
        Body(hero, kinematic: true);
        var heroLog = hero.AddComponent<ContactLog>();
        var blade = Ball("blade", new Vector3(5f, 0f, 0f), 0.2f, trigger: true);
        // Under hero, the blade's collider has no body of its own and belongs to hero's Rigidbody.
        // That body is what lets the pair with the bodiless enemy report at all.
        blade.Transform.SetParent(hero.Transform);
        var bladeLog = blade.AddComponent<ContactLog>();
        var enemy = Ball("enemy", new Vector3(5f, 0f, 0f), 0.5f);
        var enemyLog = enemy.AddComponent<ContactLog>();
        Steps(2);

        Assert.Same(hero.GetComponent<Rigidbody>(), blade.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(1, bladeLog.Count("TriggerEnter", "enemy"));
        Assert.Equal(1, heroLog.Count("TriggerEnter", "enemy"));
        Assert.Equal(1, enemyLog.Count("TriggerEnter", "blade"));
    }

    [Fact]
    public void Layers_that_ignore_each_other_raise_no_trigger_callbacks()
    {
        var zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        zone.Layer = LayerMask.NameToLayer("EnemyDetector");
        var log = zone.AddComponent<ContactLog>();
        var corpse = Ball("corpse", Vector3.Zero);
        corpse.Layer = LayerMask.NameToLayer("OutOfPlay");
        Body(corpse, kinematic: true);
        Steps(3);
        Assert.Empty(log.Events);

        // Nothing moves here: the new layer alone must be enough for the next step to find the
        // pair.
        corpse.Layer = LayerMask.NameToLayer("PlayerDetectable");
        Steps(1);
        Assert.Equal(1, log.Count("TriggerEnter", "corpse"));
    }

    // A trigger whose layers hold few shapes tests them one by one, past that it sweeps them sorted along x, the
    // wide ones apart: the same pairs either way, also of a long shape reaching in from far left and a wide ledge.
    [Theory]
    [InlineData(1)]
    [InlineData(12)] // with the four outside the grid: 16 shapes on its layers, the most it tests one by one
    [InlineData(13)]
    [InlineData(40)]
    public void A_trigger_meets_what_its_layers_hold_inside_it_however_many_they_hold(int inside)
    {
        var detector = Ball("detector", Vector3.Zero, 3f, trigger: true);
        detector.Layer = LayerMask.NameToLayer("EnemyDetector");
        Body(detector, kinematic: true);
        var log = detector.AddComponent<ContactLog>();
        var seen = LayerMask.NameToLayer("PlayerDetectable");
        for (var i = 0; i < inside; i++)
        {
            // Fills a grid five wide and five high, then a second sheet 0.5 further along z. Index
            // 39 lands at (1, 0, 0.5). The farthest ball centre is 1.5 from the origin, so all of
            // them lie well within the detector's radius of 3.
            Ball($"in{i}", new Vector3(((i % 5) - 2) * 0.5f, (((i / 5) % 5) - 2) * 0.5f, (i / 25) * 0.5f), 0.1f).Layer = seen;
        }

        Ball("far", new Vector3(20f, 0f, 0f), 0.1f).Layer = seen;
        Ball("other layer", Vector3.Zero, 0.5f).Layer = LayerMask.NameToLayer("Enemies");
        // The beam runs from x -6.75 to -2.85, so only its last 0.15 is inside the sphere. A
        // search that went by centres or left ends near the detector would miss it.
        Box("beam", new Vector3(-4.8f, 0f, 0f), new Vector3(3.9f, 0.2f, 0.2f)).Layer = seen;
        Box("ledge", new Vector3(0f, -2.8f, 0f), new Vector3(30f, 0.2f, 2f)).Layer = seen;
        Box("far ledge", new Vector3(0f, -8f, 0f), new Vector3(30f, 0.2f, 2f)).Layer = seen;
        Steps(2);

        // The two extra are beam and ledge, whose top at y -2.7 is within reach. The far ball and
        // far ledge are too distant, and the ball on the Enemies layer overlaps but is filtered
        // out. With 12 inside that makes 14 enters.
        Assert.Equal(inside + 2, log.Count("TriggerEnter"));
        Assert.All(Enumerable.Range(0, inside), i => Assert.Equal(1, log.Count("TriggerEnter", $"in{i}")));
        Assert.Equal(1, log.Count("TriggerEnter", "beam"));
        Assert.Equal(1, log.Count("TriggerEnter", "ledge"));
        Assert.Equal(inside + 2, log.Count("TriggerStay"));

        // At x 20 the sphere covers 17 to 23, past the ledge's end at 15, so the old pairs end in
        // the same step that begins the one with far.
        detector.Transform.Position = new Vector3(20f, 0f, 0f);
        Steps(1);
        Assert.Equal(inside + 2, log.Count("TriggerExit"));
        Assert.Equal(1, log.Count("TriggerEnter", "far"));
    }

    [Theory]
    [InlineData("alone", "collider")]
    [InlineData("alone", "object")]
    [InlineData("on a body", "collider")]
    [InlineData("on a body", "object")]
    public void A_trigger_switched_off_and_on_again_reaches_what_it_covers_then_and_allocates_nothing(string holder, string off)
    {
        // A pooled explosion: switched off, grown or moved while off, switched on again.
        var target = Ball("target", new Vector3(3f, 0f, 0f), 0.5f);
        Body(target, kinematic: true);
        var area = Ball("area", Vector3.Zero, 0.5f, trigger: true);
        if (holder == "on a body")
        {
            Body(area, kinematic: true);
        }

        var log = area.AddComponent<ContactLog>();
        var sphere = area.GetComponent<SphereCollider>()!;
        // The order matters: the trigger is changed only while off, and the step taken then lets
        // the old pair end, so covering the target again counts as a new enter and not as a
        // continued overlap.
        void cycle(float radius, float x)
        {
            if (off == "object")
            {
                area.SetActive(false);
            }
            else
            {
                sphere.Enabled = false;
            }

            sphere.Radius = radius;
            area.Transform.Position = new Vector3(x, 0f, 0f);
            Steps(1);
            if (off == "object")
            {
                area.SetActive(true);
            }
            else
            {
                sphere.Enabled = true;
            }

            Steps(2);
        }

        // The target's near side is at x 2.5. Radius 0.5 at the origin falls short, radius 3
        // reaches it, radius 0.5 misses from -5 and hits at 3, so the enters go from 0 to 1 to 2.
        Steps(2);
        Assert.Equal(0, log.Count("TriggerEnter", "target"));
        cycle(3f, 0f);
        Assert.Equal(1, log.Count("TriggerEnter", "target"));
        cycle(0.5f, -5f);
        cycle(0.5f, 3f);
        Assert.Equal(2, log.Count("TriggerEnter", "target"));

        // The log writes text; without it the cycles, each reaching the target, allocate nothing.
        EngineObject.Destroy(log);
        // One cycle runs unmeasured, so work done once after the log is gone isn't charged to the
        // first round.
        cycle(3f, 0f);

        // The fewest bytes of a few rounds, so a one-off JIT or tiering allocation on a busy machine doesn't count.
        var fewest = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                // The radius alternates between 3 and 2. It covers the target at 3 and ends 0.5
                // short of it at 2, so pairs begin and end while the bytes are counted.
                cycle(3f - (i % 2), 0f);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// The detector stays in place and only its radius changes. Bounds kept from before the change
    /// would end at x 0.5 and miss the target, whose near side is at 2.5.
    /// </summary>
    [Fact]
    public void A_sphere_trigger_grown_at_run_time_reaches_what_it_now_covers()
    {
        var detector = Ball("detector", Vector3.Zero, 0.5f, trigger: true);
        Body(detector, kinematic: true);
        var log = detector.AddComponent<ContactLog>();
        Ball("target", new Vector3(3f, 0f, 0f), 0.5f);
        Steps(2);
        Assert.Empty(log.Events);

        detector.GetComponent<SphereCollider>()!.Radius = 3f;
        Steps(1);
        Assert.Equal(1, log.Count("TriggerEnter", "target"));
    }
    [Fact]
    public void A_capsule_beam_lengthened_and_cut_short_in_place_reaches_and_lets_go_of_what_it_covers()
    {
        // A beam along z without a body of its own, as a laser's damage volume is.
        var beam = new GameObject("beam");
        var capsule = beam.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = 0.15f;
        capsule.Height = 2f;
        // Height 2 about z 1 keeps the beam well short of the target's near side at z 4.7. Height
        // and Center are later changed together, so the beam grows from its near end and not from
        // its middle.
        capsule.Center = new Vector3(0f, 0f, 1f);
        capsule.IsTrigger = true;
        var target = Ball("target", new Vector3(0f, 0f, 5f), 0.3f);
        Body(target, kinematic: true);
        var log = target.AddComponent<ContactLog>();
        Steps(2);
        Assert.Empty(log.Events);

        capsule.Height = 10f;
        capsule.Center = new Vector3(0f, 0f, 5f);
        Steps(1);
        Assert.Equal(1, log.Count("TriggerEnter", "beam"));
        // The ray drops through z 8, which the beam covers only while long, and passes clear of
        // the target at z 5. It shows that queries see the new shape too, and it needs Collide
        // because the beam is a trigger.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 2f, 8f), -Vector3.UnitY, out var hit, 5f, ~0, QueryTriggerInteraction.Collide));
        Assert.Same(capsule, hit.Collider);

        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 0f, 1f);
        Steps(2);
        Assert.Equal(1, log.Count("TriggerExit", "beam"));
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 2f, 8f), -Vector3.UnitY, out _, 5f, ~0, QueryTriggerInteraction.Collide));
    }
}
