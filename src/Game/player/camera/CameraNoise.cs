using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Hand-held sway of a virtual camera: a sum of out-of-step sines on real time, scaled by the amplitude
/// gain and sped up by the frequency gain. A shake raises both for a while.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    public float m_AmplitudeGain = 0.1f;
    public float m_FrequencyGain = 1f;

    private float m_Phase;

    /// <summary>Advances the sway by real time and gives this frame's offset.</summary>
    public Vector3 Step(float i_UnscaledDelta)
    {
        m_Phase += i_UnscaledDelta * m_FrequencyGain;
        var p = m_Phase * MathF.Tau;
        var x = (MathF.Sin(p * 1.3f) * 0.6f) + (MathF.Sin((p * 3.1f) + 1.7f) * 0.4f);
        var y = (MathF.Sin((p * 1.7f) + 0.5f) * 0.6f) + (MathF.Sin((p * 2.9f) + 2.3f) * 0.4f);
        return new Vector3(x, y, 0f) * (m_AmplitudeGain * 0.1f);
    }
}
