/*
 * Plays the humanoid clips on a primitive figure and checks that they fit its parts and look right
 * in rough terms. Fighter builds the figure with one state per clip, the tests start states by
 * clip name and run the host at 60 frames per second, and rotations or positions of named parts
 * are then measured.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class HumanoidPoseTests
{
    private readonly HeadlessHost _host = AnimationKit.Host(1f / 60f);

    private static Animator Fighter(out AnimatorController controller)
    {
        controller = new AnimatorController("Fighter");
        foreach (var clip in HumanoidPoses.All())
        {
            controller.Layers[0].AddState(clip.Name, clip);
        }

        var root = PrimitiveHumanoid.Build("Fighter");
        // HitCounter sits on the same object as the Animator, where its OnAttackTriggered method
        // is called by name while the attack plays.
        root.AddComponent<HitCounter>();
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Each name must match a clip from HumanoidPoses.All(), as the states are named after them; a
    /// new clip is tested only once it is listed here.
    /// </summary>
    public static TheoryData<string> Clips => new() { "Idle", "Move", "Run", "Attack", "Hurt", "Pull", "Falling", "Jump", "Landing", "Death", "Dance" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_pose_finds_its_parts_on_the_humanoid_and_visibly_moves_it(string clip)
    {
        using var log = new LogCapture();
        var animator = Fighter(out _);
        var rest = Snapshot(animator.Transform);

        // The largest turn of a part at three start times counts, so a clip that passes near the
        // rest pose at one of them can still succeed.
        var moved = 0f;
        foreach (var time in new[] { 0.1f, 0.4f, 0.7f })
        {
            animator.Play(clip, 0, time);
            _host.RunFrames(2);
            moved = MathF.Max(moved, Snapshot(animator.Transform).Zip(rest).Max(p => QuaternionEx.Angle(p.First, p.Second)));
        }

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.True(moved > 15f, $"{clip} turns no part more than {moved} degrees");
    }

    [Fact]
    public void The_attack_strikes_forward_on_its_hit_frame_and_the_death_ends_on_the_ground()
    {
        var animator = Fighter(out _);
        var counter = animator.GetComponent<HitCounter>()!;
        var arm = animator.Transform.FindDeep(HumanoidParts.ArmR)!;
        animator.Play("Attack");
        counter.Arm = arm;

        _host.RunSeconds(2f);

        Assert.Equal(1, counter.Hits);
        // Without an Arm the recorded angle would be 0, which this range rejects.
        Assert.InRange(counter.ArmAngleAtHit, -120f, -30f); // raised forward, not hanging or overhead

        animator.Play("Death");
        _host.RunSeconds(2f);
        var hips = animator.Transform.FindDeep(HumanoidParts.Hips)!;
        Assert.InRange(hips.Position.Y, 0.05f, 0.3f);
        // A dot product under 0.1 puts the hips' up axis within about 6 degrees of horizontal.
        Assert.True(MathF.Abs(Vector3.Dot(hips.Up, Vector3.UnitY)) < 0.1f, "the body lies flat");
    }

    private static Quaternion[] Snapshot(Transform root)
    {
        // The order is fixed so that two snapshots can be compared pair by pair. Only local
        // rotations are taken, so a part that merely shifts does not count as moved.
        var parts = new[] { HumanoidParts.Hips, HumanoidParts.Body, HumanoidParts.Head, HumanoidParts.ArmL, HumanoidParts.ArmR, HumanoidParts.LegL, HumanoidParts.LegR, HumanoidParts.ShinL };
        return parts.Select(p => root.FindDeep(p)!.LocalRotation).ToArray();
    }

    private sealed class HitCounter : Behaviour
    {
        public int Hits { get; private set; }

        public float ArmAngleAtHit { get; private set; }

        public Transform? Arm { get; set; }

        public void OnAttackTriggered()
        {
            Hits++;
            ArmAngleAtHit = Arm is null ? 0f : AnimationKit.AngleX(Arm);
        }
    }
}
