using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The flights of a flying icon, each one sequence on game time: the linear one (grow and step aside,
/// resize, then fly to the target), the burst one (thrown out around its start, resized while it waits,
/// then the same flight) and the receive burst that scatters it out of a counter.
/// </summary>
public static class IconFlight
{
    /// <summary>Grow and step aside, resize, then fly to the target's world position, taken now, growing to its size.</summary>
    public static Sequence Linear(
        RectTransform i_Icon, RectTransform i_Target,
        float i_InitialSize, float i_InitialDuration, Ease i_InitialSizeEase, Vector3 i_InitialOffset, Ease i_InitialMoveEase,
        float i_FinalSize, float i_FinalSizeDuration, Ease i_FinalSizeEase, TweenData i_Final)
    {
        ArgumentNullException.ThrowIfNull(i_Icon);
        ArgumentNullException.ThrowIfNull(i_Target);
        var sequence = Sequence.Create();
        sequence.Append(i_Icon.TweenSizeDelta(new Vector2(i_InitialSize), i_InitialDuration).SetEase(i_InitialSizeEase));
        sequence.Join(i_Icon.TweenAnchorPos(new Vector2(i_InitialOffset.X, i_InitialOffset.Y), i_InitialDuration).SetRelative().SetEase(i_InitialMoveEase));
        sequence.Append(i_Icon.TweenSizeDelta(new Vector2(i_FinalSize), i_FinalSizeDuration).SetEase(i_FinalSizeEase));
        appendFinal(sequence, i_Icon, i_Target, i_Final);
        return sequence;
    }

    /// <summary>Thrown out to a random point of the ring, resized while it waits there, then the flight to the target.</summary>
    public static Sequence Burst(
        RectTransform i_Icon, RectTransform i_Target,
        float i_Radius, Vector2 i_Offset, float i_Thickness, bool i_LimitAngle, float i_AngleMin, float i_AngleMax,
        float i_BurstDuration, float i_BurstSize, Ease i_MoveEase, Ease i_SizeEase,
        float i_WaitSize, Ease i_WaitEase, float i_WaitDuration, TweenData i_Final)
    {
        ArgumentNullException.ThrowIfNull(i_Icon);
        ArgumentNullException.ThrowIfNull(i_Target);
        var sequence = Sequence.Create();
        sequence.Append(i_Icon.TweenSizeDelta(new Vector2(i_BurstSize), i_BurstDuration).SetEase(i_SizeEase));
        sequence.Join(i_Icon.TweenAnchorPos(BurstPoint(i_Radius, i_Offset, i_Thickness, i_LimitAngle, i_AngleMin, i_AngleMax), i_BurstDuration)
            .SetRelative().SetEase(i_MoveEase));
        sequence.Append(i_Icon.TweenSizeDelta(new Vector2(i_WaitSize), i_WaitDuration).SetEase(i_WaitEase));
        appendFinal(sequence, i_Icon, i_Target, i_Final);
        return sequence;
    }

    /// <summary>The receive burst: thrown out of the counter while it shrinks, fades and turns as asked.</summary>
    public static Sequence Receive(RectTransform i_Icon, Image? i_Image, AnimationData.ReceiveAnimData.BurstAnimData i_Data)
    {
        ArgumentNullException.ThrowIfNull(i_Icon);
        ArgumentNullException.ThrowIfNull(i_Data);
        var sequence = Sequence.Create();
        var duration = i_Data.MoveDuration;
        var move = BurstPoint(i_Data.BurstRadius, i_Data.BurstOffset, i_Data.RadiusThickness, i_Data.IsLimitAngle, i_Data.AngleLimitMin, i_Data.AngleLimitMax);
        sequence.Append(i_Icon.TweenAnchorPos(move, duration).SetRelative().SetEase(i_Data.MoveEase));
        if (i_Data.IsScale)
        {
            sequence.Join(i_Icon.Transform.TweenScale(new Vector3(i_Data.FinalScale, i_Data.FinalScale, 0f), duration).SetEase(i_Data.ScaleEase));
        }

        if (i_Data.IsFade && i_Image.IsAlive())
        {
            sequence.Join(i_Image.TweenFade(i_Data.FinalFadeValue, duration).SetEase(i_Data.FadeEase));
        }

        if (i_Data.IsRotate && i_Image.IsAlive())
        {
            var turn = Rng.Range(-i_Data.RotateOffsetMax, i_Data.RotateOffsetMax);
            sequence.Join(i_Image.Transform.TweenLocalRotate(new Vector3(0f, 0f, turn), duration, RotateMode.FastBeyond360).SetRelative().SetEase(i_Data.RotateEase));
        }

        return sequence;
    }

    /// <summary>A random point of the ring between radius × (1 - thickness) and the radius, in the angle range when limited, plus the offset.</summary>
    public static Vector2 BurstPoint(float i_Radius, Vector2 i_Offset, float i_Thickness, bool i_LimitAngle, float i_AngleMin, float i_AngleMax)
    {
        var angle = (i_LimitAngle ? Rng.Range(i_AngleMin, i_AngleMax) : Rng.Range(0f, 360f)) * Mathf.Deg2Rad;
        var radius = Rng.Range(i_Radius * (1f - i_Thickness), i_Radius);
        var (sin, cos) = MathF.SinCos(angle);
        return (new Vector2(cos, sin) * radius) + i_Offset;
    }

    private static void appendFinal(Sequence i_Sequence, RectTransform i_Icon, RectTransform i_Target, TweenData i_Final)
    {
        var size = i_Target.Rect.Size;
        i_Sequence.Append(i_Icon.TweenSizeDelta(size, i_Final.Duration).SetEase(i_Final.Ease));
        i_Sequence.Join(i_Icon.Transform.TweenMove(i_Target.Position, i_Final.Duration).SetEase(i_Final.Ease));
    }
}
