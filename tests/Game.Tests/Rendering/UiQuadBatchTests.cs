/*
 * Tests the reordering of quads by building batches, asking for the order and comparing it with
 * the order of adding. An order is a list of run indices, and a run is what one graphic adds with
 * a single look, meaning its texture and desaturation. Three small scenes pin exact results, and a
 * large set of random scenes checks the rules that must hold whatever the layout. The helpers at
 * the end add one square as a graphic of its own, test two boxes for contact and count the changes
 * of look along an order.
 */
using System.Numerics;
using Tetherstrike.Engine.Raylib;

namespace Tetherstrike.Game.Tests.Rendering;

/// <summary>
/// The UI's draw order: quads that overlap keep their order, so the picture stays the same, and texture switches
/// get fewer where they do not.
/// </summary>
public sealed class UiQuadBatchTests
{
    private const uint k_Circle = 7;
    private const uint k_Panel = 10;

    [Fact]
    public void Icons_side_by_side_draw_one_texture_after_the_other()
    {
        // Three icons, each a circle, a panel over it and a circle over that: nine switches as given, three after.
        var batch = new UiQuadBatch();
        for (var i = 0; i < 3; i++)
        {
            // Icons are 100 apart and 40 wide, so they never meet: 0 to 40, 100 to 140, 200 to
            // 240. Within the first icon the panel spans 5 to 35 and the inner circle 10 to 20, so
            // those parts must keep their order.
            var x = i * 100f;
            Add(batch, k_Circle, 0f, x, 0f, 40f);
            Add(batch, k_Panel, 0f, x + 5f, 5f, 30f);
            Add(batch, k_Circle, 0f, x + 10f, 10f, 10f);
        }

        var order = batch.Order().ToArray();

        // Icon i owns the runs 3i, 3i+1 and 3i+2. The inner circles 2, 5 and 8 share the outer
        // circles' texture but cannot join them, because each lies over a panel that has to be
        // drawn in between.
        Assert.Equal([0, 3, 6, 1, 4, 7, 2, 5, 8], order);
        Assert.Equal(3, Switches(batch, order));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0f)]
    public void A_desaturated_quad_is_a_look_of_its_own(float i_First, float i_Second)
    {
        var batch = new UiQuadBatch();
        Add(batch, k_Panel, i_First, 0f, 0f, 10f);
        Add(batch, k_Panel, i_Second, 5f, 5f, 10f);
        // The third quad has the look of the first and is clear of the second, which spans 5 to
        // 15, so it can move up beside the first. That gives 0, 2, 1 and two looks in a row
        // instead of three.
        Add(batch, k_Panel, i_First, 100f, 0f, 10f);

        var order = batch.Order().ToArray();

        Assert.Equal([0, 2, 1], order);
        Assert.Equal(2, Switches(batch, order));
    }

    [Fact]
    public void A_quad_the_projection_could_not_place_keeps_its_place()
    {
        var batch = new UiQuadBatch();
        Add(batch, k_Circle, 0f, 0f, 0f, 10f);
        batch.NextGraphic();
        // The two circles share a look and lie far from the finite corners at 500, so it is the
        // NaN corner alone that stops them from being grouped as 0, 2, 1. A quad without a usable
        // box has to count as touching its neighbours.
        batch.Add(k_Panel, 0f, new UiQuadBatch.Quad { P0 = new Vector2(float.NaN), P1 = new Vector2(500f), P2 = new Vector2(500f), P3 = new Vector2(500f) });
        Add(batch, k_Circle, 0f, 900f, 900f, 10f);

        Assert.Equal([0, 1, 2], batch.Order().ToArray());
    }

    [Fact]
    public void Overlapping_quads_of_any_scene_keep_their_order()
    {
        // Scenes of random squares on a small board, so many overlap, with three textures and a desaturated one.
        var random = new Random(57);
        for (var scene = 0; scene < 300; scene++)
        {
            var batch = new UiQuadBatch();
            var boxes = new List<(Vector2 Min, Vector2 Max)>();
            var count = random.Next(1, 40);
            for (var i = 0; i < count; i++)
            {
                var at = new Vector2(random.Next(0, 200), random.Next(0, 200));
                var size = random.Next(1, 40);
                var texture = (uint)random.Next(1, 4);
                var desaturation = random.Next(0, 6) == 0 ? 1f : 0f;

                // Now and then one graphic of two quads, which may join into one run.
                var pair = random.Next(0, 4) == 0;
                batch.NextGraphic();
                batch.Add(texture, desaturation, Square(at.X, at.Y, size));
                boxes.Add((at, at + new Vector2(size)));
                if (pair)
                {
                    batch.Add(texture, desaturation, Square(at.X + 3f, at.Y + 3f, size));
                    // The box must cover both squares: with size 10 it grows to 13 on each axis.
                    // It also takes in two corners that neither square covers, so the check below
                    // asks for order between bounding boxes, not exact shapes.
                    boxes[^1] = (at, at + new Vector2(size + 3f));
                }
            }

            // One run per graphic, even where a pair was added. The checks below rely on this, as
            // they use the same index for boxes and runs.
            Assert.Equal(count, batch.RunCount);
            var order = batch.Order().ToArray();
            // Sorted, the order must be 0 to count-1 again, which means that no run is lost or
            // drawn twice. Only then is the inverse built next complete.
            Assert.Equal(Enumerable.Range(0, count), order.Order());
            var position = new int[count];
            for (var i = 0; i < count; i++)
            {
                // Turns the order round, from place to run into run to place: for the order 0, 2,
                // 1 run 2 gets position 1.
                position[order[i]] = i;
            }

            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    if (Touch(boxes[i], boxes[j]))
                    {
                        Assert.True(position[i] < position[j], $"scene {scene}: run {j} drawn before run {i}, which it overlaps");
                    }
                }
            }

            // Grouping may gain nothing in a crowded scene, but it must never cost more switches
            // than leaving the quads as they came.
            Assert.True(Switches(batch, order) <= Switches(batch, Enumerable.Range(0, count).ToArray()), $"scene {scene}: more switches than as given");
        }
    }

    private static void Add(UiQuadBatch i_Batch, uint i_Texture, float i_Desaturation, float i_X, float i_Y, float i_Size)
    {
        // Opening a graphic for each quad keeps equal looks in separate runs, so run indices match
        // the order of the calls.
        i_Batch.NextGraphic();
        i_Batch.Add(i_Texture, i_Desaturation, Square(i_X, i_Y, i_Size));
    }

    /// <summary>
    /// The corners go round the square from its smallest corner, first along y and then along x.
    /// </summary>
    private static UiQuadBatch.Quad Square(float i_X, float i_Y, float i_Size) => new()
    {
        P0 = new Vector2(i_X, i_Y),
        P1 = new Vector2(i_X, i_Y + i_Size),
        P2 = new Vector2(i_X + i_Size, i_Y + i_Size),
        P3 = new Vector2(i_X + i_Size, i_Y),
    };

    /// <summary>
    /// The comparisons include equality, so boxes that merely share an edge, such as 0 to 10 and 10
    /// to 20, count as touching and must keep their order.
    /// </summary>
    private static bool Touch((Vector2 Min, Vector2 Max) i_A, (Vector2 Min, Vector2 Max) i_B) =>
        i_A.Min.X <= i_B.Max.X && i_B.Min.X <= i_A.Max.X && i_A.Min.Y <= i_B.Max.Y && i_B.Min.Y <= i_A.Max.Y;

    private static int Switches(UiQuadBatch i_Batch, int[] i_Order)
    {
        var switches = 0;
        for (var i = 0; i < i_Order.Length; i++)
        {
            var run = i_Batch.RunAt(i_Order[i]);
            // The first run counts as a switch, so one run gives 1 and an empty order 0. A change
            // of texture and desaturation together is still one switch.
            if (i == 0 || run.Texture != i_Batch.RunAt(i_Order[i - 1]).Texture || run.Desaturation != i_Batch.RunAt(i_Order[i - 1]).Desaturation)
            {
                switches++;
            }
        }

        return switches;
    }
}
