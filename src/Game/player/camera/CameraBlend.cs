namespace Tetherstrike.Game;

/// <summary>The weight curves of the virtual-camera blends.</summary>
public static class CameraBlend
{
    /// <summary>The weight of the incoming camera at <paramref name="i_T"/> (0..1) of the blend; a cut is whole at once.</summary>
    public static float Evaluate(eCameraBlendStyle i_Style, float i_T)
    {
        var t = Mathf.Clamp01(i_T);
        return i_Style switch
        {
            eCameraBlendStyle.Cut => 1f,
            eCameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            eCameraBlendStyle.EaseIn => t * t,
            eCameraBlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            eCameraBlendStyle.HardIn => t * t * t,
            eCameraBlendStyle.HardOut => 1f - ((1f - t) * (1f - t) * (1f - t)),
            _ => t,
        };
    }
}
