/*
 * Runs the tween shortcuts for transforms and materials, and the generic tweens for vectors,
 * rotations and colours, and checks the values they write partway and at the end. The constructor
 * places a child under an offset parent, so world and local results differ. Tests start a tween,
 * advance the headless host by frames of 0.1 s and compare the result with a hand-computed one.
 * Most tweens are set to linear, which makes five frames of a 1 s tween exactly half. The helpers
 * at the bottom absorb floating-point error.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Tweening;

/// <summary>What each shortcut writes, at chosen moments of a 1 s linear tween.</summary>
public class ShortcutTests
{
    private const float Frame = 0.1f;

    private readonly HeadlessHost _host = new(frameTime: Frame);
    private readonly Transform _t;

    public ShortcutTests()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        _t = new GameObject("t").Transform;
        // With false the child keeps its local values instead of its world position, so its world
        // position becomes (11, 2, 3) once the local one is set.
        _t.SetParent(parent, false);
        _t.LocalPosition = new Vector3(1f, 2f, 3f);
    }

    /// <summary>
    /// World shortcuts start from (11, 2, 3): moveX towards 0 is at 5.5 halfway. Local ones start
    /// from (1, 2, 3), so localMoveX towards 0 ends at world x = 10.
    /// </summary>
    public static TheoryData<string, int, Vector3> Moves => new()
    {
        // shortcut, frames, world position (the parent sits at x = 10, the object at local (1, 2, 3))
        { "move", 5, new Vector3(10.5f, 1f, 1.5f) },
        { "moveX", 5, new Vector3(5.5f, 2f, 3f) },
        { "moveY", 10, new Vector3(11f, 0f, 3f) },
        { "moveZ", 5, new Vector3(11f, 2f, 1.5f) },
        { "localMove", 10, new Vector3(10f, 0f, 0f) },
        { "localMoveX", 10, new Vector3(10f, 2f, 3f) },
        { "localMoveY", 5, new Vector3(11f, 1f, 3f) },
        { "localMoveZ", 10, new Vector3(11f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_write_world_or_local_position_whole_or_one_axis(string shortcut, int frames, Vector3 expected)
    {
        _ = (shortcut switch
        {
            "move" => _t.TweenMove(new Vector3(10f, 0f, 0f), 1f),
            "moveX" => _t.TweenMoveX(0f, 1f),
            "moveY" => _t.TweenMoveY(0f, 1f),
            "moveZ" => _t.TweenMoveZ(0f, 1f),
            "localMove" => _t.TweenLocalMove(Vector3.Zero, 1f),
            "localMoveX" => _t.TweenLocalMoveX(0f, 1f),
            "localMoveY" => _t.TweenLocalMoveY(0f, 1f),
            _ => _t.TweenLocalMoveZ(0f, 1f),
        }).SetEase(Ease.Linear);
        _host.RunFrames(frames);
        AssertNear(expected, _t.Position);
    }

    [Fact]
    public void Fast_rotations_take_the_short_way_and_beyond_360_turns_through_the_angles()
    {
        // From 350 to 10 the short way is 20 degrees through 0, so the midpoint is 0;
        // interpolating the raw angles would give 180.
        _t.LocalRotation = QuaternionEx.Euler(0f, 350f, 0f);
        _t.TweenLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        _host.RunFrames(5);
        AssertAngle(0f, _t.LocalRotation);
        // Tweens are killed between the parts so that an earlier one cannot keep writing the same
        // rotation.
        _t.KillTweens();

        _t.LocalRotation = Quaternion.Identity;
        _t.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        _host.RunFrames(1);
        // A tenth of 720 is 72 and three tenths are 216. Two whole turns end where they began, so
        // only samples along the way can show the turning.
        AssertAngle(72f, _t.LocalRotation);
        _host.RunFrames(2);
        AssertAngle(216f, _t.LocalRotation);
        _t.KillTweens();

        _t.Rotation = Quaternion.Identity;
        _t.TweenRotateQuaternion(QuaternionEx.Euler(0f, 0f, 90f), 1f).SetEase(Ease.Linear);
        // Five frames beyond the duration check that the rotation stays on its end value.
        _host.RunFrames(15);
        Assert.Equal(0f, QuaternionEx.Angle(_t.Rotation, QuaternionEx.Euler(0f, 0f, 90f)), 0.05f);
    }

    [Fact]
    public void Scales_whole_per_axis_and_from()
    {
        _t.TweenScale(3f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(5);
        AssertNear(new Vector3(2f), _t.LocalScale);
        _host.RunFrames(5);

        // Starts from the 3 left by the finished tween above; x and z must keep that value while y
        // falls to 1.
        _t.TweenScaleY(1f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(10);
        AssertNear(new Vector3(3f, 1f, 3f), _t.LocalScale);

        _t.TweenScale(Vector3.One, 1f).SetEase(Ease.Linear).From(Vector3.Zero);
        // Checked before a frame runs: From writes its start value at once, without waiting for
        // the first update.
        AssertNear(Vector3.Zero, _t.LocalScale);
        _host.RunFrames(5);
        AssertNear(new Vector3(0.5f), _t.LocalScale);
    }

    [Fact]
    public void Punches_swing_out_and_back_to_where_they_began()
    {
        var start = _t.LocalPosition;
        var furthest = 0f;
        var punch = _t.TweenPunchPosition(new Vector3(0f, 0f, 1f), 1f, vibrato: 4, elasticity: 0.5f)
            .OnUpdate(() => furthest = MathF.Max(furthest, MathF.Abs(_t.LocalPosition.Z - start.Z)));
        var lowest = 0f;
        punch.OnUpdate(() => lowest = MathF.Min(lowest, _t.LocalPosition.Z - start.Z));
        _host.RunFrames(12);
        AssertNear(start, _t.LocalPosition);
        // The swing must cross to the far side of the start, yet by no more than half the 1 unit
        // punch, in line with the elasticity of 0.5.
        Assert.InRange(lowest, -0.5f, -0.2f);

        _t.LocalScale = Vector3.One;
        _t.TweenPunchScale(new Vector3(0.5f), 0.5f).OnUpdate(() => furthest = MathF.Max(furthest, _t.LocalScale.X));
        _host.RunFrames(2);
        Assert.NotEqual(Vector3.One, _t.LocalScale);
        _host.RunFrames(5);
        AssertNear(Vector3.One, _t.LocalScale);
        // A punch of 0.5 about a scale of 1 can peak at 1.5 at most. The lower bound demands a
        // clearly visible swing even though it is sampled only once per frame.
        Assert.InRange(furthest, 1.3f, 1.5f);

        // The start callback runs before the start is read, so it can choose what the punch swings about.
        _t.TweenPunchScale(new Vector3(0.5f), 0.3f).SetDelay(0.2f).OnStart(() => _t.LocalScale = new Vector3(2f));
        // The delay and the punch take 0.5 s together, so six frames pass the end. Settling at 2
        // instead of 1 shows that the callback's scale was taken as the start.
        _host.RunFrames(6);
        AssertNear(new Vector3(2f), _t.LocalScale);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_and_settle_back()
    {
        // A fixed seed makes the random offsets the same on each run.
        Rng.Seed(7);
        var start = _t.LocalPosition;
        var strength = new Vector3(0.5f, 0.2f, 0f);
        var moved = false;
        // Fading is off, so the offsets are not tapered and the return to the start has to come
        // from the tween's end. Strength has a zero z, which must leave that axis untouched.
        _t.TweenShakePosition(1f, strength, vibrato: 20, fadeOut: false).OnUpdate(() =>
        {
            var d = _t.LocalPosition - start;
            moved |= d.Length() > 0.05f;
            Assert.InRange(MathF.Abs(d.X), 0f, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(d.Y), 0f, strength.Y + 1e-4f);
            Assert.Equal(0f, d.Z);
        });
        _host.RunFrames(11);
        Assert.True(moved);
        AssertNear(start, _t.LocalPosition);
    }

    /// <summary>
    /// Each jump is a parabola of height 4 × power × p × (1 - p), with p the progress within that
    /// jump. Two jumps at frame 2 give p = 0.4 and 8 × 0.4 × 0.6 = 1.92; at frame 9, p = 0.8 gives
    /// 1.28.
    /// </summary>
    public static TheoryData<int, int, float> Jumps => new()
    {
        // jumps, frames, height above the straight line (power 2)
        { 1, 5, 2f },
        { 1, 10, 0f },
        { 2, 2, 1.92f },
        { 2, 5, 0f },
        { 2, 9, 1.28f },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Jumps_arc_over_a_straight_line(int jumps, int frames, float height)
    {
        _t.Position = Vector3.Zero;
        var end = new Vector3(-4f, 1f, 0f);
        _t.TweenJump(end, 2f, jumps, 1f).SetEase(Ease.Linear);
        _host.RunFrames(frames);
        // The target is 1 unit higher than the start, so the arc is measured from the sloping line
        // and not from the ground.
        var line = end * (frames / 10f);
        AssertNear(line + new Vector3(0f, height, 0f), _t.Position);
    }

    [Fact]
    public void Paths_run_through_their_points_at_an_even_speed()
    {
        _t.Position = Vector3.Zero;
        // The path begins at the current position, so its legs are 1 and 3 units long. Even speed
        // covers 0.8 units in 0.2 s and 2 units in 0.5 s, which is 1 unit up the second leg. Equal
        // time per leg would already have reached the corner at 0.5 s.
        _t.TweenPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 1f).SetEase(Ease.Linear);
        _host.RunFrames(2);
        AssertNear(new Vector3(0.8f, 0f, 0f), _t.Position);
        _host.RunFrames(3);
        AssertNear(new Vector3(1f, 1f, 0f), _t.Position);
        _host.RunFrames(5);
        AssertNear(new Vector3(1f, 3f, 0f), _t.Position);
    }

    [Fact]
    public void Material_colours_named_properties_and_fades()
    {
        var m = new Material(new Color(1f, 0f, 0f, 1f));
        m.SetColor("_Emission", Color.Black);
        m.SetFloat("_Glow", 2f);
        m.TweenColor(Color.Blue, 1f).SetEase(Ease.Linear);
        m.TweenColor(Color.White, "_Emission", 1f).SetEase(Ease.Linear);
        m.TweenFloat(0f, "_Glow", 1f).SetEase(Ease.Linear);
        _host.RunFrames(5);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), Round(m.Color));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Round(m.GetColor("_Emission")));
        Assert.Equal(1f, m.GetFloat("_Glow"), 1e-3f);

        // Clears the three half-finished tweens by their target; the colour tween would otherwise
        // overwrite the channels that the fade must leave alone.
        Tweens.Kill(m);
        m.TweenFade(0f, 1f).SetEase(Ease.Linear);
        m.TweenFade(0f, "_Emission", 1f).SetEase(Ease.Linear);
        m.Color = m.Color with { G = 1f }; // other channels stay free during a fade
        _host.RunFrames(5);
        Assert.Equal(new Color(0.5f, 1f, 0.5f, 0.5f), Round(m.Color));
        Assert.Equal(0.5f, m.GetColor("_Emission").A, 1e-3f);
    }

    [Fact]
    public void Generic_tweens_cover_vectors_rotations_and_colours()
    {
        var v2 = Vector2.Zero;
        var q = Quaternion.Identity;
        var c = Color.Black;
        var faded = Color.White;
        Tween.To(() => v2, x => v2 = x, new Vector2(2f, -2f), 1f).SetEase(Ease.Linear);
        Tween.To(() => q, x => q = x, QuaternionEx.Euler(90f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, Color.White, 1f).SetEase(Ease.Linear);
        Tween.ToAlpha(() => faded, x => faded = x, 0f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(5);
        // Compared exactly, since halves of 2 and -2 have exact float forms; the colours go
        // through Round first.
        Assert.Equal(new Vector2(1f, -1f), v2);
        Assert.Equal(45f, QuaternionEx.Angle(Quaternion.Identity, q), 0.05f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Round(c));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), Round(faded));
    }

    /// <summary>
    /// Color equality is exact, so channels are rounded to three decimals before they are compared.
    /// </summary>
    private static Color Round(Color c) =>
        new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares orientations, not angle numbers, so yaws a full turn apart count as equal.
    /// </summary>
    private static void AssertAngle(float yaw, Quaternion actual) =>
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, yaw, 0f), actual) < 0.05f, $"expected yaw {yaw}, got {actual.EulerAngles()}");
}
