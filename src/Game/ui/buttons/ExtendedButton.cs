using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The button of every menu, screen and HUD widget: the toolkit's button plus a press feedback (a punch or
/// a scale, and a haptic), pointer callbacks, an interactivity callback that says why, and a disabled look
/// that tints its graphics and greys its image. Screens set it up each time they open; disabling it resets
/// it, so no callback outlives the visit. Down, up and drag reach it whether or not it is interactable;
/// only the click and the feedback need it on.
/// </summary>
public class ExtendedButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void InteractivityChangedCallback(bool i_Value, eButtonInteractivityChangeReason i_Reason);

    /// <summary>Float of the override material: 0 normal, 1 greyed.</summary>
    public const string k_MaterialID_Desaturated = "_Desaturate";

    // The feedback tweens outlive a game reset; boxed once so a press allocates nothing.
    private static readonly object s_FeedbackTweenId = TweenIdsBase.NoKillOnReset;

    protected bool m_OneTimeSetup;
    private bool _IsSetup;
    protected eButtonState m_CurrState = eButtonState.Normal;

    public bool CanDoScaleAnim = true;
    public eButtonScaleSizeType ScaleSizeType = eButtonScaleSizeType.Default;

    /// <summary>The press size when <see cref="ScaleSizeType"/> is <see cref="eButtonScaleSizeType.CustomScale"/>.</summary>
    public Vector3 CustomScale = Vector3.One;

    public bool CanDoHaptics = true;
    public HapticTypes HapticType = HapticTypes.Selection;
    public bool ResetOnDisable = true;

    /// <summary>The shader material of <see cref="m_OriginalImage"/>; replaced by a private copy at first set-up.</summary>
    public Material? MaterialOverride;

    protected Vector3 m_OriginalScale = Vector3.One;

    /// <summary>Raised on every press and release; other components may add to them.</summary>
    public Action onDown = delegate { };

    public Action onUp = delegate { };

    // The set-up callbacks: replaced by each set-up, cleared by each reset.
    public Action<PointerEventData>? OnDownEvent;
    public Action<PointerEventData>? OnUpEvent;
    public Action<PointerEventData>? OnBeginDragEvent;
    public Action<PointerEventData>? OnDragEvent;
    public Action<PointerEventData>? OnEndDragEvent;

    /// <summary>State modules of child graphics.</summary>
    public ExtendedButtonModuleBehaviour[] m_Modules = Array.Empty<ExtendedButtonModuleBehaviour>();

    /// <summary>What the press feedback scales; the button's own transform when none.</summary>
    public Transform? m_ScalerTransform;

    /// <summary>The button's visibility.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The image that carries the override material; greyed through it, never tinted.</summary>
    public Image? m_OriginalImage;

    public Image[] m_Images = Array.Empty<Image>();
    public Color[] m_ImagesOriginalColors = Array.Empty<Color>();
    public Text[] m_Texts = Array.Empty<Text>();
    public Color[] m_TextsOriginalColors = Array.Empty<Color>();
    public TextMeshProUGUI[] m_TextsTMP = Array.Empty<TextMeshProUGUI>();
    public Color[] m_TextsTMPOriginalColors = Array.Empty<Color>();
    public Color[] m_TextsTMPOutlineOriginalColors = Array.Empty<Color>();

    /// <summary>The target of the last press feedback.</summary>
    protected Transform? m_DummyTransform;

    public event InteractivityChangedCallback? OnInteractivityChanged;

    /// <summary>Whether a screen has set the button up; setting it true runs the first-time set-up.</summary>
    public bool m_IsSetup
    {
        get => _IsSetup;
        set
        {
            _IsSetup = value;
            if (value)
            {
                firstTimeSetup();
            }
        }
    }

    public eButtonState CurrentState => m_CurrState;

    protected static MenuVariablesEditor MenuVars => GameConfig.Instance.Menus;

    /// <summary>Sets the button up for a screen's visit; a button already set up keeps its first callbacks.</summary>
    public void Setup(
        Action? i_OnClick = null,
        Action<PointerEventData>? i_OnDownEvent = null,
        Action<PointerEventData>? i_OnUpEvent = null,
        Action<PointerEventData>? i_OnBeginDragEvent = null,
        Action<PointerEventData>? i_OnDragEvent = null,
        Action<PointerEventData>? i_OnEndDragEvent = null,
        InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
        {
            return;
        }

        m_IsSetup = true;
        SetEvents(i_OnClick, i_OnDownEvent, i_OnUpEvent, i_OnBeginDragEvent, i_OnDragEvent, i_OnEndDragEvent, i_OnInteractivityChanged);
        SetInteractable(true);
    }

    /// <summary>Adds the click handler and replaces the pointer and interactivity callbacks (none means none).</summary>
    public void SetEvents(
        Action? i_OnClick = null,
        Action<PointerEventData>? i_OnDownEvent = null,
        Action<PointerEventData>? i_OnUpEvent = null,
        Action<PointerEventData>? i_OnBeginDragEvent = null,
        Action<PointerEventData>? i_OnDragEvent = null,
        Action<PointerEventData>? i_OnEndDragEvent = null,
        InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (i_OnClick is not null)
        {
            OnClick.AddListener(i_OnClick);
        }

        OnDownEvent = i_OnDownEvent;
        OnUpEvent = i_OnUpEvent;
        OnBeginDragEvent = i_OnBeginDragEvent;
        OnDragEvent = i_OnDragEvent;
        OnEndDragEvent = i_OnEndDragEvent;
        OnInteractivityChanged = i_OnInteractivityChanged;
    }

    /// <summary>
    /// Back to not set up: the visit's listeners and callbacks go first, so switching off (reason
    /// <see cref="eButtonInteractivityChangeReason.Reset"/>, which keeps the look) reaches none of them.
    /// </summary>
    public virtual void ResetState()
    {
        _IsSetup = false;
        OnClick.RemoveAllListeners();
        OnDownEvent = null;
        OnUpEvent = null;
        OnBeginDragEvent = null;
        OnDragEvent = null;
        OnEndDragEvent = null;
        OnInteractivityChanged = null;
        SetInteractable(false, eButtonInteractivityChangeReason.Reset);
    }

    public virtual void SetInteractable(bool i_Value) => SetInteractable(i_Value, eButtonInteractivityChangeReason.Manual);

    /// <summary>The look is applied again even when the value stays; listeners hear only a change.</summary>
    public virtual void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        var was = Interactable;
        Interactable = i_Value;
        if (i_Reason != eButtonInteractivityChangeReason.Reset)
        {
            SetAssetsState(i_Value ? eButtonState.Normal : eButtonState.Disabled);
        }

        if (was != i_Value)
        {
            OnInteractivityChanged?.Invoke(i_Value, i_Reason);
        }
    }

    public virtual void SetGraphicsVisibility(bool i_Value)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = i_Value ? 1f : 0f;
        }
    }

    /// <summary>
    /// The disabled look: modules first, then the material's greying, then every listed graphic tinted by
    /// the disabled colour from its resting colour. Resting colours are taken whenever a state is applied
    /// from <see cref="eButtonState.Normal"/>, so colours set meanwhile by other code become the new resting ones.
    /// </summary>
    public virtual void SetAssetsState(eButtonState i_ButtonState)
    {
        foreach (var module in m_Modules)
        {
            if (module.IsAlive())
            {
                module.SetState(i_ButtonState);
            }
        }

        var disabled = i_ButtonState == eButtonState.Disabled;
        var tint = disabled ? Colors.DisabledColor : Color.White;
        MaterialOverride?.SetFloat(k_MaterialID_Desaturated, disabled ? 1f : 0f);

        var capture = m_CurrState == eButtonState.Normal;
        fit(ref m_ImagesOriginalColors, m_Images.Length);
        for (var i = 0; i < m_Images.Length; i++)
        {
            var image = m_Images[i];
            if (!image.IsAlive())
            {
                continue;
            }

            if (capture)
            {
                m_ImagesOriginalColors[i] = image.Color;
            }

            if (!ReferenceEquals(image, m_OriginalImage))
            {
                image.Color = m_ImagesOriginalColors[i] * tint;
            }
        }

        fit(ref m_TextsOriginalColors, m_Texts.Length);
        for (var i = 0; i < m_Texts.Length; i++)
        {
            var text = m_Texts[i];
            if (!text.IsAlive())
            {
                continue;
            }

            if (capture)
            {
                m_TextsOriginalColors[i] = text.Color;
            }

            text.Color = m_TextsOriginalColors[i] * tint;
        }

        fit(ref m_TextsTMPOriginalColors, m_TextsTMP.Length);
        fit(ref m_TextsTMPOutlineOriginalColors, m_TextsTMP.Length);
        for (var i = 0; i < m_TextsTMP.Length; i++)
        {
            var text = m_TextsTMP[i];
            if (!text.IsAlive())
            {
                continue;
            }

            if (capture)
            {
                m_TextsTMPOriginalColors[i] = text.Color;
                m_TextsTMPOutlineOriginalColors[i] = text.OutlineColor;
            }

            text.Color = m_TextsTMPOriginalColors[i] * tint;
            text.OutlineColor = m_TextsTMPOutlineOriginalColors[i] * tint;
        }

        m_CurrState = i_ButtonState;
    }

    /// <summary>Gives the module the button's material and colours.</summary>
    public void UpdateModuleData(ExtendedButtonModuleBehaviour i_Module) => i_Module.SetData(MaterialOverride, Colors);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        DoInputFeedback(true);
        OnDownEvent?.Invoke(eventData);
        onDown();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        DoInputFeedback(false);
        OnUpEvent?.Invoke(eventData);
        onUp();
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => OnBeginDragEvent?.Invoke(eventData);

    public virtual void OnDrag(PointerEventData eventData) => OnDragEvent?.Invoke(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => OnEndDragEvent?.Invoke(eventData);

    protected override void Awake()
    {
        base.Awake();
        firstTimeSetup();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalScale = m_OriginalScale;
        OnEnableImpl();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_IsSetup && ResetOnDisable)
        {
            ResetState();
        }

        OnDisableImpl();
    }

    protected virtual void OnEnableImpl()
    {
    }

    protected virtual void OnDisableImpl()
    {
    }

    /// <summary>Once per button: its resting scale, a material of its own to grey, and the modules' data.</summary>
    protected virtual void firstTimeSetup()
    {
        if (m_OneTimeSetup)
        {
            return;
        }

        m_OriginalScale = Transform.LocalScale;
        if (MaterialOverride is { } shared && m_OriginalImage.IsAlive())
        {
            MaterialOverride = new Material(shared);
            m_OriginalImage.Material = MaterialOverride;
        }

        foreach (var module in m_Modules)
        {
            if (module.IsAlive())
            {
                UpdateModuleData(module);
            }
        }

        m_OneTimeSetup = true;
    }

    /// <summary>The press feedback on the scaler (or the button): only while interactable. Its resting scale is 1.</summary>
    protected virtual void DoInputFeedback(bool i_Down)
    {
        var target = m_ScalerTransform.IsAlive() ? m_ScalerTransform : Transform;
        m_DummyTransform = target;
        if (!Interactable)
        {
            return;
        }

        var menu = MenuVars;
        if (CanDoScaleAnim && menu.ExtendedButtonCanDoScaleAnim)
        {
            target.KillTweens(false);
            var punch = menu.ExtendedButtonScaleAnimType == eButtonScaleAnim.Punch;
            var size = ScaleSizeType == eButtonScaleSizeType.CustomScale
                ? CustomScale
                : Vector3.One * (punch ? menu.ExtendedButtonPunchScale : menu.ExtendedButtonPunchScale + 1f);
            if (punch)
            {
                if (i_Down)
                {
                    target.TweenPunchScale(size, menu.ExtendedButtonPunchScaleDuration, menu.ExtendedButtonPunchScaleVibrato, menu.ExtendedButtonPunchScaleElasticity)
                        .SetId(s_FeedbackTweenId);
                }
                else
                {
                    target.LocalScale = Vector3.One;
                }
            }
            else
            {
                target.TweenScale(i_Down ? size : Vector3.One, menu.ExtendedButtonPunchScaleDuration)
                    .SetEase(i_Down ? menu.ExtendedButtonPunchScaleEaseIn : menu.ExtendedButtonPunchScaleEaseOut)
                    .SetId(s_FeedbackTweenId);
            }
        }

        if (i_Down && CanDoHaptics && menu.ExtendedButtonCanDoHaptics)
        {
            HapticManager.Haptic(HapticType, false, true);
        }
    }

    // A colour array shorter than its graphics grows once, rather than failing on the first state change.
    private static void fit(ref Color[] i_Colors, int i_Length)
    {
        if (i_Colors.Length < i_Length)
        {
            Array.Resize(ref i_Colors, i_Length);
        }
    }
}
