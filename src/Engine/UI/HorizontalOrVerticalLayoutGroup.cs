/*
 * Lays children out one after another along a main axis that the subclass picks through Vertical.
 * LayoutGroup.Apply collects the active children and calls Arrange, which resolves width and
 * height settings into along and cross values, measures the total length, then walks the children
 * and hands each rectangle to Place. Positions run right and down from the padded top-left corner.
 */
using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>Children in a row or a column, in sibling order, with spacing and padding.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Gives each child an equal share of the length when it controls that size.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Whether the group sets its children's sizes; off, they keep their own.</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>
    /// Only swaps which child gets which slot, so the last sibling comes first; alignment still
    /// works from the same edge.
    /// </summary>
    public bool ReverseArrangement { get; set; }

    protected abstract bool Vertical { get; }

    /// <summary>
    /// Apply calls this only with at least one child, which the divisions by the count rely on.
    /// </summary>
    protected override void Arrange(Vector2 size, List<RectTransform> children)
    {
        var vertical = Vertical;
        var along = vertical ? 1 : 0;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var length = vertical ? inner.Y : inner.X;
        var cross = vertical ? inner.X : inner.Y;
        var controlAlong = vertical ? ChildControlHeight : ChildControlWidth;
        var expandAlong = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        var n = children.Count;
        // Length 320, spacing 10 and three children give (320 - 20) / 3 = 100 each.
        var share = Math.Max(0f, (length - (Spacing * (n - 1))) / n);

        var total = 0f;
        foreach (var c in children)
        {
            total += controlAlong && expandAlong ? share : Component(c.Rect.Size, along);
        }

        total += Spacing * (n - 1);
        var align = AlignmentFactors();
        var alignAlong = vertical ? align.Y : align.X;
        var alignCross = vertical ? align.X : align.Y;

        // Without control, expanding spreads the free length evenly between the children's slots.
        var slack = Math.Max(0f, length - total);
        // Three 60-long children in 320 with spacing 10 leave 120 slack, so 40 per slot; centred,
        // they start at 20, 130 and 240.
        var perSlot = expandAlong && !controlAlong ? slack / n : 0f;
        var position = expandAlong ? 0f : slack * alignAlong;
        for (var k = 0; k < n; k++)
        {
            var c = children[ReverseArrangement ? n - 1 - k : k];
            var current = c.Rect.Size;
            var a = controlAlong ? (expandAlong ? share : Component(current, along)) : Component(current, along);
            // Control without expand keeps the child's current size.
            var b = controlCross && expandCross ? cross : Component(current, 1 - along);
            var offsetCross = (cross - b) * alignCross;
            var inSlot = perSlot * alignAlong;
            var p = position + inSlot;
            if (vertical)
            {
                Place(c, Padding.Left + offsetCross, Padding.Top + p, new Vector2(b, a));
            }
            else
            {
                Place(c, Padding.Left + p, Padding.Top + offsetCross, new Vector2(a, b));
            }

            position += a + perSlot + Spacing;
        }
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
