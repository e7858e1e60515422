using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The web's rope: a straight strand between its start and end anchors, drawn as a line whose width is
/// <see cref="k_BaseWidth"/> times the thickness scale. Its own scale shows (one) or hides (zero) it. The
/// length is what the cursor set; a taut web is drawn straight whatever the length.
/// </summary>
public class WebRope : Behaviour
{
    public const float k_BaseWidth = 0.06f;
    public const float k_DefaultRestLength = 0.1f;

    public Transform? m_StartPoint;
    public Transform? m_EndPoint;
    public LineRenderer? m_Renderer;
    public float m_RestLength = k_DefaultRestLength;

    private float m_Length = k_DefaultRestLength;
    private float m_ThicknessScale = 0.01f;

    public float RestLength => m_RestLength;

    /// <summary>The length the cursor asked for.</summary>
    public float Length => m_Length;

    public float ThicknessScale
    {
        get => m_ThicknessScale;
        set => m_ThicknessScale = value;
    }

    public bool Shown => Transform.LocalScale.X > 0f;

    /// <summary>The cursor: the rope's length from now on.</summary>
    public void ChangeLength(float i_Length) => m_Length = MathF.Max(0f, i_Length);

    /// <summary>Draws the rope as it stands; the spawner calls it after its upkeep.</summary>
    public void Draw()
    {
        if (!m_Renderer.IsAlive())
        {
            return;
        }

        var shown = Shown && m_StartPoint.IsAlive() && m_EndPoint.IsAlive();
        m_Renderer.Enabled = shown;
        if (!shown)
        {
            return;
        }

        var width = k_BaseWidth * m_ThicknessScale;
        m_Renderer.StartWidth = width;
        m_Renderer.EndWidth = width;
        m_Renderer.SetPosition(0, m_StartPoint!.Position);
        m_Renderer.SetPosition(1, m_EndPoint!.Position);
    }
}
