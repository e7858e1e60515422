using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Places the active children of its object; code only parents children in, in the order they should
/// appear. Placed children are anchored to the group's top left.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [NonSerialized] private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected override void Awake() => Canvas.RectTransformOf(GameObject).Layout = this;

    protected override void OnDestroy()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null && rect.Layout == this)
        {
            rect.Layout = null;
        }
    }

    internal void Apply(RectTransform rect)
    {
        _children.Clear();
        var t = rect.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } r)
            {
                _children.Add(r);
            }
        }

        if (_children.Count > 0)
        {
            Arrange(rect.Rect.Size, _children);
        }

        _children.Clear();
    }

    protected abstract void Arrange(Vector2 size, List<RectTransform> children);

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from the group's top left.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (size.X * pivot.X), -y - (size.Y * (1f - pivot.Y)));
    }

    /// <summary>0, 0.5 or 1 along x for the alignment's column, along y for its row (0 = top).</summary>
    protected Vector2 AlignmentFactors()
    {
        var a = (int)ChildAlignment;
        return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
    }
}
