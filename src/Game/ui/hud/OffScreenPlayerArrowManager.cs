using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Keeps one arrow per asking object at the screen's edge, pointing at a point that is off screen: the boss,
/// the mini-bosses and the main target ask every late frame while alive. The HUD draws what it keeps.
/// </summary>
public sealed class OffScreenPlayerArrowManager : Singleton<OffScreenPlayerArrowManager>
{
    /// <summary>How many arrows may show at once; later ones wait until one goes.</summary>
    public int MaxArrows = 3;

    /// <summary>How far in from the border the arrows sit, in viewport units.</summary>
    public float EdgeInset = 0.05f;

    private readonly Dictionary<GameObject, OffScreenPlayerArrow> m_Arrows = new();

    public IReadOnlyDictionary<GameObject, OffScreenPlayerArrow> Arrows => m_Arrows;

    /// <summary>Shows <paramref name="id"/>'s arrow while <paramref name="i_Position"/> is off screen and the object is active; hides it otherwise.</summary>
    public void ShowArrowIfPlayerOffscreen(GameObject id, Vector3 i_Position)
    {
        if (!id.IsAlive())
        {
            return;
        }

        if (!m_Arrows.TryGetValue(id, out var arrow))
        {
            arrow = new OffScreenPlayerArrow();
            m_Arrows.Add(id, arrow);
        }

        arrow.m_Frame = Time.FrameCount;
        var camera = Camera.Main;
        if (!id.ActiveInHierarchy || camera is null)
        {
            arrow.m_Wanted = false;
            return;
        }

        var v = camera.WorldToViewportPoint(i_Position);

        // Behind the camera the projection mirrors: point the other way.
        var behind = v.Z < 0f;
        var offscreen = behind || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
        if (!offscreen || (!arrow.m_Wanted && shownCount() >= MaxArrows))
        {
            arrow.m_Wanted = false;
            return;
        }

        var d = new Vector2(v.X - 0.5f, v.Y - 0.5f);
        if (behind)
        {
            d = -d;
        }

        if (d.LengthSquared() < 1e-8f)
        {
            d = new Vector2(0f, -1f);
        }

        // Scaled so the larger axis reaches the inset border.
        var half = 0.5f - EdgeInset;
        var scale = half / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        arrow.ViewportPosition = new Vector2(0.5f, 0.5f) + (d * scale);
        arrow.Direction = Vector2.Normalize(d);
        arrow.m_Wanted = true;
    }

    private int shownCount()
    {
        var count = 0;
        foreach (var arrow in m_Arrows.Values)
        {
            if (arrow.IsShown)
            {
                count++;
            }
        }

        return count;
    }

    // The asking objects go with their level; their arrows go with them.
    protected override void LateUpdate()
    {
        if (m_Arrows.Count == 0)
        {
            return;
        }

        foreach (var (id, _) in m_Arrows)
        {
            if (!id.IsAlive())
            {
                m_Arrows.Remove(id);
            }
        }
    }
}
