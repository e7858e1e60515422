using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Buttons;

/// <summary>
/// A headless window of 1280x720 (frames of 0.02 s) with one canvas; buttons are 200x100 images at the
/// window's centre, pressed and released there through the pointer. A button is made asleep, so a test can
/// give it its parts before it wakes. The manager registry and the storage are there with haptics on, as
/// in the game.
/// </summary>
internal sealed class ButtonScope : IDisposable
{
    public static readonly Vector2 k_Centre = new(640f, 360f);

    private readonly LogCapture m_Log = new();
    private readonly GameConfigScope m_Config = new();
    private readonly TempPrefs m_Prefs = new();
    private readonly Canvas m_Canvas;

    public ButtonScope()
    {
        WorldTeardown.Run();
        Host = new HeadlessHost(0.02f);
        new GameObject("Managers").AddComponent<Managers>().IsHapticEnabled = true;
        new GameObject("StorageManager").AddComponent<StorageManager>();
        m_Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _ = m_Canvas.RectTransform;
    }

    public HeadlessHost Host { get; }

    public MenuVariablesEditor Menus => m_Config.Config.Menus;

    public T Add<T>(string i_Name = "Button")
        where T : ExtendedButton, new()
    {
        var go = new GameObject(i_Name);
        go.SetActive(false);
        go.Transform.SetParent(m_Canvas.Transform, false);
        var image = go.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(200f, 100f);
        var button = image.GameObject.AddComponent<T>();
        button.m_CanvasGroup = image.GameObject.AddComponent<CanvasGroup>();
        return button;
    }

    public static T Graphic<T>(ExtendedButton i_Button, string i_Name, Color i_Colour)
        where T : Graphic, new()
    {
        var graphic = new GameObject(i_Name).AddComponent<T>();
        graphic.Transform.SetParent(i_Button.Transform, false);
        graphic.Color = i_Colour;
        graphic.RaycastTarget = false;
        return graphic;
    }

    public void Press()
    {
        Host.PointerPress(k_Centre);
        Host.Step();
    }

    public void Release()
    {
        Host.PointerRelease(k_Centre);
        Host.Step();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        Time.TimeScale = 1f;
        m_Config.Dispose();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }
}
