/*
 * Checks that updating and drawing an unchanged screen settles to zero allocations. A canvas with
 * twenty radially filled buttons and coloured labels is built once, then the local Frame function
 * updates the UI system and reads the geometry of each collected item. Sixty warm-up rounds come
 * before the measured ones.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_screen_that_does_not_change_allocates_nothing_per_frame()
    {
        var ui = new UiScene(1280, 720);
        var canvas = ui.Canvas(reference: new Vector2(1280f, 720f), match: 0.5f);
        var list = UiScene.Rect(canvas, "List", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        list.GameObject.AddComponent<CanvasGroup>();
        for (var i = 0; i < 20; i++)
        {
            var image = UiScene.Image(list, $"Row {i}", Vector2.Zero, new Vector2(500f, 40f));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.4f;
            image.GameObject.AddComponent<Button>();
            var text = UiScene.Rect(image, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f)).GameObject.AddComponent<Text>();
            // The colour tag and the Chinese characters give the glyph path more to handle than
            // plain Latin text.
            text.Text = $"<color=#ffcc00>等级</color> {i}";
        }

        var system = UiSystem.Of(ui.Host.World);
        void Frame()
        {
            system.Update();
            foreach (var item in system.CollectDrawItems())
            {
                if (item.Graphic is Image img)
                {
                    img.GetVertices();
                }
                else if (item.Graphic is TextGraphic t)
                {
                    t.GetGlyphs();
                }
            }
        }

        // Past the runtime's tiering threshold, so re-compiled code does not count as the frame's.
        for (var i = 0; i < 60; i++)
        {
            ui.Host.Step();
            Frame();
        }

        // Host.Step is left out here, so only the UI's own work is measured, and a hundred frames
        // per run make a rare allocation more likely to show.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
        }));
    }
}
