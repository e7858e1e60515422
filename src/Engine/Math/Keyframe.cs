namespace Tetherstrike.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with its tangents.</summary>
public record struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
