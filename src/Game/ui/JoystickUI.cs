using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Draws the floating joystick from press to release: a ring at its centre and a handle at its deflection.
/// The ring is sized in inches of screen, so it is as large under the finger on every display.
/// </summary>
public sealed class JoystickUI : Behaviour
{
    public const string k_OutlineName = "Joystick Outline";
    public const string k_HandleName = "Joystick Handle";

    public Image? m_JoystickOutline;
    public Image? m_JoystickHandle;
    public Canvas? m_Canvas;
    public CanvasScaler? m_CanvasScaler;
    public float m_CurrentMatchWidthOrHeight;

    private float m_RingScale = 1f;

    private readonly Action<Vector2> m_OnInputDown;
    private readonly Action m_OnInputUp;
    private readonly GameManagerBase.OnScreenChangedEvent m_OnScreenChanged;

    public JoystickUI()
    {
        m_OnInputDown = _ => showRing(true);
        m_OnInputUp = () => showRing(false);
        m_OnScreenChanged = (_, _) => computeSizes();
    }

    /// <summary>The ring's scale on every axis, last computed.</summary>
    public float RingScale => m_RingScale;

    private static InputVariablesEditor Input => GameConfig.Instance.Input;

    private static bool IsShown => Input.IsUseJoystick && Input.Joystick.IsShowVisuals;

    private float Match => m_CanvasScaler.IsAlive() ? Mathf.Clamp01(m_CanvasScaler.MatchWidthOrHeight) : 0f;

    /// <summary>
    /// The ring's scale that makes its diameter 2 × <paramref name="i_Radius"/> inches: the ring spans the
    /// screen side the canvas is matched to, <paramref name="i_ScreenInches"/> blended by <paramref name="i_Match"/>.
    /// Not a number when the screen has no size.
    /// </summary>
    public static float ComputeRingScale(Vector2 i_ScreenInches, float i_Match, float i_Radius)
    {
        var inches = i_ScreenInches.X + ((i_ScreenInches.Y - i_ScreenInches.X) * Mathf.Clamp01(i_Match));
        return 2f * i_Radius / inches;
    }

    /// <summary>Finds the ring and handle by their names, and the canvas and scaler above.</summary>
    public void SetRefs()
    {
        m_JoystickOutline = Transform.FindDeepChild<Image>(k_OutlineName);
        m_JoystickHandle = Transform.FindDeepChild<Image>(k_HandleName);
        m_Canvas = GetComponentInParent<Canvas>(true);
        m_CanvasScaler = GetComponentInParent<CanvasScaler>(true);
    }

    protected override void OnValidate() => SetRefs();

    protected override void OnEnable()
    {
        InputManager.OnInputDown += m_OnInputDown;
        InputManager.OnInputUp += m_OnInputUp;
        GameManagerBase.OnScreenChanged += m_OnScreenChanged;
        if (!IsShown)
        {
            GameObject.SetActive(false);
            return;
        }

        m_CurrentMatchWidthOrHeight = Match;
        computeSizes();
    }

    protected override void OnDisable()
    {
        InputManager.OnInputDown -= m_OnInputDown;
        InputManager.OnInputUp -= m_OnInputUp;
        GameManagerBase.OnScreenChanged -= m_OnScreenChanged;
    }

    protected override void Update()
    {
        var match = Match;
        if (match != m_CurrentMatchWidthOrHeight)
        {
            m_CurrentMatchWidthOrHeight = match;
            computeSizes();
        }

        if (!IsShown || !m_JoystickOutline.IsAlive() || InputManager.IsInstanceNull)
        {
            return;
        }

        var input = InputManager.Instance;
        var scale = ComputeRingScale(input.ScreenData.ScreenSizeInch, match, Input.Joystick.Radius);
        // A screen without a size (a minimised window) keeps the ring as it was.
        if (float.IsFinite(scale) && scale > 0f)
        {
            m_RingScale = scale;
        }

        var ring = m_JoystickOutline.RectTransform;
        ring.LocalScale = new Vector3(m_RingScale);
        var pixelsPerUnit = m_Canvas.IsAlive() ? m_Canvas.ScaleFactor : 1f;
        ring.AnchoredPosition = input.JoystickPosition / pixelsPerUnit;
        if (m_JoystickHandle.IsAlive())
        {
            m_JoystickHandle.RectTransform.AnchoredPosition = input.JoystickHandleLocalPosition * ring.Rect.Height * 0.5f;
        }
    }

    // The ring spans the canvas's matched reference size; the handle is a share of it.
    private void computeSizes()
    {
        if (!m_CanvasScaler.IsAlive() || !m_JoystickOutline.IsAlive())
        {
            return;
        }

        var reference = m_CanvasScaler.ReferenceResolution;
        var size = reference.X + ((reference.Y - reference.X) * Mathf.Clamp01(m_CanvasScaler.MatchWidthOrHeight));
        m_JoystickOutline.RectTransform.SizeDelta = new Vector2(size);
        if (m_JoystickHandle.IsAlive())
        {
            m_JoystickHandle.RectTransform.SizeDelta = new Vector2(size * Input.Joystick.HandleRadiusMultiplier);
        }
    }

    private void showRing(bool i_Shown)
    {
        if (m_JoystickOutline.IsAlive() && (!i_Shown || IsShown))
        {
            m_JoystickOutline.GameObject.SetActive(i_Shown);
        }
    }
}
