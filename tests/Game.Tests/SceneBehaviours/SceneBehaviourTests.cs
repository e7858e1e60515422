/*
 * Exercises small scene components in a headless world, each test making its own host with the
 * screen size or frame time it needs. Objects with references to fill are mostly built inactive,
 * wired up and then activated, so they wake complete. Tests then either call a component directly
 * or let the host run frames, and compare the result with hand-worked numbers. A world teardown
 * before and after each test keeps objects from reaching the next one.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.SceneBehaviours;

/// <summary>The designers' small components: screen fitting, the notch outline, exploding objects, tag triggers and rotators.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    public SceneBehaviourTests() => WorldTeardown.Run();

    public void Dispose() => WorldTeardown.Run();

    /// <summary>
    /// Widening multiplies the base angle: 72.8 / 60 and 48.5 / 40 are both about 1.213 for the
    /// same 1080 by 2340 screen. A width to height ratio of 1080 / 1920 = 0.5625 is already wide
    /// enough and leaves the angle alone, as does landscape.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 60f, 60f, 72.8f)]
    [InlineData(1080, 1920, 60f, 60f, 60f)]
    [InlineData(1280, 720, 60f, 60f, 60f)]

    // Without a designer's value the lens's own is the base.
    [InlineData(1080, 2340, 0f, 40f, 48.5f)]
    public void The_field_of_view_widens_only_on_screens_narrower_than_the_limit(int i_Width, int i_Height, float i_Fov, float i_Lens, float i_Expected)
    {
        var host = new HeadlessHost(width: i_Width, height: i_Height);
        var go = new GameObject("VCam");
        // Inactive while the lens value, camera reference and FOV are set, so the sizer does not
        // wake with half of them missing.
        go.SetActive(false);
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.FieldOfView = i_Lens;
        var sizer = go.AddComponent<CameraFOVSize>();
        sizer.m_VirtualCamera = vcam;
        sizer.FOV = i_Fov;
        go.SetActive(true);
        host.Step();

        // Both the computed angle and the one applied to the camera are checked, rounded to one
        // decimal.
        Assert.Equal(i_Expected, sizer.GetFov(), 1);
        Assert.Equal(i_Expected, vcam.FieldOfView, 1);
    }

    /// <summary>
    /// The two shown cases have ratios of about 0.4618 and 0.4615, so the comparison has to accept
    /// a small difference rather than one exact size.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1280, 720, false)]
    public void The_notch_outline_shows_only_at_the_notched_phones_proportions(int i_Width, int i_Height, bool i_Shown)
    {
        var host = new HeadlessHost(width: i_Width, height: i_Height);
        var go = new GameObject("Notch");
        var canvas = go.CreateChild("Canvas").AddComponent<Canvas>();
        go.AddComponent<IphoneXDiagram>();
        host.Step();
        Assert.Equal(i_Shown, canvas.Enabled);
    }

    /// <summary>A whole box over four loose pieces, awake.</summary>
    private sealed class Crate : ExplodingObjectBase
    {
    }

    /// <summary>
    /// Builds the tree under the names ExplodingObjectBase defines, then calls SetRefs once the
    /// model and all pieces are in place, since references gathered earlier would lack them. The
    /// root stays inactive until that is done.
    /// </summary>
    private static Crate crate()
    {
        var root = new GameObject("Crate");
        root.SetActive(false);
        var model = GameObject.CreatePrimitive(PrimitiveType.Cube, ExplodingObjectBase.k_ModelName);
        model.Transform.SetParent(root.Transform, false);
        var exploded = root.CreateChild(ExplodingObjectBase.k_ExplodedModelName);
        for (var i = 0; i < 4; i++)
        {
            var piece = GameObject.CreatePrimitive(PrimitiveType.Cube, $"Piece {i}");
            piece.Transform.SetParent(exploded.Transform, false);
            // Lays the pieces out two by two: i % 2 picks the column and i / 2 the row, so piece 0
            // sits at (-0.25, -0.25) and piece 3 at (0.25, 0.25). Centres 0.5 apart with a size of
            // 0.45 leave a gap of 0.05.
            piece.Transform.LocalPosition = new Vector3((i % 2) - 0.5f, (i / 2) - 0.5f, 0f) * 0.5f;
            piece.Transform.LocalScale = Vector3.One * 0.45f;
            piece.AddComponent<BoxCollider>();
        }

        var crate = root.AddComponent<Crate>();
        crate.SetRefs();
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        root.SetActive(true);
        return crate;
    }

    [Fact]
    public void Exploding_twice_puts_every_piece_back_at_rest_before_the_second_blast_and_a_reset_shows_it_whole()
    {
        var host = new HeadlessHost();
        var c = crate();
        Assert.Equal(4, c.ExplodedModelPieces.Count);
        Assert.All(c.ExplodedModelPieces, p => Assert.True(p.IsKinematic));
        Assert.True(c.Model!.ActiveSelf);
        Assert.False(c.ExplodedModel!.ActiveSelf);

        c.Explode(c.Transform.Position);
        Assert.False(c.Model.ActiveSelf);
        // Frames must pass so the blast moves every piece off its rest position; otherwise the
        // second explosion would have nothing to put back.
        host.RunFrames(20);
        Assert.All(c.ExplodedModelPieces, p => Assert.NotEqual(c.ExplodedModelPiecesPos[c.ExplodedModelPieces.IndexOf(p)], p.Transform.LocalPosition));

        c.Explode(c.Transform.Position);
        // Read before another frame runs, so physics has not yet moved the pieces. They are back
        // at their stored local positions but no longer kinematic, ready for the new blast.
        for (var i = 0; i < 4; i++)
        {
            var piece = c.ExplodedModelPieces[i];
            Assert.Equal(c.ExplodedModelPiecesPos[i], piece.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, piece.Transform.LocalRotation);
            Assert.False(piece.IsKinematic);
        }

        c.ResetObject();
        Assert.True(c.Model.ActiveSelf);
        Assert.False(c.ExplodedModel.ActiveSelf);
    }

    /// <summary>
    /// A kinematic body neither falls nor gets pushed, so it stays where the test puts it and
    /// enters or leaves a trigger only when its position is set.
    /// </summary>
    private static GameObject tagged(string i_Tag, Vector3 i_Position)
    {
        var go = new GameObject(i_Tag) { Tag = i_Tag };
        go.Transform.Position = i_Position;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    [Fact]
    public void With_two_tagged_objects_inside_one_leaving_clears_the_trigger_and_the_next_step_sets_it_again()
    {
        var host = new HeadlessHost();
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box reaches 2 units each way from the origin, so all three objects start inside and
        // x = 10 is well outside.
        box.Size = Vector3.One * 4f;
        var check = zone.AddComponent<TriggerCheckBase>();
        check.TagsToCheck = [eTags.Player];
        var heard = new List<string>();
        check.OnIsActive += () => heard.Add("in");
        check.OnIsNotActive += () => heard.Add("out");

        tagged("Enemy", Vector3.Zero);
        var first = tagged("Player", new Vector3(0.5f, 0f, 0f));
        tagged("Player", new Vector3(-0.5f, 0f, 0f));
        host.RunFrames(3);
        // The second player entering raises no second event and is not listed: while the trigger
        // is active it holds just the object that set it.
        Assert.Equal(["in"], heard);
        Assert.Equal([first], check.ObjectsInsideTrigger);

        first.Transform.Position = new Vector3(10f, 0f, 0f);
        host.RunFrames(3);
        // The holder leaving clears the trigger even though another player is still inside. That
        // player then sets it again, which gives the extra out and in.
        Assert.Equal(["in", "out", "in"], heard);
        Assert.True(check.IsActive);
    }

    [Fact]
    public void The_glass_pane_shatters_when_the_hero_goes_in_and_not_for_anyone_else()
    {
        var host = new HeadlessHost();
        var root = new GameObject("Pane");
        root.SetActive(false);
        PaneTemplates.Build(root);
        root.SetActive(true);
        var pane = root.GetComponent<GlassPane>()!;
        Assert.Equal(PaneTemplates.k_Rows * PaneTemplates.k_Columns, pane.ExplodedModelPieces.Count);

        // On the hero's body layer, the only one a pickup-layer trigger meets.
        var stranger = tagged("Enemy", new Vector3(0f, 1f, 0f));
        stranger.Layer = Game.Player.k_Layer;
        host.RunFrames(3);
        Assert.False(pane.IsExploded);

        // Starts off to the side for two frames and is then moved in, so the pane reacts to an
        // entry and not to a body present from the start.
        var hero = tagged("Player", new Vector3(3f, 1f, 0f));
        hero.Layer = Game.Player.k_Layer;
        host.RunFrames(2);
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        host.RunFrames(3);
        Assert.True(pane.IsExploded);
        Assert.False(pane.Model!.ActiveSelf);
    }

    [Theory]
    [InlineData(SimpleRotator.eUpdateType.Update)]
    [InlineData(SimpleRotator.eUpdateType.FixedUpdate)]
    [InlineData(SimpleRotator.eUpdateType.LateUpdate)]
    public void A_simple_rotator_turns_at_its_rate_in_each_of_its_update_kinds(SimpleRotator.eUpdateType i_Kind)
    {
        var host = new HeadlessHost(1f / 50f);
        var rotator = new GameObject("Fan").AddComponent<SimpleRotator>();
        rotator.UpdateType = i_Kind;
        rotator.RotationVector = new Vector3(0f, 0f, 45f);
        rotator.Speed = 2f;
        // 45 degrees times a speed of 2 is 90 degrees a second, so half a second gives 45. The
        // comparison rounds to whole degrees.
        host.RunSeconds(0.5f);
        Assert.Equal(45f, QuaternionEx.Angle(Quaternion.Identity, rotator.Transform.Rotation), 0);
    }

    [Fact]
    public void A_material_panner_shows_the_offset_of_the_frame_before()
    {
        var host = new HeadlessHost(0.1f);
        var material = new Material(Color.White);
        var panner = new GameObject("Belt").AddComponent<UVPannerPerformance>();
        panner.Material = material;
        panner.AnimationDir = Vector2.UnitX;
        panner.AnimationSpeed = 2f;
        host.RunFrames(3);
        // Each frame adds 1 * 2 * 0.1 = 0.2, but the material receives the offset before the
        // addition. After three frames the panner holds 0.6 and the material still shows 0.4.
        Assert.Equal(0.4f, material.MainTextureOffset.X, 4);
        Assert.Equal(0.6f, panner.TextureOffset.X, 4);
    }

    [Fact]
    public void A_pose_copied_and_pasted_puts_back_every_active_transform_below_it()
    {
        _ = new HeadlessHost();
        var root = new GameObject("Rig");
        var arm = root.CreateChild("Arm");
        var hand = arm.CreateChild("Hand");
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        var cache = root.AddComponent<PoseCache>();
        arm.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        hand.Transform.LocalScale = new Vector3(2f);
        cache.Copy();
        // The rig itself, the arm and the hand make three; the inactive child is left out of the
        // copy.
        Assert.Equal(3, cache.TransformDatas.Count);

        // Both values are overwritten so that only Paste can bring them back; no frame has to run
        // in between.
        arm.Transform.LocalPosition = Vector3.Zero;
        hand.Transform.LocalScale = Vector3.One;
        cache.Paste();
        Assert.Equal(new Vector3(1f, 2f, 3f), arm.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), hand.Transform.LocalScale);
    }
}
