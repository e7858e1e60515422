/*
 * Sends pointer input to buttons in a 1000 by 1000 scene and checks their clicks, pressed state,
 * tints, sprites and drag events. Listeners and handlers add short words to a journal, and the
 * order of those words is what most of the checks compare. Tests that press by hand run a host
 * step after each pointer call before they look at the button.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class ButtonTests
{
    private readonly UiScene _ui = new(1000, 1000);
    private readonly List<string> _journal = new();

    /// <summary>A button that also takes drags, the way the game's own buttons do.</summary>
    private sealed class DragButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = new();

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            Journal.Add("down");
        }

        /// <summary>
        /// The entry is written after the base call, and the expected journal has "up" before
        /// "click", so the click comes after this handler and not from inside the base method.
        /// </summary>
        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            Journal.Add("up");
        }

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add("begin");

        public void OnDrag(PointerEventData eventData) => Journal.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Journal.Add("end");
    }

    /// <summary>A scrolling list behind buttons: drags that start on a button go to it.</summary>
    private sealed class Scroller : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add("scroll.begin");

        public void OnDrag(PointerEventData eventData) => Journal.Add("scroll.drag");

        public void OnEndDrag(PointerEventData eventData) => Journal.Add("scroll.end");
    }

    /// <summary>
    /// Centred on its parent, the button covers x 400 to 600 and y 450 to 550 on the screen. Its
    /// "click" listener is added first, so it runs ahead of those a test adds later.
    /// </summary>
    private Button Plain(Component parent)
    {
        var image = UiScene.Image(parent, "Button", Vector2.Zero, new Vector2(200f, 100f));
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _journal.Add("click"));
        return button;
    }

    private static readonly Vector2 Centre = new(500f, 500f);

    [Fact]
    public void Tap_clicks_and_small_wobbles_stay_a_click()
    {
        var canvas = _ui.Canvas();
        Plain(canvas);

        _ui.Tap(Centre);
        // This gesture ends 6 pixels from its start, still on the button, and counts as a click
        // just like the tap.
        _ui.Host.Drag(Centre, Centre + new Vector2(6f, 0f), 3);
        Assert.Equal(new[] { "click", "click" }, _journal);
    }

    [Fact]
    public void Release_off_the_button_does_not_click()
    {
        Plain(_ui.Canvas());
        _ui.Host.Drag(Centre, new Vector2(900f, 900f), 4);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_drag_taken_by_a_list_behind_cancels_the_press()
    {
        var canvas = _ui.Canvas();
        var list = UiScene.Full(canvas, "List");
        // The scroller sits on the button's parent. A plain button has no drag handlers, so a drag
        // that starts on it goes up to the list.
        list.GameObject.AddComponent<Scroller>().Journal = _journal;
        var button = Plain(list);

        _ui.Host.PointerPress(Centre);
        _ui.Host.Step();
        Assert.True(button.IsPressed);
        // 30 pixels is less than half the button's height, so the pointer is still over it; the
        // press ends because the list takes the drag.
        _ui.Host.PointerMove(Centre + new Vector2(0f, 30f));
        _ui.Host.Step();
        Assert.False(button.IsPressed);
        // Released back on the button, yet no "click" is journalled: the cancelled press stays
        // cancelled.
        _ui.Host.PointerRelease(Centre);
        _ui.Host.Step();

        Assert.Equal(new[] { "scroll.begin", "scroll.drag", "scroll.end" }, _journal);
    }

    [Fact]
    public void A_button_that_drags_hears_everything_even_when_not_interactable()
    {
        var image = UiScene.Image(_ui.Canvas(), "Button", Vector2.Zero, new Vector2(200f, 100f));
        var button = image.GameObject.AddComponent<DragButton>();
        button.Journal = _journal;
        button.OnClick.AddListener(() => _journal.Add("click"));

        _ui.Host.Drag(Centre, Centre + new Vector2(40f, 0f), 2);
        // The drag ends inside the button and the button itself takes it, so the press survives
        // and the click falls between "up" and "end". When not interactable, only the click drops
        // out.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "click", "end" }, _journal);

        _journal.Clear();
        button.Interactable = false;
        _ui.Host.Drag(Centre, Centre + new Vector2(40f, 0f), 2);
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, _journal);
    }

    [Fact]
    public void Colours_follow_the_state_and_sprite_swap_replaces_the_picture()
    {
        var button = Plain(_ui.Canvas());
        var image = (Image)button.TargetGraphic!;
        // Only two colours change, so the normal state keeps the default white that the check
        // after the release expects.
        var colors = ColorBlock.Default with { PressedColor = Color.Red, DisabledColor = Color.Gray };
        button.Colors = colors;

        _ui.Host.PointerPress(Centre);
        _ui.Host.Step();
        Assert.Equal(Color.Red, image.TransitionTint);
        _ui.Host.PointerRelease(Centre);
        _ui.Host.Step();
        Assert.Equal(Color.White, image.TransitionTint);
        // No host step follows: the setter must apply the disabled tint at once.
        button.Interactable = false;
        Assert.Equal(Color.Gray, image.TransitionTint);
        Assert.Equal(Color.Gray, image.DrawColor);

        // Swapping sprites must also take back the gray tint left by the disabled state. The
        // fourth sprite is the one shown while the button is not interactable.
        button.Transition = Button.TransitionKind.SpriteSwap;
        button.SpriteState = new SpriteState(null, null, null, Sprites.Cross);
        Assert.Equal(Color.White, image.TransitionTint);
        Assert.Same(Sprites.Cross, image.ActiveSprite);
        button.Interactable = true;
        Assert.Same(Sprites.White, image.ActiveSprite);
    }

    [Fact]
    public void Listeners_are_removed_together_and_one_failing_does_not_stop_the_rest()
    {
        var button = Plain(_ui.Canvas());
        var errors = new List<string>();
        // The sink is global, so it is put back in the finally block; otherwise later log messages
        // would still land in this list.
        var sink = Log.Sink;
        Log.Sink = (_, message) => errors.Add(message);
        try
        {
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => _journal.Add("after"));
            _ui.Tap(Centre);
            Assert.Equal(new[] { "click", "after" }, _journal);
            Assert.Single(errors);

            button.OnClick.RemoveAllListeners();
            _ui.Tap(Centre);
            // Still two entries: the second tap adds nothing, so the listener from Plain went with
            // the others.
            Assert.Equal(2, _journal.Count);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        var button = Plain(_ui.Canvas());
        var copy = EngineObject.Instantiate(button.GameObject, button.Transform.Parent).GetComponent<Button>()!;
        // Layout y runs upwards and screen y downwards, so moving the copy up by 300 puts it at
        // screen y 500 - 300 = 200, clear of the first button.
        copy.RectTransform().AnchoredPosition = new Vector2(0f, 300f);
        copy.OnClick.AddListener(() => _journal.Add("copy"));

        _ui.Tap(Centre);
        _ui.Tap(new Vector2(500f, 200f));
        // Listeners shared between the two would add "copy" on the first tap, and listeners
        // carried over would add a second "click" on the other.
        Assert.Equal(new[] { "click", "copy" }, _journal);
    }
}

internal static class ComponentTestExtensions
{
    /// <summary>
    /// A component without a RectTransform gives null here despite the non-null return type, and
    /// the caller fails on first use.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => c.GetComponent<RectTransform>()!;
}
