namespace Tetherstrike.Game;

/// <summary>
/// Draws a rope as chains along its particles, one line per piece, as thick as the rope. The lines are
/// its children; the one for a second piece is made when the rope is torn, not per frame.
/// </summary>
public class RopeChainRenderer : Behaviour
{
    public VerletRope? m_Rope;
    public Material? m_Material;

    private readonly List<LineRenderer> m_Lines = new();

    public int LineCount => m_Lines.Count;

    public LineRenderer Line(int i_Index) => m_Lines[i_Index];

    protected override void LateUpdate()
    {
        if (!m_Rope.IsAlive() || !m_Rope.HasBlueprint)
        {
            hideFrom(0);
            return;
        }

        var positions = m_Rope.Positions;
        var piece = 0;
        var start = 0;
        for (var e = 0; e <= m_Rope.ElementCount; e++)
        {
            if (e < m_Rope.ElementCount && !m_Rope.IsCut(e))
            {
                continue;
            }

            // Particles start..e form one piece.
            var line = lineFor(piece++);
            line.Enabled = true;
            line.StartWidth = m_Rope.Thickness;
            line.EndWidth = m_Rope.Thickness;
            line.PositionCount = e - start + 1;
            for (var i = start; i <= e; i++)
            {
                line.SetPosition(i - start, positions[i]);
            }

            start = e + 1;
        }

        hideFrom(piece);
    }

    private LineRenderer lineFor(int i_Piece)
    {
        while (m_Lines.Count <= i_Piece)
        {
            var go = new GameObject("Chain " + (m_Lines.Count + 1)) { Layer = GameObject.Layer };
            go.Transform.SetParent(Transform, false);
            var line = go.AddComponent<LineRenderer>();
            if (m_Material is not null)
            {
                line.SharedMaterial = m_Material;
            }

            m_Lines.Add(line);
        }

        return m_Lines[i_Piece];
    }

    private void hideFrom(int i_Piece)
    {
        for (var i = i_Piece; i < m_Lines.Count; i++)
        {
            m_Lines[i].Enabled = false;
        }
    }
}
