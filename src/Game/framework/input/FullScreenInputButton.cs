using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The HUD's full-screen input button, reduced to what the input needs: an invisible image over the whole
/// screen at the bottom of the interface. Because it is itself interface, any control drawn above it takes
/// its own presses first, so only presses on the open screen reach the input manager. A press while the
/// game is idle starts the level.
/// </summary>
public sealed class FullScreenInputButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string k_CanvasName = "HUD";
    public const string k_ButtonName = "Input";

    /// <summary>Under every other canvas, so screens and their buttons are hit first.</summary>
    public const int k_SortingOrder = -100;

    /// <summary>Builds the canvas with the button stretched over the screen.</summary>
    public static FullScreenInputButton Build(Transform? i_Parent = null)
    {
        var root = new GameObject(k_CanvasName);
        root.Transform.SetParent(i_Parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;

        // The canvas's own rectangle must exist before the button's, or the button never finds it.
        _ = canvas.RectTransform;
        var go = new GameObject(k_ButtonName);
        go.Transform.SetParent(root.Transform, false);
        var image = go.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0f);
        var rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return go.AddComponent<FullScreenInputButton>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Idle)
        {
            game.StartGame();
        }

        InputManager.Instance.InputDown();
    }

    public void OnPointerUp(PointerEventData eventData) => InputManager.Instance.InputUp();
}
