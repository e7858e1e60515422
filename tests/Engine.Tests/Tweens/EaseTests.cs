/*
 * Checks the easing functions by three independent routes: end points for the whole enum, known
 * values for chosen members, and symmetry between the In, Out and InOut forms of a family. A last
 * test runs a real tween on a headless host to show that a curve can take the place of a named
 * ease.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added member is tested for its end points without
    /// touching this list.
    /// </summary>
    public static TheoryData<Ease> All()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 1e-5f);
    }

    /// <summary>
    /// Unset shares OutQuad's 0.75 at the midpoint. InBack dips below zero: 2.70158 × 0.125 -
    /// 1.70158 × 0.25 = -0.0877. OutElastic is sampled at 0.15, where its sine peaks at 1, giving 1
    /// + 2^-1.5 = 1.35355.
    /// </summary>
    [Theory]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.133975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)]
    public void Eases_match_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-4f);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_is_symmetric(Ease inEase, Ease outEase, Ease inOut)
    {
        // The samples avoid 0.5, where an InOut ease would only be compared with itself, and fall
        // on both sides of it.
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f, 0.8f })
        {
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 1e-4f);
            Assert.Equal(1f, EaseFunctions.Evaluate(inOut, t) + EaseFunctions.Evaluate(inOut, 1f - t), 1e-4f);
        }
    }

    [Fact]
    public void A_tween_eased_by_a_curve_follows_it_over_the_curves_length()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var value = 0f;
        // The curve spans 2 time units but the tween lasts 1 s, so progress is stretched over the
        // curve: 0.5 s reads the peak at time 1, and the end reads the final 0. The value
        // therefore finishes back at 0, not at the target 10.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        host.RunFrames(5);
        Assert.Equal(10f, value, 1e-3f);
        host.RunFrames(5);
        Assert.Equal(0f, value, 1e-3f);
    }
}
