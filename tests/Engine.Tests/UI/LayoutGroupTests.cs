/*
 * Checks where the vertical, horizontal and grid layout groups put their children. Each test
 * builds a group on a canvas, sets the group's options, adds items and steps the host so the group
 * lays them out, then compares the corners read back with positions worked out by hand. Items
 * start at an offset the group has to override, so an item that was never placed shows up as a
 * mismatch.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class LayoutGroupTests
{
    private readonly UiScene _ui = new(1000, 1000);

    /// <summary>Top-left corners relative to the group's top-left, in canvas units (y down).</summary>
    private static Vector2[] Corners(RectTransform group)
    {
        Span<Vector3> g = stackalloc Vector3[4];
        group.GetWorldCorners(g);
        var result = new List<Vector2>();
        Span<Vector3> c = stackalloc Vector3[4];
        for (var i = 0; i < group.Transform.ChildCount; i++)
        {
            var child = group.Transform.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // Index 1 is the top-left corner. World y grows upwards, so taking the child's y from
            // the group's turns it into a distance down.
            child.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(c);
            result.Add(new Vector2(c[1].X - g[1].X, g[1].Y - c[1].Y));
        }

        return result.ToArray();
    }

    private RectTransform Group(Vector2 size) => UiScene.Rect(_ui.Canvas(), "Group", new Vector2(0.5f), Vector2.Zero, size);

    private static RectTransform Item(RectTransform group, Vector2 size)
    {
        // Code only parents items in; the group decides where they go.
        return UiScene.Rect(group, "Item", new Vector2(0.5f), new Vector2(123f, 45f), size);
    }

    [Fact]
    public void Vertical_list_stacks_children_and_takes_new_ones_on_the_next_frame()
    {
        var group = Group(new Vector2(300f, 600f));
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(10f, 10f, 20f, 0f);
        layout.Spacing = 5f;
        layout.ChildForceExpandHeight = false;
        Item(group, new Vector2(100f, 50f));
        var hidden = Item(group, new Vector2(100f, 50f));
        Item(group, new Vector2(100f, 30f));
        hidden.GameObject.SetActive(false);
        _ui.Host.Step();
        // Padding puts the first item at (10, 20); the next follows at 20 + 50 + 5 = 75. The
        // inactive item takes up neither height nor spacing.
        Assert.Equal(new[] { new Vector2(10f, 20f), new Vector2(10f, 75f) }, Corners(group), new Vec2Comparer(0.01f));

        Item(group, new Vector2(100f, 50f));
        hidden.GameObject.SetActive(true);
        _ui.Host.Step();
        // The reactivated item comes back in its sibling slot, second, at 75. The 30-high item
        // moves to 75 + 50 + 5 = 130 and the new one lands at 130 + 30 + 5 = 165.
        Assert.Equal(
            new[] { new Vector2(10f, 20f), new Vector2(10f, 75f), new Vector2(10f, 130f), new Vector2(10f, 165f) },
            Corners(group),
            new Vec2Comparer(0.01f));
    }

    [Fact]
    public void Row_that_controls_width_shares_it_evenly_and_centres_across()
    {
        var group = Group(new Vector2(320f, 100f));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
        {
            Item(group, new Vector2(40f, 40f));
        }

        _ui.Host.Step();
        // Two gaps of 10 leave 300 of the 320 units, so each item is widened from 40 to 100 and
        // starts 110 after the one before. Across the row, (100 - 40) / 2 = 30.
        Assert.Equal(new[] { new Vector2(0f, 30f), new Vector2(110f, 30f), new Vector2(220f, 30f) }, Corners(group), new Vec2Comparer(0.01f));
        Assert.Equal(100f, group.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Rect.Width, 3);
    }

    /// <summary>
    /// The expected floats are x, y pairs, with steps of cell plus spacing: 110 across, 60 down.
    /// Flexible does not use the count of 2: three columns need 320 of the 340 units and a fourth
    /// would need 430. Two fixed rows with a vertical start axis fill downwards first.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedColumnCount, GridLayoutGroup.Axis.Horizontal, new[] { 0f, 0f, 110f, 0f, 0f, 60f, 110f, 60f, 0f, 120f })]
    [InlineData(GridLayoutGroup.ConstraintKind.Flexible, GridLayoutGroup.Axis.Horizontal, new[] { 0f, 0f, 110f, 0f, 220f, 0f, 0f, 60f, 110f, 60f })]
    [InlineData(GridLayoutGroup.ConstraintKind.FixedRowCount, GridLayoutGroup.Axis.Vertical, new[] { 0f, 0f, 0f, 60f, 110f, 0f, 110f, 60f, 220f, 0f })]
    public void Grid_fills_cells_in_order(GridLayoutGroup.ConstraintKind constraint, GridLayoutGroup.Axis axis, float[] expected)
    {
        var group = Group(new Vector2(340f, 400f));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = constraint;
        grid.StartAxis = axis;
        grid.ConstraintCount = 2;
        for (var i = 0; i < 5; i++)
        {
            Item(group, new Vector2(10f, 10f));
        }

        _ui.Host.Step();
        var want = Enumerable.Range(0, 5).Select(i => new Vector2(expected[2 * i], expected[(2 * i) + 1])).ToArray();
        Assert.Equal(want, Corners(group), new Vec2Comparer(0.01f));
    }
}
