/*
 * Runs single scene behaviours on objects that each test builds for itself, inside a loop launched
 * by the constructor and closed by Dispose. A test sets the behaviour's fields, lets the host run
 * frames or seconds, then reads transforms or whether the object is alive. Results are read only
 * after the host has run, because the behaviours do their work over frames.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.LevelScenes;

/// <summary>The small behaviours designers put on level objects.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public SceneBehaviourTests() => m_Loop.Launch();

    public void Dispose() => m_Loop.Dispose();

    private static GameObject child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }

    [Fact]
    public void A_game_reset_clears_the_spawned_children_of_a_holder_even_while_it_is_switched_off()
    {
        var holder = new GameObject("Spawned");
        holder.AddComponent<ClearInRestart>();
        // One frame passes while the component is still enabled, so it can start before it is
        // switched off below.
        m_Loop.Host.RunFrames(1);
        for (var i = 0; i < 3; i++)
        {
            child(holder, $"Coin {i}");
        }

        holder.GetComponent<ClearInRestart>()!.Enabled = false;
        m_Loop.Game.ResetGame();
        m_Loop.Host.RunFrames(1);

        Assert.True(holder.IsAlive());
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void A_destroyer_removes_its_object_that_long_after_its_first_frame_and_only_with_a_positive_delay(float i_Delay, bool i_Gone)
    {
        var go = new GameObject("Smoke");
        go.AddComponent<Destroyer>().m_Delay = i_Delay;
        // With a delay of 2, the object is alive at 1.9 s and gone at 1.9 + 0.2 = 2.1 s. With 0 or
        // -1 it must outlast both checks.
        m_Loop.Host.RunSeconds(1.9f);
        Assert.True(go.IsAlive());
        m_Loop.Host.RunSeconds(0.2f);
        Assert.Equal(i_Gone, !go.IsAlive());
    }

    [Fact]
    public void A_follower_copies_only_the_position_and_stops_quietly_when_its_target_goes()
    {
        var target = new GameObject("Target");
        var follower = new GameObject("Follower");
        follower.Transform.Rotation = QuaternionEx.Euler(0f, 45f, 0f);
        follower.AddComponent<FollowPosition>().m_Follow = target.Transform;
        target.Transform.Position = new Vector3(1f, 2f, 0f);
        // The target's roll of 30 degrees must not reach the follower, whose own yaw of 45 degrees
        // is checked below.
        target.Transform.Rotation = QuaternionEx.Euler(0f, 0f, 30f);
        m_Loop.Host.RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, 0f), follower.Transform.Position);
        Assert.Equal(45f, follower.Transform.EulerAngles.Y, 3);

        // Destroyed at once, so both frames that follow run with a dead target; the follower must
        // hold its last position.
        EngineObject.DestroyImmediate(target);
        m_Loop.Host.RunFrames(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), follower.Transform.Position);
    }

    [Fact]
    public void Facing_the_camera_turns_about_the_vertical_only_whatever_the_cameras_height()
    {
        // The game's own follow camera stands aside, so this one is the main camera.
        CameraBehaviour.main!.Enabled = false;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 40f, 20f);
        var sign = new GameObject("Sign");
        sign.AddComponent<LookToCamera>().m_FaceCamera = true;
        m_Loop.Host.RunFrames(1);

        var forward = sign.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // The sign is at the origin, so the direction from camera to sign is (-3, -40, -20).
        // Dropping the height leaves (-3, 0, -20): forward points away from the camera, level with
        // the ground.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(-3f, 0f, -20f))) > 0.999f);
    }

    [Fact]
    public void A_spawner_lays_its_copies_in_a_row_in_place_of_what_was_there()
    {
        var template = new GameObject("Pillar");
        template.SetActive(false);
        var row = new GameObject("Row");
        var old = child(row, "Old");
        var spawner = row.AddComponent<SimpleSpawner>();
        spawner.Template = template;
        spawner.Count = 3;
        spawner.Delta = new Vector3(2f, 0f, 0f);

        spawner.Spawn();
        m_Loop.Host.RunFrames(1);

        Assert.False(old.IsAlive());
        // Copy i sits at i times Delta, giving 0, 2 and 4. Had the old child stayed, a fourth
        // value would break the comparison.
        var xs = Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).LocalPosition.X);
        Assert.Equal(new[] { 0f, 2f, 4f }, xs);
    }

    [Fact]
    public void A_joint_keeps_the_anchors_it_woke_with()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var go = new GameObject("Chain");
        // Kept off until the anchors are set, so that JointScaler wakes with these values and not
        // with the joint's defaults.
        go.SetActive(false);
        go.AddComponent<Rigidbody>();
        var joint = go.AddComponent<HingeJoint>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.ConnectedAnchor = new Vector3(1f, 2f, 0f);
        go.AddComponent<JointScaler>();
        go.SetActive(true);

        // Both anchors are overwritten after waking; a single frame must bring the first values
        // back.
        joint.Anchor = Vector3.Zero;
        joint.ConnectedAnchor = Vector3.Zero;
        m_Loop.Host.RunFrames(1);
        Assert.Equal((new Vector3(0f, 0.5f, 0f), new Vector3(1f, 2f, 0f)), (joint.Anchor, joint.ConnectedAnchor));
    }
}
