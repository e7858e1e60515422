/*
 * Runs the level hazards in small physics worlds: the electric gate and spikes in a HazardScope,
 * the breakable and wooden walls beside the hero of a BoxScope. Helper methods assemble each prop
 * from code while its root is inactive, wire its references and only then activate it, so the
 * components wake fully set up. The tests then step the host and check damage, timing, piece
 * movement and whether props return to their placed state.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Props;

namespace Tetherstrike.Game.Tests.Hazards;

/// <summary>The electric gate's cycle and the spikes' restore, in a bare world.</summary>
public sealed class BarrierTests : IDisposable
{
    private readonly HazardScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    /// <summary>
    /// Builds a gate with a one-second stay and a one-second cool-down, so only the warning delay
    /// varies between tests.
    /// </summary>
    private static ElectricBarrier barrier(float i_Warning)
    {
        var go = new GameObject("Electric Gate");
        go.SetActive(false);
        HazardScope.Volume(go.Transform, Vector3.One);
        var bars = GameObject.CreatePrimitive(PrimitiveType.Cube, "Bars");
        bars.Transform.SetParent(go.Transform, false);
        var gate = go.AddComponent<ElectricBarrier>();
        // The gate is still inactive here, so the search has to include inactive objects.
        gate.m_DamageDealer = go.GetComponentInChildren<NeutralDamageDealer>(true);
        gate.m_MiddleMesh = [bars.GetComponent<MeshRenderer>()!];
        gate.m_MaxStay = new Vector2(1f, 1f);
        gate.m_MaxCoolDown = 1f;
        gate.m_WarningDelay = i_Warning;
        go.SetActive(true);
        return gate;
    }

    public static TheoryData<float, float> Warnings => new()
    {
        // warning delay, seconds of warning between the cool-down and the current
        { 0f, 0f },
        { 2f, 1f },
        { 2.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void The_gate_stays_on_cools_down_and_warns_in_half_second_steps_below_its_warning_delay_before_the_current_comes_back(float i_Warning, float i_Seconds)
    {
        var gate = barrier(i_Warning);
        var receiver = HazardScope.Receiver(gate.Transform.Position);
        // Physics needs a few frames to report the overlap before the receiver takes damage.
        m_Scope.Host.RunFrames(3);
        Assert.True(gate.IsOn && gate.m_DamageDealer!.GameObject.ActiveSelf);
        Assert.True(HazardScope.Taken(receiver) >= 1f);

        // The frame limit makes a gate that never switches fail the test instead of looping
        // forever.
        Assert.True(m_Scope.Host.RunUntil(() => !gate.IsOn, 120));
        var off = Time.UnscaledTime;
        var taken = HazardScope.Taken(receiver);
        Assert.True(m_Scope.Host.RunUntil(() => gate.IsOn, 300));
        // Off time is the one-second cool-down plus the warning: a delay of 2 warns for 1 s and
        // gives about 2 s, a delay of 2.5 gives about 2.5 s. The 0.04 s allows for switching on
        // frame boundaries.
        Assert.InRange(Time.UnscaledTime - off, 1f + i_Seconds - 0.04f, 1f + i_Seconds + 0.04f);
        // The receiver never left the gate, so an unchanged total shows that no damage is dealt
        // during cool-down or warning.
        Assert.Equal(taken, HazardScope.Taken(receiver));
    }

    [Fact]
    public void A_gate_disabled_and_enabled_again_runs_one_cycle()
    {
        var gate = barrier(0f);
        m_Scope.Host.RunSeconds(0.5f);
        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        var start = Time.UnscaledTime;

        // The first switch-off, half a second in, was killed with the gate: the new one comes a full second after the enable.
        Assert.True(m_Scope.Host.RunUntil(() => !gate.IsOn, 120));
        // Had the old timer survived, the gate would have switched off about 0.5 s after the
        // enable, outside this range.
        Assert.InRange(Time.UnscaledTime - start, 0.96f, 1.04f);
    }

    [Fact]
    public void Spikes_hurt_from_their_volume_and_go_back_to_where_the_level_placed_them()
    {
        var go = new GameObject("Spikes");
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var volume = HazardScope.Volume(go.Transform, Vector3.One);
        var spikes = go.AddComponent<HarmfulObstacle>();
        // Records the placement at (2, 0, 0) before the spikes are moved below; loading later puts
        // back this position and rotation.
        spikes.SaveOnLevelInitialData();
        go.SetActive(true);
        Assert.Same(volume.Transform, spikes.DamageSource);
        Assert.Equal(typeof(HarmfulObstacle).FullName, spikes.IName);
        var receiver = HazardScope.Receiver(go.Transform.Position);
        m_Scope.Host.RunFrames(3);
        // Exactly one point after three frames of contact: the overlap does not hurt again on each
        // frame.
        Assert.Equal(1f, HazardScope.Taken(receiver));

        go.Transform.LocalPosition = new Vector3(5f, 1f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        spikes.LoadOnLevelInitialData();
        Assert.Equal(new Vector3(2f, 0f, 0f), go.Transform.LocalPosition);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 3);
    }
}

/// <summary>Breakable walls and wooden walls beside the swing scope's hero.</summary>
public sealed class WallTests : IDisposable
{
    private readonly BoxScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    /// <summary>
    /// Builds one section of a breakable wall: a kinematic body with a solid collider, holding two
    /// loose pieces half a metre below and above its centre. The pieces' own colliders start
    /// disabled.
    /// </summary>
    private static BreakableWallChunks group(Transform i_Wall, string i_Name, float i_Y)
    {
        var go = new GameObject(i_Name) { Layer = 12 };
        go.Transform.SetParent(i_Wall, false);
        go.Transform.LocalPosition = new Vector3(0f, i_Y, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2f, 2f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        for (var i = 0; i < 2; i++)
        {
            var piece = GameObject.CreatePrimitive(PrimitiveType.Cube, "Piece " + i);
            piece.Layer = Chunks.k_DebrisLayer;
            piece.Transform.SetParent(go.Transform, false);
            piece.Transform.LocalPosition = new Vector3(0f, i - 0.5f, 0f);
            piece.Transform.LocalScale = new Vector3(0.8f, 0.9f, 0.9f);
            piece.AddComponent<Rigidbody>();
            piece.AddComponent<BoxCollider>().Enabled = false;
            piece.AddComponent<Chunks>();
        }

        var chunks = go.AddComponent<BreakableWallChunks>();
        // Runs last, when the pieces and colliders it has to collect are in place.
        chunks.SetRefs();
        return chunks;
    }

    /// <summary>
    /// Builds the movable brace that holds one group, a metre from it toward +x. The grab child
    /// carries the trigger that pulls and strikes go through. The caller still has to run SetRefs
    /// on the result.
    /// </summary>
    private static BreakableWallTrigger brace(Transform i_Wall, BreakableWallChunks i_Group)
    {
        var go = new GameObject("Brace") { Layer = PropTemplates.k_MovableObjectLayer };
        go.Transform.SetParent(i_Wall, false);
        go.Transform.LocalPosition = i_Group.Transform.LocalPosition + new Vector3(1f, 0f, 0f);
        go.AddComponent<BoxCollider>().Size = Vector3.One * 0.6f;
        go.AddComponent<Rigidbody>();
        var grab = new GameObject("Grab") { Layer = PlayerPullReceiver.k_PullableLayer };
        grab.Transform.SetParent(go.Transform, false);
        var trigger = grab.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        grab.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = trigger;
        var brace = go.AddComponent<BreakableWallTrigger>();
        brace.m_WallChunk = i_Group;
        return brace;
    }

    // A two-group wall 6 m beside the hero (toward -x), its braces on the hero's side; its base at the hero's height plus the lift.
    private BreakableWall wall(float i_Lift = 0f)
    {
        var go = new GameObject("Breakable Wall");
        go.SetActive(false);
        go.Transform.Position = Hero.Transform.Position + new Vector3(-6f, i_Lift, 0f);
        var lower = group(go.Transform, "Lower", 1f);
        var upper = group(go.Transform, "Upper", 3f);
        brace(go.Transform, lower).SetRefs();
        brace(go.Transform, upper).SetRefs();
        var wall = go.AddComponent<BreakableWall>();
        // Comes after both groups and braces are attached, as the wall's lists must hold them
        // before it wakes.
        wall.SetRefs();
        go.SetActive(true);
        return wall;
    }

    [Fact]
    public void Pulling_one_brace_drops_its_pieces_toward_the_hero_and_brings_the_wall_down_with_the_other_group_falling_away()
    {
        // The local has the same name as the helper method, so the call needs the explicit this.
        var wall = this.wall();
        m_Scope.Host.RunFrames(5);
        var lower = wall.m_AllChunks.Single(c => c.GameObject.Name == "Lower");
        var upper = wall.m_AllChunks.Single(c => c.GameObject.Name == "Upper");
        var pulled = wall.m_AllTrigger.Single(t => t.m_WallChunk == lower);
        // ToArray copies the positions now; a lazy query would read them after the pieces had
        // moved.
        var starts = upper.m_AllChunks.Select(c => c.Transform.Position).ToArray();

        pulled.Pull(Hero.Transform);
        // The pulled brace releases its own group at once, before any frame runs. The wall as a
        // whole is not active until the delays below have passed.
        Assert.True(lower.m_Done);
        Assert.False(lower.m_MeshCollider!.Enabled);
        m_Scope.Host.RunFrames(3);
        // The wall stands at -6 on x from the hero, so a positive x velocity is movement toward
        // the hero.
        Assert.All(lower.m_AllChunks, c => Assert.True(c.m_Rigidbody!.Velocity.X > 0.5f, $"a lower piece moves at {c.m_Rigidbody.Velocity}"));
        Assert.False(wall.m_Active);

        m_Scope.Host.RunSeconds(MovableProps.k_GlideDelay + BreakableWallTrigger.k_CompleteDelay);
        Assert.True(wall.m_Active && pulled.m_Done && upper.m_Done);
        Assert.False(upper.m_MeshCollider!.Enabled);
        Assert.All(wall.m_AllTrigger, t => Assert.False(t.m_Collider!.Enabled));
        m_Scope.Host.RunFrames(5);
        // Away from the upper group's centre: the top piece up, the bottom one down.
        Assert.True(upper.m_AllChunks[1].Transform.Position.Y > starts[1].Y && upper.m_AllChunks[0].Transform.Position.Y < starts[0].Y);
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
    }

    [Fact]
    public void A_strike_on_a_brace_brings_the_wall_down()
    {
        var wall = this.wall();
        m_Scope.Host.RunFrames(5);
        var brace = wall.m_AllTrigger[0];
        // The damage receiver is registered for the grab child, not for the brace's own object.
        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(brace.GetComponentInChildren<PlayerPullReceiver>()!.GameObject, out var receiver));

        receiver.TakeDamage(Hero, default);

        // Unlike a pull, a strike has no delay: with no frame run, the wall is active and both
        // groups are released, not just the struck brace's.
        Assert.True(wall.m_Active);
        Assert.All(wall.m_AllChunks, c => Assert.True(c.m_Done));
        Assert.Same(Hero, brace.m_CurrentDamageDealer);
    }

    /// <summary>
    /// The limit itself still counts as near: a wall exactly at the hiding distance is drawn, and
    /// one 0.01 above it is not.
    /// </summary>
    public static TheoryData<float, bool> Heights => new()
    {
        // the wall's height above the hero past the distance to hide, shown
        { 0f, true },
        { 0.01f, false },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void A_wall_farther_above_the_hero_than_the_hiding_distance_stops_drawing_its_pieces_but_one_exactly_there_stays_shown(float i_Past, bool i_Shown)
    {
        var distance = GameConfig.Instance.GamePlay.DistanceToHideObject;
        var wall = this.wall(distance + i_Past);
        m_Scope.Host.RunFrames(3);

        Assert.All(wall.m_AllChunks, g => Assert.All(g.m_AllChunks, c => Assert.Equal(i_Shown, c.Skin!.Enabled)));
        // Activation must turn the renderers on again; otherwise a hidden wall would break with
        // invisible pieces.
        wall.Activate();
        Assert.All(wall.m_AllChunks, g => Assert.All(g.m_AllChunks, c => Assert.True(c.Skin!.Enabled)));
    }

    [Fact]
    public void The_hero_bursts_a_wooden_wall_its_boards_fly_on_untagged_and_enabled_again_it_stands_whole()
    {
        var go = new GameObject("Wooden Wall");
        go.SetActive(false);
        go.Transform.Position = Hero.Transform.Position + new Vector3(-3f, 1.5f, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 2.6f, 2f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var solid = new GameObject(GoodWalls.k_WalkableName);
        solid.Transform.SetParent(go.Transform, false);
        solid.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2.4f, 1.8f);
        for (var i = 0; i < 3; i++)
        {
            var board = GameObject.CreatePrimitive(PrimitiveType.Cube, "Board " + i);
            board.Transform.SetParent(go.Transform, false);
            board.Transform.LocalPosition = new Vector3(0f, i - 1f, 0f);
            board.Transform.LocalScale = new Vector3(0.3f, 0.9f, 1.8f);
            board.AddComponent<Rigidbody>();
            board.AddComponent<BoxCollider>();
            board.AddComponent<Chunks>();
        }

        var wall = go.AddComponent<GoodWalls>();
        // Stores the whole wall's state before it is activated and burst.
        wall.SaveOnLevelInitialData();
        var heard = new List<Game.Player?>();
        // Kept in a variable so that the very same delegate can be removed from the static event
        // in the finally block.
        GoodWalls.OnEvent listener = p => heard.Add(p);
        GoodWalls.OnCollision += listener;
        try
        {
            go.SetActive(true);
            m_Scope.Host.RunFrames(3);
            Assert.All(wall.Fragments, f => Assert.Equal("Walkable", f.GameObject.Tag));

            // Coming in from the side: the blow lands where the hero meets the wall and reaches the boards within a metre of it.
            Hero.Transform.Position = go.Transform.Position + new Vector3(0.9f, -1.5f, 0f);
            // The trigger reaches 0.7 m from the wall's centre and the hero was put 0.9 m away, so
            // it is the hero's body, not its origin, that meets the wall. The burst must come
            // within 10 frames.
            Assert.True(m_Scope.Host.RunUntil(() => wall.IsBurst, 10));
            Assert.Contains(Hero, heard);
            Assert.False(wall.m_Collider!.Enabled || wall.m_WalkableCollider!.Enabled);
            m_Scope.Host.RunFrames(3);
            Assert.All(wall.Fragments, f => Assert.Equal("Untagged", f.GameObject.Tag));
            // IsDestroyed on a fragment means it has broken loose: the object still exists, its
            // body moves freely, and the flag is cleared again below.
            Assert.All(wall.Fragments, f => Assert.True(f.IsDestroyed && !f.m_Rigidbody!.IsKinematic));

            // The hero leaves first, since a wall enabled around it would be hit and burst again.
            Hero.Transform.Position += new Vector3(10f, 0f, 0f);
            // Switching the object off and on is what rebuilds the wall: colliders return, and the
            // boards are kinematic and tagged as walkable again.
            go.SetActive(false);
            go.SetActive(true);
            Assert.False(wall.IsBurst);
            Assert.True(wall.m_Collider.Enabled && wall.m_WalkableCollider.Enabled);
            Assert.All(wall.Fragments, f => Assert.True(!f.IsDestroyed && f.m_Rigidbody!.IsKinematic && f.GameObject.Tag == "Walkable"));
        }
        finally
        {
            GoodWalls.OnCollision -= listener;
        }
    }
}
