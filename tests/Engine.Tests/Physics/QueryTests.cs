/*
 * Checks rays, sphere sweeps, overlaps and closest points against a fixed row of three boxes that
 * the constructor builds for each test. The tests vary mask, trigger choice, length and buffer
 * size, then assert which boxes are reported, in what order and with what geometry. No test here
 * steps the world, so a moved, relayered or disabled collider has to be seen by the very next
 * query. Calls that leave out the trigger choice depend on the base class having set
 * QueriesHitTriggers to true.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class QueryTests : PhysicsTestBase
{
    private readonly GameObject _near;
    private readonly GameObject _far;
    private readonly GameObject _zone;

    // Along +x from the origin: a trigger at 2, a wall at 5 (layer Walls), a wall at 8 (layer Enemies).
    public QueryTests()
    {
        _zone = Box("zone", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        _near = Box("near", new Vector3(5f, 0f, 0f), Vector3.One);
        _near.Layer = LayerMask.NameToLayer("Walls");
        _far = Box("far", new Vector3(8f, 0f, 0f), Vector3.One);
        _far.Layer = LayerMask.NameToLayer("Enemies");
    }

    /// <summary>
    /// The last value is the name of the box expected first, or null for a miss. The zone is
    /// nearest, so it wins whenever triggers count; the UseGlobal row expects it because the base
    /// class turns the global setting on. The mask 1 &lt;&lt; 10 selects the Enemies layer, which
    /// skips both nearer boxes.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, string?> RayCases => new()
    {
        { "everything, triggers ignored", Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore, "near" },
        { "everything, triggers hit", Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, "zone" },
        { "global setting hits triggers", Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "zone" },
        { "enemies only", 1 << 10, QueryTriggerInteraction.Collide, "far" },
        { "a layer with nothing on it", 1 << 20, QueryTriggerInteraction.Collide, null },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_reports_the_first_collider_the_mask_and_trigger_choice_allow(string label, int mask,
        QueryTriggerInteraction triggers, string? expected)
    {
        var hit = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var info, 100f, mask, triggers);

        Assert.True(hit == (expected is not null), label);
        // A miss must leave the collider null, so this line checks the null row too, and catches a
        // stale collider in the result.
        Assert.Equal(expected, info.Collider?.Name);
    }

    [Fact]
    public void Raycast_gives_point_normal_distance_and_respects_the_length()
    {
        // The direction is 3 long, yet the distance must come out as 4.5, the wall's near face (5
        // - 0.5): directions are normalised, and distance is in world units. The mask 1 << 11
        // keeps only the Walls layer, so the zone at 2 does not get in the way.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0.2f, 0f), Vector3.UnitX * 3f, out var hit, 100f, 1 << 11));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(VectorEx.Approximately(new Vector3(4.5f, 0.2f, 0f), hit.Point, 1e-3f));
        Assert.True(VectorEx.Approximately(-Vector3.UnitX, hit.Normal, 1e-3f));
        Assert.Same(_near.Transform, hit.Transform);

        // A length of 4.4 ends 0.1 short of the face at 4.5.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4.4f, 1 << 11));
        // A zero direction points nowhere and must count as a miss, even with the default mask and
        // boxes in range.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_report_it()
    {
        // The origin is the centre of the near box, so that box is skipped and the next one along
        // the ray is reported.
        Assert.True(Engine.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit, 100f, Engine.Physics.AllLayers,
            QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.Collider!.Name);
    }

    [Fact]
    public void The_default_mask_sees_through_the_ignore_raycast_layer()
    {
        _near.Layer = LayerMask.NameToLayer("Ignore Raycast");
        // The mask is left out on purpose, to test its default. Triggers are ignored so that the
        // zone cannot be the first hit, which leaves only the near box's layer to decide the
        // result.
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
        Assert.Equal("far", hit.Collider!.Name);
    }

    [Fact]
    public void RaycastNonAlloc_returns_every_hit_nearest_first_up_to_the_buffer()
    {
        var hits = new RaycastHit[8];
        var n = Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide);
        // Only the first n entries were filled. The rest of the eight are still default values
        // with a null collider, so reading their names would throw; hence Take(n).
        Assert.Equal(new[] { "zone", "near", "far" }, hits.Take(n).Select(h => h.Collider!.Name));

        // With three hits and two slots, the two nearest must be kept, not whichever two were
        // found first.
        var two = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, two, 100f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(new[] { "zone", "near" }, two.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Sweep_normals_are_surface_normals_like_ray_normals()
    {
        // A ramp tilted 30 degrees about z, below the sweep's path.
        var ramp = Box("ramp", new Vector3(0f, -5f, 0f), new Vector3(6f, 1f, 6f));
        ramp.Transform.Rotation = QuaternionEx.Euler(0f, 0f, 30f);

        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, 0f), -Vector3.UnitY, out var ray, 20f));
        Assert.True(Engine.Physics.SphereCast(new Vector3(0f, 0f, 0f), 0.25f, -Vector3.UnitY, out var sweep, 20f));

        Assert.Same(ramp.GetComponent<Collider>(), sweep.Collider);
        Assert.True(VectorEx.Approximately(ray.Normal, sweep.Normal, 1e-2f), $"ray {ray.Normal} sweep {sweep.Normal}");
        // A top face tilted by 30 degrees has a normal with Y = cos 30, about 0.87. A normal
        // pointing back along the sweep would be straight up, and the comparison with the ray's
        // normal above rules that out.
        Assert.True(sweep.Normal.Y > 0.8f);
        // Sweep distance is how far the sphere's centre travels. A sphere of radius 0.25 touches
        // the slope 0.25 / cos 30, about 0.29, before its centre would reach it: roughly 4.13
        // against the ray's 4.42.
        Assert.True(sweep.Distance < ray.Distance);
    }

    [Fact]
    public void SphereCast_skips_what_it_starts_in_and_the_buffered_form_finds_all_hits()
    {
        Assert.True(Engine.Physics.SphereCast(new Vector3(5f, 0f, 0f), 0.3f, Vector3.UnitX, out var first, 100f,
            Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", first.Collider!.Name);
        // The far box's face is at 7.5 and the sphere's front runs 0.3 ahead of its centre, so the
        // centre travels 7.5 - 5 - 0.3 = 2.2.
        Assert.Equal(2.2f, first.Distance, 2);

        var hits = new RaycastHit[10];
        var n = Engine.Physics.SphereCastNonAlloc(new Vector3(0f, 0.6f, 0f), 0.3f, Vector3.UnitX, hits, 100f,
            Engine.Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "zone", "near", "far" }, hits.Take(n).Select(h => h.Collider!.Name));

        // The sphere runs 0.1 above the boxes' tops and meets their upper edges: normals lean back and up.
        var edge = new Vector3(-MathF.Sqrt(0.08f), 0.1f, 0f) / 0.3f;
        // At contact the centre is 0.3 from the edge and 0.1 above it, so it is sqrt(0.09 - 0.01)
        // = sqrt(0.08), about 0.28, behind it. Divided by the radius, that gives a unit normal of
        // about (-0.94, 0.33, 0), the same for all three boxes.
        Assert.All(hits.Take(n), h => Assert.True(VectorEx.Approximately(h.Normal, edge, 0.05f), $"{h.Collider!.Name}: {h.Normal}"));
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_buffer_with_mask_and_trigger_choice()
    {
        var buffer = new Collider[10];
        // The sphere spans x 1.4 to 8.6, and the nearest faces of the zone and the far box, at 2.5
        // and 7.5, are both inside it. The zone counts here through the global trigger setting;
        // ignoring triggers below leaves two.
        Assert.Equal(3, Engine.Physics.OverlapSphereNonAlloc(new Vector3(5f, 0f, 0f), 3.6f, buffer));
        Assert.Equal(2, Engine.Physics.OverlapSphereNonAlloc(new Vector3(5f, 0f, 0f), 3.6f, buffer, Engine.Physics.AllLayers,
            QueryTriggerInteraction.Ignore));
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(new Vector3(5f, 0f, 0f), 3.6f, buffer, 1 << 10));
        Assert.Same(_far.GetComponent<Collider>(), buffer[0]);

        var one = new Collider[1];
        // A radius of 10 touches all three boxes, but the count returned is what was written to
        // the buffer, so one slot gives 1.
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(new Vector3(5f, 0f, 0f), 10f, one));

        // A box turned 45 degrees reaches the wall at 5 only with its corner.
        Assert.Equal(0, Engine.Physics.OverlapBoxNonAlloc(new Vector3(3.9f, 0f, 0f), new Vector3(0.5f), buffer, Quaternion.Identity));
        // The second argument holds half extents: unturned, the box ends at 3.9 + 0.5 = 4.4, short
        // of the wall's face at 4.5. Turned, its corner reaches 3.9 + 0.707, about 4.61.
        Assert.Equal(1, Engine.Physics.OverlapBoxNonAlloc(new Vector3(3.9f, 0f, 0f), new Vector3(0.5f), buffer,
            QuaternionEx.Euler(0f, 0f, 45f)));
        Assert.Equal("near", buffer[0].Name);

        // With its radius of 0.2 the capsule spans x 4.8 to 8.2, which takes in both walls but
        // stays clear of the zone, ending at 2.5.
        Assert.Equal(2, Engine.Physics.OverlapCapsuleNonAlloc(new Vector3(5f, 0f, 0f), new Vector3(8f, 0f, 0f), 0.2f, buffer));
    }

    [Fact]
    public void Disabled_colliders_leave_the_queries_at_once()
    {
        _near.GetComponent<Collider>()!.Enabled = false;
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal("far", hit.Collider!.Name);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        // The buffers are created once, outside Run, so that their own allocation is not counted
        // against the queries.
        var hits = new RaycastHit[10];
        var buffer = new Collider[10];
        void Run()
        {
            Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f);
            Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f);
            Engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out _, 100f);
            Engine.Physics.SphereCastNonAlloc(Vector3.Zero, 0.3f, Vector3.UnitX, hits, 100f);
            Engine.Physics.OverlapSphereNonAlloc(new Vector3(5f, 0f, 0f), 4f, buffer);
            Engine.Physics.OverlapBoxNonAlloc(new Vector3(5f, 0f, 0f), Vector3.One, buffer, Quaternion.Identity);
            Engine.Physics.CheckSphere(new Vector3(5f, 0f, 0f), 1f);
            _near.GetComponent<Collider>()!.ClosestPoint(Vector3.Zero);
        }

        // Past the runtime's tiering threshold, so re-compiled code does not count as the queries'.
        for (var i = 0; i < 60; i++)
        {
            Run();
        }

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Run();
            }
        }));
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_transform()
    {
        var c = _near.GetComponent<Collider>()!;
        Assert.True(VectorEx.Approximately(new Vector3(4.5f, -0.5f, -0.5f), c.Bounds.Min, 1e-3f));
        Assert.True(VectorEx.Approximately(new Vector3(4.5f, 0.2f, 0f), c.ClosestPoint(new Vector3(0f, 0.2f, 0f)), 1e-3f));
        // A point inside the collider comes back unchanged, not moved to the surface, so exact
        // equality is expected.
        Assert.Equal(new Vector3(5f, 0.1f, 0f), c.ClosestPoint(new Vector3(5f, 0.1f, 0f)));

        // The bounds are read with no step in between, so they must follow the transform at once.
        _near.Transform.Position = new Vector3(5f, 3f, 0f);
        Assert.Equal(3f, c.Bounds.Center.Y, 3);
    }
}
