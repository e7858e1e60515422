using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One pen line of a drawn letter or icon: a straight segment or a circular arc (degrees, counter-clockwise).</summary>
public readonly struct Stroke
{
    private readonly Vector2 m_A;
    private readonly Vector2 m_B;
    private readonly float m_Radius;
    private readonly float m_From;
    private readonly float m_Span;
    private readonly bool m_IsArc;

    // An arc's two ends, relative to its centre.
    private readonly Vector2 m_Start;
    private readonly Vector2 m_End;

    private Stroke(Vector2 i_A, Vector2 i_B, float i_Radius, float i_From, float i_Span, bool i_IsArc)
    {
        m_A = i_A;
        m_B = i_B;
        m_Radius = i_Radius;
        m_From = i_From;
        m_Span = i_Span;
        m_IsArc = i_IsArc;
        var (s0, c0) = MathF.SinCos(i_From);
        var (s1, c1) = MathF.SinCos(i_From + i_Span);
        m_Start = new Vector2(c0, s0) * i_Radius;
        m_End = new Vector2(c1, s1) * i_Radius;
    }

    public static Stroke Segment(float i_X0, float i_Y0, float i_X1, float i_Y1) =>
        new(new Vector2(i_X0, i_Y0), new Vector2(i_X1, i_Y1), 0f, 0f, 0f, false);

    /// <summary>An arc round (<paramref name="i_X"/>, <paramref name="i_Y"/>) from one angle to a larger one.</summary>
    public static Stroke Arc(float i_X, float i_Y, float i_Radius, float i_FromDegrees, float i_ToDegrees) =>
        new(new Vector2(i_X, i_Y), Vector2.Zero, i_Radius, i_FromDegrees * Mathf.Deg2Rad, (i_ToDegrees - i_FromDegrees) * Mathf.Deg2Rad, true);

    /// <summary>Distance from the pen's centre line, shifted by <paramref name="i_Offset"/>.</summary>
    public float Distance(Vector2 i_Point, Vector2 i_Offset)
    {
        var p = i_Point - i_Offset;
        if (!m_IsArc)
        {
            var ab = m_B - m_A;
            var h = Math.Clamp(Vector2.Dot(p - m_A, ab) / Vector2.Dot(ab, ab), 0f, 1f);
            return (p - m_A - (ab * h)).Length();
        }

        var local = p - m_A;
        var along = MathF.Atan2(local.Y, local.X) - m_From;
        along -= MathF.Floor(along / MathF.Tau) * MathF.Tau;
        if (along <= m_Span)
        {
            return MathF.Abs(local.Length() - m_Radius);
        }

        return MathF.Min((local - m_Start).Length(), (local - m_End).Length());
    }
}
