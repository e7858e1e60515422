/*
 * Checks which graphic a tap reaches and what game code sees of it. Tests stack images on
 * canvases, tap at pixel positions and read the journal, one list shared by the receivers so that
 * the order of events across objects is kept. Canvas order, sibling order, canvas groups, raycast
 * flags and render mode each decide in turn who gets the press. The window is 1000 x 1000, so an
 * image placed at zero is centred on (500, 500).
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class PointerTests
{
    private readonly UiScene _ui = new(1000, 1000);

    /// <summary>Records the pointer events it receives, like a plain game component would.</summary>
    private sealed class Receiver : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.down");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.up");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.click");
    }

    private sealed class Dragger : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Name}.begin");

        public void OnDrag(PointerEventData eventData) => Journal.Add($"{Name}.drag");

        public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Name}.end");
    }

    /// <summary>
    /// Filled by the receivers a test creates. xUnit builds a new instance of the class for each
    /// test, so it starts empty; within a test it must be cleared between taps that are checked
    /// separately.
    /// </summary>
    private readonly List<string> _journal = new();

    private Image Target(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiScene.Image(parent, name, position, size);
        image.GameObject.AddComponent<Receiver>().Journal = _journal;
        return image;
    }

    [Fact]
    public void Topmost_graphic_takes_the_press_by_canvas_order_then_hierarchy()
    {
        // The names run against the order: "Low" sorts at 5 and lies above "High" at 1.
        var low = _ui.Canvas("Low", sortingOrder: 5);
        var high = _ui.Canvas("High", sortingOrder: 1);
        Target(low, "a", Vector2.Zero, new Vector2(200f, 200f));
        var b = Target(low, "b", Vector2.Zero, new Vector2(200f, 200f));
        Target(high, "c", Vector2.Zero, new Vector2(400f, 400f));

        _ui.Tap(new Vector2(500f, 500f));
        // Both a and b cover the point on the top canvas; b is the later sibling, so it lies above
        // a. Once it is made the first sibling, a takes the tap.
        Assert.Equal(new[] { "b.down", "b.up", "b.click" }, _journal);

        _journal.Clear();
        b.RectTransform.SetAsFirstSibling();
        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal(new[] { "a.down", "a.up", "a.click" }, _journal);

        // Outside the top canvas's pictures, the lower canvas gets it.
        _journal.Clear();
        // This is 180 px above the centre: outside a and b, which reach 100 px, but inside c,
        // which reaches 200.
        _ui.Tap(new Vector2(500f, 320f));
        Assert.Equal(new[] { "c.down", "c.up", "c.click" }, _journal);
    }

    [Fact]
    public void Nested_canvas_with_override_sorting_draws_and_hits_by_its_own_order()
    {
        var back = _ui.Canvas("Back", sortingOrder: 0);
        var front = _ui.Canvas("Front", sortingOrder: 3);
        Target(front, "front", Vector2.Zero, new Vector2(300f, 300f));
        var popup = UiScene.Full(back, "Popup").GameObject.AddComponent<Canvas>();
        Target(popup, "popup", Vector2.Zero, new Vector2(100f, 100f));

        // Without override the nested canvas sorts with its parent at 0, so the front canvas at 3
        // covers it. With override its own 7 counts and lifts it above.
        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal("front.down", _journal[0]);

        popup.OverrideSorting = true;
        popup.SortingOrder = 7;
        _journal.Clear();
        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal("popup.down", _journal[0]);

        var ui = UiSystem.Of(_ui.Host.World);
        var names = new List<string>();
        foreach (var item in ui.CollectDrawItems())
        {
            names.Add(item.Graphic.Name);
        }

        // Draw items come back to front, so the popup that takes the tap must also be the last one
        // drawn.
        Assert.Equal(new[] { "front", "popup" }, names);
    }

    [Fact]
    public void Canvas_groups_pass_the_pointer_and_switch_buttons_off()
    {
        var canvas = _ui.Canvas();
        var below = Target(canvas, "below", Vector2.Zero, new Vector2(400f, 400f));
        // Cover and Inner carry groups but no graphic, so the button image is the only thing above
        // "below" that can take a press. The outer group's settings have to reach it through the
        // inner group.
        var cover = UiScene.Full(canvas, "Cover");
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        var inner = UiScene.Full(cover, "Inner");
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        var buttonImage = UiScene.Image(inner, "button", Vector2.Zero, new Vector2(200f, 200f));
        var button = buttonImage.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal(1, clicks);

        // Not interactable from a group above: still takes the press, no click, disabled tint.
        group.Interactable = false;
        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal(1, clicks);
        // The journal has not been cleared since the start, so this covers both taps: the button
        // kept the press from "below" even while it was disabled.
        Assert.Empty(_journal);
        Assert.Equal(ColorBlock.Default.DisabledColor, buttonImage.TransitionTint);

        // A group that ignores its parents turns the button back on.
        innerGroup.IgnoreParentGroups = true;
        Assert.True(button.IsInteractable());
        // Restored because the settings that follow go on the outer group and must pass through
        // the inner one to reach the button.
        innerGroup.IgnoreParentGroups = false;

        // Not blocking: the press reaches what lies below, even at alpha 0 above.
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal(new[] { "below.down", "below.up", "below.click" }, _journal);
        Assert.Equal(1, clicks);

        // Alpha comes down from the groups: "below" is outside them and stays at 1, while anything
        // drawn under Cover has to come out at 0.
        foreach (var item in UiSystem.Of(_ui.Host.World).CollectDrawItems())
        {
            Assert.Equal(item.Graphic == below ? 1f : 0f, item.Alpha);
        }
    }

    [Fact]
    public void Full_screen_button_at_the_bottom_gets_what_nothing_above_takes()
    {
        var canvas = _ui.Canvas();
        var input = UiScene.Full(canvas, "Input").GameObject.AddComponent<Image>();
        // A fully transparent image still takes the pointer; only its raycast flag or a group can
        // let a press through.
        input.Color = Color.Clear;
        input.GameObject.AddComponent<Receiver>().Journal = _journal;
        Target(canvas, "pause", new Vector2(400f, 400f), new Vector2(100f, 100f));
        var label = UiScene.Image(canvas, "label", Vector2.Zero, new Vector2(300f, 300f));
        label.RaycastTarget = false;

        // The label is the last sibling and covers the centre, but it is no raycast target and
        // neither is the pause image there, so the press falls through to Input. The second tap
        // hits the pause image, which spans 850 to 950 across and 50 to 150 down.
        _ui.Tap(new Vector2(500f, 500f));
        _ui.Tap(new Vector2(900f, 100f));
        Assert.Equal(new[] { "Input.down", "Input.up", "Input.click", "pause.down", "pause.up", "pause.click" }, _journal);
    }

    [Fact]
    public void A_press_the_ui_takes_is_flagged_for_game_input_until_its_release_frame()
    {
        var canvas = _ui.Canvas();
        Target(canvas, "button", new Vector2(-300f, 0f), new Vector2(100f, 100f));
        var seen = new List<(bool Down, bool Up, bool Taken)>();
        var watcher = new GameObject("Game input").AddComponent<InputWatcher>();
        watcher.Seen = seen;

        // A tap covers two frames, press then release. The extra step adds an idle frame, which
        // shows that the flag drops after the release. The second tap lands on no graphic, so its
        // frames are not flagged.
        _ui.Tap(new Vector2(200f, 500f));
        _ui.Host.Step();
        _ui.Tap(new Vector2(800f, 500f));

        // The filter keeps the frames with a press, a release or the flag. Tuples compare by
        // value, so an idle frame passes only if the first idle one sits at index 2, right after
        // the release.
        Assert.Equal(
            new[] { (true, false, true), (false, true, true), (false, false, false), (true, false, false), (false, true, false) },
            seen.Where(s => s.Down || s.Up || s.Taken || seen.IndexOf(s) == 2).Take(5));
        Assert.False(UiSystem.PointerTaken);
    }

    private sealed class InputWatcher : Behaviour
    {
        public List<(bool Down, bool Up, bool Taken)> Seen { get; set; } = new();

        /// <summary>
        /// Reads the flag in the same Update in which game code would read input, so the UI must
        /// have decided who owns the press before components update.
        /// </summary>
        protected override void Update() => Seen.Add((Input.PointerDown, Input.PointerUp, UiSystem.PointerTaken));
    }

    [Fact]
    public void World_space_canvases_let_the_pointer_through_unless_asked()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        var world = new GameObject("HUD").AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = camera;
        world.RectTransform.SizeDelta = new Vector2(400f, 400f);
        // 400 units at 0.01 make a 4-unit square at the origin, facing the camera, so the window's
        // centre falls on it in both taps and only the ReceivesPointer switch differs.
        world.Transform.LocalScale = new Vector3(0.01f);
        world.Transform.Rotation = camera.Transform.Rotation;
        world.Transform.Position = Vector3.Zero;
        world.GameObject.AddComponent<Image>();
        world.GameObject.AddComponent<Receiver>().Journal = _journal;

        _ui.Tap(new Vector2(500f, 500f));
        Assert.Empty(_journal);
        Assert.False(UiSystem.PointerTaken);

        world.ReceivesPointer = true;
        _ui.Tap(new Vector2(500f, 500f));
        Assert.Equal(new[] { "HUD.down", "HUD.up", "HUD.click" }, _journal);
    }
}
