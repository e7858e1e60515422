/*
 * Pins down how animation curves and colour gradients are evaluated, copied and serialised. Curve
 * checks compare sampled values with hand-computed ones inside the key range, outside it and on
 * degenerate input such as no keys or a NaN time. Gradient checks do the same for colour and
 * alpha, which have their own key lists, then cover in-place edits and cloning. The JSON test
 * relies on value equality of both types to compare what was read back with what was written.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Tweening;

public class CurveAndGradientTests
{
    /// <summary>
    /// Slope 2 over times 0 to 2, with a different wrap on each side so that a mix-up of the two
    /// modes shows. The tests share this one instance and only read it.
    /// </summary>
    private static readonly AnimationCurve Ramp = WithWraps(AnimationCurve.Linear(0f, 0f, 2f, 4f));

    private static AnimationCurve WithWraps(AnimationCurve curve)
    {
        curve.PreWrapMode = CurveWrapMode.Loop;
        curve.PostWrapMode = CurveWrapMode.PingPong;
        return curve;
    }

    /// <summary>
    /// Time -0.5 loops to 1.5 and gives 3. Time 5 lies in a ping-pong period of 4, so it folds to 1
    /// and gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 4f)]
    [InlineData(-0.5f, 3f)] // loops before the first key
    [InlineData(2.5f, 3f)] // ping-pongs after the last
    [InlineData(5f, 2f)]
    public void Curves_interpolate_and_wrap(float time, float expected) => Assert.Equal(expected, Ramp.Evaluate(time), 1e-4f);

    [Fact]
    public void Curves_follow_their_tangents_sort_their_keys_and_clamp_by_default()
    {
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Flat tangents at both ends give 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 1e-5f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 1e-5f);
        Assert.Equal(1f, smooth.Evaluate(7f));

        // The key at time 0 is passed second to prove sorting, and its infinite out tangent turns
        // the segment into a step.
        var unsorted = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f, 0f, float.PositiveInfinity));
        Assert.Equal([0f, 1f], unsorted.Keys.Select(k => k.Time));
        Assert.Equal(0f, unsorted.Evaluate(0.9f)); // a step holds until the next key
        Assert.Equal(10f, unsorted.Evaluate(1f));

        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(5f, new AnimationCurve(new Keyframe(2f, 5f)).Evaluate(-1f));
        Assert.Equal(0f, Ramp.Evaluate(float.NaN));
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_keys_separately()
    {
        var g = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), g.Evaluate(-1f));
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 1f), g.Evaluate(0.25f));
        // Colour is three quarters of the way to blue, while alpha is only halfway between its
        // keys at 0.5 and 1. Before 0.5 the first alpha key holds, hence 1 at 0.25.
        Assert.Equal(new Color(0.25f, 0f, 0.75f, 0.5f), g.Evaluate(0.75f));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(2f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }

    [Fact]
    public void Gradient_keys_can_be_rewritten_in_place_and_copies_do_not_share_them()
    {
        var g = new Gradient([new GradientColorKey(Color.White, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        var copy = g.Clone();
        // Alpha now falls from 1 to 0 across the range, so the middle reads 0.5. The clone was
        // taken before both edits and must stay opaque white.
        g.SetAlpha(1, 0f);
        g.SetColor(0, Color.Black);
        Assert.Equal(0.5f, g.Evaluate(0.5f).A);
        Assert.Equal(Color.Black.WithAlpha(0.5f), g.Evaluate(0.5f));
        Assert.Equal(Color.White, copy.Evaluate(0.5f));
        Assert.NotEqual(g, copy);
    }

    [Fact]
    public void Curves_and_gradients_round_trip_through_json()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, 2f), new Keyframe(1.5f, -1f, 3f, 0f)) { PostWrapMode = CurveWrapMode.Loop };
        var gradient = new Gradient(
            [new GradientColorKey(new Color(0.1f, 0.2f, 0.3f), 0.2f)],
            [new GradientAlphaKey(0.4f, 0f), new GradientAlphaKey(1f, 1f)]);
        Assert.True(JsonRecord.TryFromJson<AnimationCurve>(JsonRecord.ToJson(curve), out var curveBack, out var error), error);
        Assert.Equal(curve, curveBack);
        Assert.True(JsonRecord.TryFromJson<Gradient>(JsonRecord.ToJson(gradient), out var gradientBack, out error), error);
        Assert.Equal(gradient, gradientBack);

        // Keys written out of order by hand still evaluate in time order.
        Assert.True(JsonRecord.TryFromJson<AnimationCurve>(
            """{"Keys":[{"Time":1,"Value":1,"InTangent":1,"OutTangent":1},{"Time":0,"Value":0,"InTangent":1,"OutTangent":1}]}""",
            out var handWritten,
            out error), error);
        Assert.Equal(0.5f, handWritten.Evaluate(0.5f), 1e-5f);
    }
}
