/*
 * Checks how an enemy's field of view picks its facing, builds its fan mesh, shows its outline and
 * reacts to an alarm. xUnit makes a new instance for each test case, so the constructor launches a
 * fresh LoopScope and Dispose ends it. A test wires the parts through Cone, enables the enemy,
 * advances the host's frames and then reads the state of the parts. Nothing moves between steps,
 * so the number of frames or seconds run is part of what each test asserts. Two theories call
 * static functions directly and need no enemy.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Vision;

/// <summary>The vision cone's facing, fan, outline and alarm states, on the launched game's fake clock.</summary>
public sealed class VisionConeTests : IDisposable
{
    /// <summary>
    /// A layer index, not a mask. wall() puts its object on this layer and Cone shifts it into a
    /// mask, so both must use the same constant for the rays to meet the wall.
    /// </summary>
    private const int k_Walls = 11;

    private readonly LoopScope m_Scope = new();

    public VisionConeTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost host => m_Scope.Host;

    /// <summary>A facing at <paramref name="i_At"/> looking along <paramref name="i_Look"/> with a fan and an outline beside it.</summary>
    private sealed class Cone
    {
        /// <summary>
        /// Every caller builds the Cone before calling Enable on its builder, so the links and
        /// numbers below are already set when the enemy is enabled. The facing and the logic share
        /// one position, and the logic and the outline read the same facing.
        /// </summary>
        public Cone(EnemyBuilder i_Enemy, Vector3 i_At, Vector3 i_Look, float i_Angle = 30f, float i_MeshRes = 1f)
        {
            var facing = i_Enemy.Part<FieldOfView>("Facing");
            facing.Transform.Position = i_At;
            facing.Transform.Forward = i_Look;
            Facing = facing;
            Logic = i_Enemy.Part<FieldOfViewLogic>("Logic");
            Logic.Transform.Position = i_At;
            Renderer = Logic.GameObject.AddComponent<MeshRenderer>();
            // A new material for each cone: the alarm test fades one cone through SharedMaterial,
            // and a material common to both would change the other as well. The alpha starts at
            // 0.5.
            Renderer.SharedMaterial = new Material(new Color(1f, 1f, 0f, 0.5f));
            Logic.Meshrenderer = Renderer;
            Logic.m_FieldOfView = facing;
            Logic.m_IsConstraint = true;
            Logic.Radius = 8f;
            Logic.Angle = i_Angle;
            Logic.MeshRes = i_MeshRes;
            // Bit 11 alone is set, so the view rays are tested against the wall layer and no
            // other.
            Logic.LayerMask = 1 << k_Walls;
            Outline = i_Enemy.Part<FieldOfViewVisual>("Outline");
            Outline.m_LineRenderer = Outline.GameObject.AddComponent<LineRenderer>();
            Outline.m_ParentConstraint = Outline.GameObject.AddComponent<ParentConstraint>();
            Outline.m_FieldOfView = facing;
            Sentinel = i_Enemy.Part<TriggerPart>("Sentinel");
        }

        public FieldOfView Facing { get; }

        public FieldOfViewLogic Logic { get; }

        public MeshRenderer Renderer { get; }

        public FieldOfViewVisual Outline { get; }

        public TriggerPart Sentinel { get; }

        /// <summary>
        /// The blink is looked up by the renderer as the tween's target, so a tween started on
        /// another object, such as the material, would not count.
        /// </summary>
        public bool Blinking => Tweens.IsTweening(Renderer);
    }

    /// <summary>
    /// Takes the x of the near face, not of the centre. The box is 0.5 thick, so a face at 3 puts
    /// the centre at 3.25 and the far side at 3.5; it reaches 2 to either side in z.
    /// </summary>
    private static void wall(float i_FaceX)
    {
        var go = new GameObject("Wall") { Layer = k_Walls };
        go.Transform.Position = new Vector3(i_FaceX + 0.25f, 0f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 20f, 4f);
    }

    /// <summary>
    /// The products are 22.5, 23.5, 45 and 0.4. The two halves go to 22 and 24, which rounding away
    /// from zero (23 and 24) or cutting off (22 and 23) would not give. The last case shows that
    /// zero is a possible result, which the mesh code has to handle.
    /// </summary>
    [Theory]
    [InlineData(22.5f, 1f, 22)]
    [InlineData(23.5f, 1f, 24)]
    [InlineData(90f, 0.5f, 45)]
    [InlineData(10f, 0.04f, 0)]
    public void The_segments_are_the_opening_times_the_resolution_a_half_going_to_the_even_neighbour(float i_Angle, float i_MeshRes, int i_Segments) =>
        Assert.Equal(i_Segments, FieldOfViewLogic.SegmentCount(i_Angle, i_MeshRes));

    [Fact]
    public void A_ray_stopped_by_a_wall_ends_on_it_and_its_texture_coordinate_follows_its_local_position()
    {
        wall(3f);
        var enemy = new EnemyBuilder();
        var cone = new Cone(enemy, Vector3.Zero, Vector3.UnitX, i_Angle: 2f);
        enemy.Enable();
        host.RunFrames(2);

        // Zero degrees is straight along the facing, here +X into the wall. A quarter turn runs
        // parallel to the wall's face and so meets nothing.
        var ray = cone.Logic.ViewCast(0f);
        Assert.True(ray.hit);
        Assert.Equal(3f, ray.distance, 3);
        Assert.False(cone.Logic.ViewCast(90f).hit);

        // Two segments: the middle ray is vertex 2, cut at the wall; the others reach past it, at an angle.
        var mesh = cone.Logic.ViewMesh!;
        // An angle of 2 at resolution 1 gives two segments: three ray ends plus the apex at index
        // 0 make four vertices.
        Assert.Equal(4, mesh.VertexCount);
        // Both lists are sorted, so this checks which corners are used and how often, not the
        // order or winding of the triangles.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }.Order(), mesh.Triangles.Order());
        var middle = mesh.Vertices[2];
        Assert.Equal(3f, middle.Length(), 3);
        Assert.Equal(new Vector2(middle.X / 20f, middle.Z / 20f), mesh.Uvs[2]);
        // The wall at 3 divided by 20 is 0.15. It lands in Y because the middle ray runs along the
        // mesh's local z axis, although the facing looks along world x.
        Assert.Equal(0.15f, mesh.Uvs[2].Y, 3);
        Assert.Equal(Vector2.Zero, mesh.Uvs[0]);
    }

    [Fact]
    public void A_resolution_that_rounds_to_no_segment_draws_one_and_says_so_once()
    {
        var enemy = new EnemyBuilder();
        var cone = new Cone(enemy, Vector3.Zero, Vector3.UnitX, i_Angle: 10f, i_MeshRes: 0.04f);
        enemy.Enable();
        // Several frames run so that a message repeated on each frame would be caught by the
        // single-entry check below.
        host.RunFrames(5);

        var mesh = cone.Logic.ViewMesh!;
        // 10 times 0.04 is 0.4, which rounds to zero segments. One is drawn instead: the apex and
        // two ray ends. Dividing the angle by zero segments would give vertices that are not
        // finite, which the next check would catch.
        Assert.Equal(3, mesh.VertexCount);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v}"));
        var said = m_Scope.LogLines.Where(l => l.Text.Contains("MeshRes", StringComparison.Ordinal)).ToList();
        Assert.Single(said);
        Assert.Contains("'Logic'", said[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_facing_snaps_to_a_side_twice_a_second_and_keeps_it_while_looking_along_the_view_axis()
    {
        var go = new GameObject("Sentinel");
        var facing = go.AddComponent<FieldOfView>();
        var turret = new GameObject("Turret").AddComponent<TurretFieldOfView>();
        // Before the first step no side has been chosen, so a reader of Forward must expect the
        // zero vector.
        Assert.Equal(Vector3.Zero, facing.Forward);

        go.Transform.Forward = Vector3.UnitX;
        host.Step();
        Assert.Equal(Vector3.UnitX, facing.Forward);
        // Right is up crossed with forward: +X gives -Z here, and -X gives +Z at the end of the
        // test.
        Assert.Equal(-Vector3.UnitZ, facing.Right);

        // Looking along z favours neither side, so even after a full second, longer than the
        // half-second interval, the last side stays.
        go.Transform.Forward = Vector3.UnitZ;
        host.RunSeconds(1f);
        Assert.Equal(Vector3.UnitX, facing.Forward);

        go.Transform.Forward = -Vector3.UnitX;
        turret.Transform.Forward = -Vector3.UnitX;
        // One step is enough for the turret, which follows its transform without waiting for the
        // interval. It is compared with a tolerance, while the other facing snaps to an exact axis
        // and can be compared with equality.
        host.Step();
        Assert.True(Vector3.Distance(-Vector3.UnitX, turret.Forward) < 1e-5f);
        Assert.True(host.RunUntil(() => facing.Forward == -Vector3.UnitX, 31), "the turn shows within half a second");
        Assert.Equal(Vector3.UnitZ, facing.Right);
    }

    /// <summary>
    /// The limit of 0.1 is exclusive and applies to the size of x, whatever its sign. The z part
    /// fills the vector up to unit length: x = 0.1 gives z of about 0.995.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    [InlineData(-0.1001f, true)]
    [InlineData(0f, false)]
    public void The_outline_shows_only_while_the_facing_looks_clearly_to_a_side(float i_X, bool i_Shown) =>
        Assert.Equal(i_Shown, FieldOfViewVisual.LooksToASide(new Vector3(i_X, 0f, MathF.Sqrt(1f - (i_X * i_X)))));

    [Fact]
    public void The_alarm_blinks_the_alarmed_cone_hides_the_others_once_an_attempt_and_a_revive_brings_them_back()
    {
        var alarms = new List<string>();
        EventManager.AlertEvent onAlarm = r => alarms.Add(r.SceneObject.Name);
        // The event is static, so the handler must come off again in the finally block or it would
        // go on hearing alarms raised by later tests.
        EventManager.OnEnemyAlerted += onAlarm;
        try
        {
            var target = new EnemyBuilder("Hero").Enable();
            var watcherA = new EnemyBuilder("A");
            var a = new Cone(watcherA, new Vector3(0f, 0f, 0f), Vector3.UnitX);
            watcherA.Enable();
            var watcherB = new EnemyBuilder("B");
            var b = new Cone(watcherB, new Vector3(0f, 5f, 0f), -Vector3.UnitX);
            watcherB.Enable();
            m_Scope.Game.StartGame();
            host.RunSeconds(0.5f);
            Assert.True(a.Outline.IsShow && b.Outline.IsShow);
            Assert.Equal(FieldOfViewLogic.k_ShownAlpha, b.Logic.TargetAlpha);

            // The sentinel's own trigger reaches its cone before it raises the alarm on the bus.
            a.Sentinel.RaiseAlert(target);
            EventManager.Instance.Invoke_OnEnemyAlerted(target);
            EventManager.Instance.Invoke_OnEnemyAlerted(target);
            host.RunSeconds(0.5f);

            // Two calls on the bus gave one entry: after the first alarm of an attempt, further
            // ones do not reach the listeners.
            Assert.Equal(new[] { "Hero" }, alarms);
            Assert.True(a.Blinking);
            Assert.True(a.Logic.IsAlerted && a.Outline.IsAlerted);
            Assert.False(a.Outline.m_ParentConstraint!.ConstraintActive);
            Assert.False(b.Blinking);
            // TargetAlpha is only the goal. The material's own alpha moves towards it when
            // OnDetectionRate is called, which is why the loop below has to run before the colour
            // is checked.
            Assert.Equal(0f, b.Logic.TargetAlpha);
            Assert.False(b.Outline.IsShow);

            // B's sentinel keeps sending its rating; the colour step fades the cone out.
            for (var i = 0; i < 30; i++)
            {
                host.Step();
                b.Logic.OnDetectionRate(0f);
            }

            Assert.True(b.Renderer.SharedMaterial.Color.A < 0.05f, $"B fades out: {b.Renderer.SharedMaterial.Color.A}");

            // A loss followed by a continue is the revive; it has to clear the alert on both
            // cones, not just the one that blinked.
            m_Scope.Game.GameOver(false);
            m_Scope.Game.LevelContinue();
            host.Step();

            Assert.False(a.Blinking);
            Assert.False(a.Logic.IsAlerted || b.Logic.IsAlerted);
            Assert.Equal(FieldOfViewLogic.k_ShownAlpha, a.Logic.TargetAlpha);
            Assert.Equal(FieldOfViewLogic.k_ShownAlpha, b.Logic.TargetAlpha);
            Assert.True(a.Outline.IsShow && b.Outline.IsShow);
            Assert.True(a.Outline.m_ParentConstraint!.ConstraintActive);

            // The revive also opens the once-per-attempt gate again, so the same target is heard a
            // second time.
            EventManager.Instance.Invoke_OnEnemyAlerted(target);
            Assert.Equal(new[] { "Hero", "Hero" }, alarms);
        }
        finally
        {
            EventManager.OnEnemyAlerted -= onAlarm;
        }
    }
}
