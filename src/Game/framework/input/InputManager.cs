using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Turns the one held pointer into what aiming needs: press and release events, the drag since the press and
/// since the last physics step (in inches), a floating joystick and an optional pinch. Presses arrive from the
/// HUD's full-screen input button, so a press on any other control never gets here.
/// </summary>
[ExecutionOrder(eExecutionOrder.InputManager)]
public sealed class InputManager : Singleton<InputManager>
{
    // Below this squared length a vector counts as no movement at all.
    private const float k_ZeroSqr = 1e-10f;
    private const float k_SmallestNormal = 1.1754944e-38f;

    private ScreenData m_ScreenData = new();

    /// <summary>Designer switch, passed to the screen metrics at wake.</summary>
    public bool LogScreenData;

    private bool m_IsInputDown;
    private Vector3 m_InputDownPosNormalized;
    private Vector3 m_LastInputPosNormalized;
    private Vector2 m_DeltaDrag;
    private Vector2 m_Drag;

    private readonly List<Touch> m_InitTouchListNormalized = new();
    private readonly List<Touch> m_LastTouchListNormalized = new();
    private readonly List<Touch> m_CurrTouchListNormalized = new();
    private float m_TouchZoom;
    private float m_TouchZoomDelta;

    private Vector2 m_JoystickDirection;
    private Vector2 m_JoystickPosition;
    private Vector2 m_JoystickHandleLocalPosition;
    private bool m_InputEnabled = true;
    private Vector3 m_MousePosFar;
    private Vector3 m_MousePosNear;

    /// <summary>A press began; the pointer position in pixels.</summary>
    public static event Action<Vector2>? OnInputDown;

    /// <summary>Raised on every release, even with input disabled or no press active.</summary>
    public static event Action? OnInputUp;

    public static event Action<Vector2>? OnDragDelta;

    public static event Action<Vector2>? OnDrag;

    public static event Action<float>? OnTouchZoomDelta;

    public static event Action<float>? OnTouchZoom;

    public ScreenData ScreenData => m_ScreenData;

    public bool IsInputDown => m_IsInputDown;

    public Vector2 Drag => m_Drag;

    public Vector2 DeltaDrag => m_DeltaDrag;

    public float TouchZoom => m_TouchZoom;

    public float TouchZoomDelta => m_TouchZoomDelta;

    /// <summary>Deflection of the joystick, length at most 1 (a whole radius).</summary>
    public Vector2 JoystickDirection => m_JoystickDirection;

    /// <summary>The joystick's origin in pixels (bottom-left origin, like screen points).</summary>
    public Vector2 JoystickPosition => m_JoystickPosition;

    public Vector2 JoystickHandleLocalPosition => m_JoystickHandleLocalPosition;

    /// <summary>Swipes are not detected; kept for callers that ask.</summary>
    public bool IsSwiping => false;

    public bool IsInputEnabled => m_InputEnabled;

    /// <summary>The pointer in inches (z is 0).</summary>
    public Vector3 m_MousePosNormalized => new(pointerPixels() / m_ScreenData.FinalDPI, 0f);

    public Vector2 m_JoystickPositionNormalized => m_JoystickPosition / m_ScreenData.FinalDPI;

    /// <summary>The origin that puts the finger at the current direction.</summary>
    public Vector2 m_JoystickPositionFromMousePosAndDirection =>
        pointerPixels() - (m_JoystickDirection * m_JoystickVars.Radius * m_ScreenData.FinalDPI);

    private static InputVariablesEditor m_InputVars => GameConfig.Instance.Input;

    private static InputVariablesEditorBase.JoystickData m_JoystickVars => m_InputVars.Joystick;

    public void InputDown()
    {
        if (!m_InputEnabled)
        {
            return;
        }

        clearValues();
        replaceJoystick();
        m_IsInputDown = true;
        m_InputDownPosNormalized = m_MousePosNormalized;
        m_LastInputPosNormalized = m_InputDownPosNormalized;
        OnInputDown?.Invoke(pointerPixels());
    }

    public void InputUp()
    {
        // Listeners still see the joystick of the press's last physics step.
        OnInputUp?.Invoke();
        clearValues();
        replaceJoystick();
        m_IsInputDown = false;
    }

    public void SetEnable() => m_InputEnabled = true;

    public void SetDisable() => m_InputEnabled = false;

