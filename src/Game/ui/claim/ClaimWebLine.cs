using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The claim's web on the screen: a strand from its anchor toward the flying web ball, never longer than
/// its length, which the claim grows as the shot flies (the rope and its length control in one).
/// </summary>
public class ClaimWebLine : Behaviour
{
    public Transform? m_Anchor;
    public Transform? m_End;
    public Image? m_Strand;
    public float m_RestLength = 40f;
    public float m_Thickness = 6f;

    private float m_Length = -1f;

    public float Length => m_Length < 0f ? m_RestLength : m_Length;

    public void ChangeLength(float i_Length) => m_Length = MathF.Max(0f, i_Length);

    protected override void LateUpdate()
    {
        if (!m_Strand.IsAlive() || !m_Anchor.IsAlive() || !m_End.IsAlive())
        {
            return;
        }

        var from = m_Anchor.Position;
        var to = m_End.Position;
        var along = new Vector2(to.X - from.X, to.Y - from.Y);
        var rect = m_Strand.RectTransform;

        // Sizes are in the strand's own units; the canvas may be scaled.
        var scale = rect.Transform.Parent is { } parent ? MathF.Max(parent.LossyScale.X, 1e-4f) : 1f;
        var reach = MathF.Min(along.Length() / scale, Length);
        rect.Position = new Vector3(from.X, from.Y, from.Z);
        rect.SizeDelta = new Vector2(reach, m_Thickness);
        rect.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * (180f / MathF.PI));
    }
}
