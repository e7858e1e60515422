using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A gun part's out-and-back motion, stepped by its weapon each frame: out to the motion's pose over one leg,
/// back to rest over the next, once or without end. Stepped rather than tweened, so firing allocates nothing.
/// </summary>
public sealed class GunKick
{
    private Transform? m_Part;
    private TransformData? m_Rest;
    private GunAnimData m_Data;
    private float m_Leg;
    private float m_Delay;
    private float m_Elapsed;
    private bool m_Endless;

    public bool IsRunning { get; private set; }

    public void Start(Transform? i_Part, TransformData? i_Rest, GunAnimData i_Data, float i_Leg, bool i_Endless, float i_Delay = 0f)
    {
        if (!i_Part.IsAlive() || i_Rest is null)
        {
            IsRunning = false;
            return;
        }

        m_Part = i_Part;
        m_Rest = i_Rest;
        m_Data = i_Data;
        m_Leg = Math.Max(i_Leg, 1e-4f);
        m_Delay = i_Delay;
        m_Elapsed = 0f;
        m_Endless = i_Endless;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True on the frame a single motion comes home.</summary>
    public bool Step(float i_DeltaTime)
    {
        if (!IsRunning || !m_Part.IsAlive() || m_Rest is null)
        {
            return false;
        }

        if (m_Delay > 0f)
        {
            m_Delay -= i_DeltaTime;
            return false;
        }

        m_Elapsed += i_DeltaTime;
        var legs = m_Elapsed / m_Leg;
        var done = !m_Endless && legs >= 2f;
        if (done)
        {
            legs = 2f;
            IsRunning = false;
        }

        var phase = legs % 2f;
        var outward = phase <= 1f ? phase : 2f - phase;
        if (done)
        {
            outward = 0f;
        }

        var t = EaseFunctions.Evaluate(m_Data.Ease, outward);
        m_Part.LocalPosition = Vector3.Lerp(m_Rest.Position, m_Data.Position, t);
        m_Part.LocalRotation = Quaternion.Slerp(m_Rest.Rotation, QuaternionEx.Euler(m_Data.Rotation), t);
        return done;
    }
}