    /// <summary>The point <paramref name="i_MaxDistance"/> along the pointer's ray from the main camera's near plane.</summary>
    public Vector3 GetMousePositionInWorldSpace(float i_MaxDistance)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var pixels = pointerPixels();
        m_MousePosFar = camera.ScreenToWorldPoint(new Vector3(pixels, camera.FarClipPlane));
        m_MousePosNear = camera.ScreenToWorldPoint(new Vector3(pixels, camera.NearClipPlane));
        var along = m_MousePosFar - m_MousePosNear;
        // Coinciding points (an orthographic edge case) have no direction of their own.
        var direction = along.LengthSquared() > k_SmallestNormal ? Vector3.Normalize(along) : -camera.Transform.Forward;
        return m_MousePosNear + (direction * i_MaxDistance);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_ScreenData = new ScreenData();
        m_ScreenData.CalculateData(LogScreenData);
        restartPinch();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += onLevelStarted;
        GameManagerBase.OnScreenChanged += onScreenChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelStarted -= onLevelStarted;
        GameManagerBase.OnScreenChanged -= onScreenChanged;
    }

    protected override void FixedUpdate()
    {
        if (!m_InputEnabled || !m_IsInputDown)
        {
            return;
        }

        var pointer = m_MousePosNormalized;
        var sensitivity = m_InputVars.DragSensitivity;
        m_Drag = new Vector2(pointer.X - m_InputDownPosNormalized.X, pointer.Y - m_InputDownPosNormalized.Y) * sensitivity;
        m_DeltaDrag = new Vector2(pointer.X - m_LastInputPosNormalized.X, pointer.Y - m_LastInputPosNormalized.Y) * sensitivity;
        if (m_Drag.LengthSquared() >= k_ZeroSqr)
        {
            OnDrag?.Invoke(m_Drag);
        }

        if (m_DeltaDrag.LengthSquared() >= k_ZeroSqr)
        {
            OnDragDelta?.Invoke(m_DeltaDrag);
        }

        m_LastInputPosNormalized = pointer;
        if (m_InputVars.IsUseJoystick)
        {
            calculateJoystick();
        }
    }

    protected override void Update()
    {
        if (m_InputEnabled && m_InputVars.CalculateMultiTouch)
        {
            calculatePinch();
        }
    }

    // A new level starts without an aim.
    private void onLevelStarted()
    {
        m_JoystickDirection = Vector2.Zero;
        m_JoystickPosition = Vector2.Zero;
        m_JoystickHandleLocalPosition = Vector2.Zero;
    }

    // The inch conversion follows rotations and resizes.
    private void onScreenChanged(int i_Width, int i_Height) => m_ScreenData.CalculateData(false);

    private static Vector2 pointerPixels() => Input.MousePosition;

    private void replaceJoystick()
    {
        if (!m_InputVars.IsUseJoystick)
        {
            return;
        }

        if (m_JoystickVars.IsResetDirection)
        {
            if (m_JoystickDirection.LengthSquared() < k_ZeroSqr)
            {
                m_JoystickDirection = Vector2.Zero;
                m_JoystickPosition = pointerPixels();
            }
            else
            {
                // The last aim survives into the new press, but starts from almost no deflection.
                m_JoystickDirection = VectorEx.Normalized(m_JoystickDirection) * 0.05f;
                m_JoystickPosition = pointerPixels() - m_JoystickDirection;
            }
        }
        else
        {
            m_JoystickPosition = m_JoystickPositionFromMousePosAndDirection;
            m_JoystickHandleLocalPosition = m_JoystickDirection;
        }

        calculateJoystick();
    }

    private void calculateJoystick()
    {
        var radius = m_JoystickVars.Radius;
        var pointer = m_MousePosNormalized;
        var origin = m_JoystickPositionNormalized;
        m_JoystickDirection = (new Vector2(pointer.X, pointer.Y) - origin) / radius;
        if (m_JoystickDirection.Length() > 1f)
        {
            m_JoystickDirection = VectorEx.Normalized(m_JoystickDirection);
            if (!m_JoystickVars.IsStatic)
            {
                // A floating joystick trails the finger at exactly one radius.
                m_JoystickPosition = pointerPixels() - (m_JoystickDirection * radius * m_ScreenData.FinalDPI);
            }
        }

        m_JoystickHandleLocalPosition = m_JoystickDirection;
    }

    private void calculatePinch()
    {
        m_CurrTouchListNormalized.Clear();
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
            {
                m_CurrTouchListNormalized.Add(touch with { Position = touch.Position / m_ScreenData.FinalDPI });
            }
        }

        if (m_CurrTouchListNormalized.Count != m_InitTouchListNormalized.Count)
        {
            restartPinch();
        }

        if (m_CurrTouchListNormalized.Count < 2)
        {
            return;
        }

        if (m_CurrTouchListNormalized[0].FingerId != m_InitTouchListNormalized[0].FingerId ||
            m_CurrTouchListNormalized[1].FingerId != m_InitTouchListNormalized[1].FingerId)
        {
            restartPinch();
            return;
        }

        var current = fingerDistance(m_CurrTouchListNormalized);
        m_TouchZoom = current - fingerDistance(m_InitTouchListNormalized);
        m_TouchZoomDelta = current - fingerDistance(m_LastTouchListNormalized);
        copyInto(m_CurrTouchListNormalized, m_LastTouchListNormalized);
        if (m_TouchZoomDelta != 0f)
        {
            OnTouchZoom?.Invoke(m_TouchZoom);
            OnTouchZoomDelta?.Invoke(m_TouchZoomDelta);
        }
    }

    private void restartPinch()
    {
        m_TouchZoom = 0f;
        m_TouchZoomDelta = 0f;
        copyInto(m_CurrTouchListNormalized, m_InitTouchListNormalized);
        copyInto(m_CurrTouchListNormalized, m_LastTouchListNormalized);
    }

    private void clearValues()
    {
        m_DeltaDrag = Vector2.Zero;
        m_Drag = Vector2.Zero;
        m_InitTouchListNormalized.Clear();
        m_LastTouchListNormalized.Clear();
    }

    private static float fingerDistance(List<Touch> i_Touches) => Vector2.Distance(i_Touches[0].Position, i_Touches[1].Position);

    private static void copyInto(List<Touch> i_From, List<Touch> i_To)
    {
        i_To.Clear();
        i_To.AddRange(i_From);
    }
}
