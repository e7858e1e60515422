/*
 * Checks laser hazards by stepping the host and watching their public state. The series tests
 * build through HazardScope.Series, and two of them pass the switch times gathered by record to
 * assertCycle. The multi-laser and emitter box tests wire their objects by hand under an inactive
 * root and wake it once the references are set. The scope is made anew for each test, as xUnit
 * creates one instance per test case, and Dispose clears its world.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Hazards;

/// <summary>Laser series, their groups and lights, the multi-laser's beams and the old beam's emitter box.</summary>
public sealed class LaserTests : IDisposable
{
    private readonly HazardScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost Host => m_Scope.Host;

    // Each group's switches as (seconds since the series woke, on), sampled every step.
    private static List<(float At, bool On)>[] record(HeadlessHost i_Host, LaserSeries i_Series, float i_Seconds)
    {
        var changes = i_Series.m_LaserGroup.Select(_ => new List<(float, bool)>()).ToArray();
        // The starting state is the baseline, so a group that is already on gives no entry until
        // it goes off.
        var last = i_Series.m_LaserGroup.Select(g => g.IsOn).ToArray();
        var start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < i_Seconds)
        {
            i_Host.Step();
            for (var i = 0; i < last.Length; i++)
            {
                if (i_Series.m_LaserGroup[i].IsOn != last[i])
                {
                    // The state is a bool that has just differed, so flipping the stored value
                    // equals reading it again.
                    last[i] = !last[i];
                    changes[i].Add((Time.TimeSinceStart - start, last[i]));
                }
            }
        }

        return changes;
    }

    /// <summary>
    /// Compares two groups' switches with a fixed timetable, allowing 0.04 s either way because
    /// switches are only seen at whole steps. The count is checked first, so an extra or missing
    /// switch fails before any index is used.
    /// </summary>
    private static void assertCycle(List<(float At, bool On)>[] i_Changes, bool i_FirstWasOn = false, float i_Offset = 0f)
    {
        // Group 1 on at 1 s and off at 4 s, group 2 on at 1.5 s and off at 4.5 s; again from 5 s.
        (float, bool)[][] expected =
        [
            [(1f, true), (4f, false), (6f, true), (9f, false)],
            [(1.5f, true), (4.5f, false), (6.5f, true), (9.5f, false)],
        ];
        if (i_FirstWasOn)
        {
            // A group already on gives no change at 1 s, so its list starts with the switch-off at
            // 4 s.
            expected[0] = expected[0][1..];
        }

        for (var g = 0; g < 2; g++)
        {
            Assert.Equal(expected[g].Length, i_Changes[g].Count);
            for (var i = 0; i < expected[g].Length; i++)
            {
                Assert.Equal(expected[g][i].Item2, i_Changes[g][i].On);
                Assert.InRange(i_Changes[g][i].At, expected[g][i].Item1 + i_Offset - 0.04f, expected[g][i].Item1 + i_Offset + 0.04f);
            }
        }
    }

    [Fact]
    public void A_series_of_two_groups_switches_them_on_and_off_one_by_one_and_starts_again_after_five_seconds()
    {
        // The expected five-second cycle agrees with 1 s startup, two 0.5 s intervals switching
        // on, 2 s idle and two 0.5 s intervals switching off.
        var series = HazardScope.Series(2, 1f, 0.5f, 2f);
        Assert.All(series.m_LaserGroup, g => Assert.False(g.IsOn));
        Assert.All(series.m_LaserGroup, g => Assert.False(g.m_NeutralDamageDealer!.GameObject.ActiveSelf));

        // 9.8 s takes in the last expected switch at 9.5 s and ends before the third cycle would
        // switch group 1 on at 11 s.
        assertCycle(record(Host, series, 9.8f));
    }

    [Fact]
    public void A_series_disabled_and_enabled_again_runs_one_cycle_from_its_new_start()
    {
        var series = HazardScope.Series(2, 1f, 0.5f, 2f);
        // At 1.2 s group 1 is on (since 1 s) and group 2 is still off (due at 1.5 s), so the
        // series is interrupted halfway through switching on.
        Host.RunSeconds(1.2f);
        series.GameObject.SetActive(false);
        Host.RunSeconds(0.3f);
        series.GameObject.SetActive(true);

        // Group 1 was on when the series went off and stays on until the new cycle, from its own start, switches it off.
        assertCycle(record(Host, series, 9.8f), i_FirstWasOn: true);
    }

    [Fact]
    public void The_lights_warm_through_their_gradient_in_the_countdown_keep_their_colour_while_on_and_go_white_when_off()
    {
        var series = HazardScope.Series(1, 1f, 0.5f, 2f);
        var light = series.m_LaserGroup[0].m_LaserSignal[0];
        // A black to white gradient makes the red channel equal the share of the countdown passed:
        // about 0.5 after 0.5 s of the 1 s startup.
        light.m_Color = Gradient.Between(new Color(0f, 0f, 0f), new Color(1f, 1f, 1f));

        Host.RunSeconds(0.5f);
        Assert.InRange(light.m_ClonedMaterial!.Color.R, 0.4f, 0.6f);
        // Now 1.05 s in, just past the switch-on, so the colour read next is the one the light
        // should hold.
        Host.RunSeconds(0.55f);
        Assert.True(series.m_LaserGroup[0].IsOn);
        var lit = light.m_ClonedMaterial.Color;
        Assert.InRange(lit.R, 0.95f, 1f);
        Host.RunSeconds(1f);
        Assert.Equal(lit, light.m_ClonedMaterial.Color);
        // Now 3.55 s in. With one group the switch-off falls at 1 + 0.5 + 2 = 3.5 s.
        Host.RunSeconds(1.5f);
        Assert.False(series.m_LaserGroup[0].IsOn);
        Assert.Equal(LaserSignal.k_OffColor, light.m_ClonedMaterial.Color);
        // The light tints a material of its own; tinting the shared default would recolour other
        // renderers that use it.
        Assert.NotSame(Renderer.DefaultMaterial, light.m_ClonedMaterial);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_receiver_in_a_burning_beam_is_hit_at_most_ten_times_a_real_second_whatever_the_time_scale(float i_TimeScale)
    {
        // No startup delay and a 100 s idle keep the beam on for the whole measurement.
        var series = HazardScope.Series(1, 0f, 0f, 100f);
        var group = series.m_LaserGroup[0];
        var receiver = HazardScope.Receiver(group.Transform.Position + new Vector3(0.3f, 0f, 0f));
        var reports = 0;
        // Subscribed before the first frame, so the reports cover the same span as the receiver's
        // total loss.
        group.m_NeutralDamageDealer!.OnHitEvent += (_, _) => reports++;
        Host.RunFrames(3);
        Assert.True(group.IsOn);
        // The registry is asked with the volume's object but answers with the group, so the group
        // is the dealer that receivers get.
        Assert.True(EntityPropertyManager.Instance.GetDamageDealer(group.m_NeutralDamageDealer!.GameObject, out var dealer));
        Assert.Same(group, dealer);

        Time.TimeScale = i_TimeScale;
        // The fixed step shrinks with the time scale, which keeps the number of physics steps per
        // real second the same in both cases.
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * i_TimeScale;
        var before = HazardScope.Taken(receiver);
        var start = Time.UnscaledTime;
        // Timed on the unscaled clock, so both cases last two real seconds. If each 0.1 s wait
        // takes 7 frames instead of 6, 120 frames give about 17 hits, within the range below.
        while (Time.UnscaledTime - start < 2f)
        {
            Host.Step();
        }

        // At most one hit each 0.1 s of real time; the frames (60 a second) round each wait up to the next frame.
        Assert.InRange(HazardScope.Taken(receiver) - before, 16f, 20f);
        // Each hit costs one point, so there must be at least as many reports as points lost;
        // reports that cost no health are allowed.
        Assert.True(reports >= HazardScope.Taken(receiver));
    }

    [Fact]
    public void A_multi_laser_beam_stops_at_what_stands_in_it_and_keeps_its_length_when_it_meets_nothing()
    {
        var root = new GameObject("Multi Laser");
        root.SetActive(false);
        var beam = new GameObject("Beam");
        beam.Transform.SetParent(root.Transform, false);
        // A quarter turn about Y points the beam's local Z along world +X, where the wall and the
        // later box stand.
        beam.Transform.LocalRotation = QuaternionEx.Euler(0f, 90f, 0f);
        var volume = new GameObject("Damage");
        volume.Transform.SetParent(beam.Transform, false);
        var capsule = volume.AddComponent<CapsuleCollider>();
        // Direction 2 is the Z axis, the one the beam runs along.
        capsule.Direction = 2;
        capsule.Radius = 0.1f;
        capsule.IsTrigger = true;
        volume.AddComponent<NeutralDamageDealer>().m_ColliderTrigger = capsule;
        var effector = beam.AddComponent<RaycastEffector>();
        effector.m_MaxLength = 10f;
        effector.m_CapsuleCollider = capsule;
        effector.m_DamageDealer = volume.GetComponent<NeutralDamageDealer>();
        var laser = root.AddComponent<MultiLaser>();
        var wall = HazardScope.Wall(new Vector3(6.5f, 0f, 0f), new Vector3(1f, 2f, 2f));
        root.SetActive(true);
        Host.RunFrames(3);

        // The wall is centred at 6.5 and 1 m thick, so its near face is at 6, within the 10 m
        // reach.
        Assert.Equal(6f, capsule.Height, 2);
        // A centre at half the height keeps one end of the capsule at the beam's origin while its
        // length changes.
        Assert.Equal(capsule.Height / 2f, capsule.Center.Z, 3);
        Assert.True(EntityPropertyManager.Instance.GetDamageDealer(beam, out var found));
        Assert.Same(laser, found);

        // The wall goes: nothing in reach, the beam stays as it was. A box comes in nearer: the beam shortens to it.
        wall.SetActive(false);
        Host.RunFrames(5);
        Assert.Equal(6f, capsule.Height, 2);
        // The near face is at 3 - 0.5 = 2.5. This box is on layer 17 and the wall was on 11, so
        // the beam must stop at both layers.
        HazardScope.Wall(new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f)).Layer = 17;
        // Stands in the beam at 1.5 m. The length still comes out as 2.5, so the receiver is hit
        // without cutting the beam short.
        var receiver = HazardScope.Receiver(new Vector3(1.5f, 0f, 0f));
        Host.RunFrames(3);
        Assert.Equal(2.5f, capsule.Height, 2);
        Assert.True(HazardScope.Taken(receiver) >= 1f);
    }

    [Fact]
    public void The_emitter_box_counts_one_hit_a_release_even_entered_and_left_in_one_swing_and_the_fourth_closes_the_beam()
    {
        var root = new GameObject("Old Laser");
        root.SetActive(false);
        var beam = new GameObject("Beam Source");
        beam.Transform.SetParent(root.Transform, false);
        var line = beam.AddComponent<LineRenderer>();
        var laser = beam.AddComponent<Laser>();
        laser.m_Laser = line;
        laser.m_LaserObject = new GameObject("Beam");
        laser.m_LaserObject.Transform.SetParent(beam.Transform, false);
        laser.m_EndPos = new GameObject("End").Transform;
        laser.m_EndPos.SetParent(beam.Transform, false);
        // The end point sits 4 m up from the beam's origin, and the line's second point must land
        // there.
        laser.m_EndPos.LocalPosition = new Vector3(0f, 4f, 0f);
        var box = new GameObject("Emitter Box");
        box.Transform.SetParent(root.Transform, false);
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var lid = GameObject.CreatePrimitive(PrimitiveType.Cube, "Lid");
        lid.Transform.SetParent(box.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var lidBody = lid.AddComponent<Rigidbody>();
        // The lid is held kinematic; the closing hit must let it go to physics.
        lidBody.IsKinematic = true;
        var emitter = box.AddComponent<LaserTrigger>();
        emitter.m_Laser = laser;
        emitter.m_BoxChunk = lidBody;
        emitter.m_Collider = trigger;
        root.SetActive(true);
        // Carries the player's tag and starts 5 m away, outside the box's trigger.
        var hero = HazardScope.Receiver(new Vector3(5f, 0f, 0f), Game.Player.k_Tag);
        Host.RunFrames(2);
        Assert.Equal(new Vector3(0f, 4f, 0f), line.GetPosition(1));

        // Through the box and out again without a release: no hit. Then four swings, a release before each.
        swingThrough(hero.Transform);
        Assert.Equal(0, emitter.m_CurrentHealth);
        for (var swing = 1; swing <= 4; swing++)
        {
            // A release arms the box for one hit; the swing before this loop had none and left the
            // count at 0.
            InputManager.Instance.InputUp();
            swingThrough(hero.Transform);
            // Despite its name, this value counts up from 0 with each hit. Hits 1 to 3 leave the
            // laser open and the lid held; hit 4 changes both.
            Assert.Equal(swing, emitter.m_CurrentHealth);
            Assert.Equal(swing <= 3, laser.IsOpen);
            Assert.Equal(swing <= 3, lidBody.IsKinematic);
        }
    }

    /// <summary>
    /// Jumps the hero into the box at the origin and back out, with three frames at each place so
    /// that physics can notice both the entry and the exit.
    /// </summary>
    private void swingThrough(Transform i_Hero)
    {
        i_Hero.Position = Vector3.Zero;
        Host.RunFrames(3);
        i_Hero.Position = new Vector3(5f, 0f, 0f);
        Host.RunFrames(3);
    }
}
