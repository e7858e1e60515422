using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Swings its first child, the claim's aim point, across the target in a flat figure of eight on real
/// time. Switched off it freezes where it is, which is what the claim's click relies on.
/// </summary>
public class ClaimCrosshairSwing : Behaviour
{
    /// <summary>Half the sweep across the target, in canvas units.</summary>
    public Vector2 Amplitude = new(170f, 40f);

    /// <summary>Seconds of one sweep there and back.</summary>
    public float Period = 1.6f;

    private float m_Phase;

    protected override void Update()
    {
        if (Transform.ChildCount == 0 || Period <= 0f)
        {
            return;
        }

        m_Phase = (m_Phase + (Time.UnscaledDeltaTime / Period)) % 1f;
        var angle = m_Phase * MathF.Tau;
        var aim = Transform.GetChild(0);
        aim.LocalPosition = new Vector3(MathF.Sin(angle) * Amplitude.X, MathF.Sin(angle * 2f) * Amplitude.Y, aim.LocalPosition.Z);
    }
}
