using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Kicks the camera: each impulse moves it along a direction by a force shaped by a curve over its duration, on real time.</summary>
public sealed class CameraImpulseSource : Behaviour
{
    public const int k_MaxImpulses = 4;

    private readonly Impulse[] m_Impulses = new Impulse[k_MaxImpulses];
    private int m_Next;

    /// <summary>Starts an impulse; the oldest one gives way when all slots are busy.</summary>
    public void GenerateImpulse(Vector3 i_Velocity, AnimationCurve? i_Shape, float i_Duration, float i_Force)
    {
        if (!(i_Duration > 0f) || !float.IsFinite(i_Force))
        {
            return;
        }

        m_Impulses[m_Next] = new Impulse(i_Velocity * i_Force, i_Shape, i_Duration, Time.UnscaledTime);
        m_Next = (m_Next + 1) % k_MaxImpulses;
    }

    /// <summary>The sum of the running impulses now.</summary>
    public Vector3 Offset()
    {
        var now = Time.UnscaledTime;
        var sum = Vector3.Zero;
        for (var i = 0; i < m_Impulses.Length; i++)
        {
            ref var impulse = ref m_Impulses[i];
            if (impulse.Duration <= 0f)
            {
                continue;
            }

            var t = (now - impulse.Start) / impulse.Duration;
            if (t >= 1f)
            {
                impulse = default;
                continue;
            }

            var shape = impulse.Shape is { Keys.Length: > 0 } curve ? curve.Evaluate(t) : 1f - t;
            sum += impulse.Velocity * shape;
        }

        return sum;
    }

    public bool IsRunning
    {
        get
        {
            foreach (var impulse in m_Impulses)
            {
                if (impulse.Duration > 0f && Time.UnscaledTime - impulse.Start < impulse.Duration)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private readonly record struct Impulse(Vector3 Velocity, AnimationCurve? Shape, float Duration, float Start);
}
