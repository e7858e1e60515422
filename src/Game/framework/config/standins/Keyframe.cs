namespace Tetherstrike.Game;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with its tangents.</summary>
[Serializable]
public class Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe()
    {
    }

    public Keyframe(float i_Time, float i_Value, float i_InTangent = 0f, float i_OutTangent = 0f)
    {
        Time = i_Time;
        Value = i_Value;
        InTangent = i_InTangent;
        OutTangent = i_OutTangent;
    }
}
