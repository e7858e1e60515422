/*
 * Turns pointer events and property changes into a click event and a look for the target graphic.
 * The wanted look is not cached: state changes end in RefreshTransition, which works it out again
 * from the pressed flag and IsInteractable. A button does not watch its parents, so CanvasGroup
 * calls RefreshTransition on the buttons in its branch when its own switch changes.
 */
namespace Tetherstrike.Engine.UI;

/// <summary>
/// A press target that raises <see cref="OnClick"/> when pressed and released on it while interactable,
/// and tints (or swaps the sprite of) its target graphic by state. Down and up reach it either way.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum TransitionKind { None, ColorTint, SpriteSwap }

    private bool _interactable = true;
    private TransitionKind _transition = TransitionKind.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private SpriteState _spriteState;
    private Graphic? _targetGraphic;

    [NonSerialized] private UiEvent _onClick = new();
    [NonSerialized] private bool _pressed;

    public UiEvent OnClick => _onClick;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTransition();
        }
    }

    public TransitionKind Transition
    {
        get => _transition;
        set
        {
            // Has to precede the assignment: ResetTransition reads the old kind to decide whether
            // an override sprite must be cleared.
            ResetTransition();
            _transition = value;
            RefreshTransition();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshTransition();
        }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set
        {
            _spriteState = value;
            RefreshTransition();
        }
    }

    /// <summary>The graphic tinted by state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            // Clears the outgoing graphic; run after the assignment, it would reset the new one
            // and leave the old one tinted.
            ResetTransition();
            _targetGraphic = value;
            RefreshTransition();
        }
    }

    public Image? Image => _targetGraphic as Image;

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        // Walks from the button's own object upward, so the nearest group is asked first and
        // disabled groups are skipped. A group's own switch counts before its IgnoreParentGroups
        // ends the walk.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Recorded even when not interactable; RefreshTransition masks it, so a button enabled
        // while held shows as pressed.
        _pressed = true;
        RefreshTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshTransition();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Checked at click time, so a button switched off between press and release raises
        // nothing.
        if (IsActiveAndEnabled && IsInteractable())
        {
            _onClick.Invoke();
        }
    }

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
        RefreshTransition();
    }

    protected override void OnEnable() => RefreshTransition();

    protected override void OnDisable()
    {
        // Forgets a press in progress, so the button does not come back looking held when enabled
        // again.
        _pressed = false;
        RefreshTransition();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    internal void RefreshTransition()
    {
        if (_targetGraphic is not { } target || target.IsDestroyed)
        {
            return;
        }

        var disabled = !IsInteractable();
        var pressed = _pressed && !disabled;
        switch (_transition)
        {
            case TransitionKind.ColorTint:
                // Disabled wins over pressed, and the highlighted and selected colours are not
                // consulted here.
                var c = disabled ? _colors.DisabledColor : pressed ? _colors.PressedColor : _colors.NormalColor;
                target.TransitionTint = c * _colors.ColorMultiplier;
                break;
            case TransitionKind.SpriteSwap when target is Image image:
                image.OverrideSprite = disabled ? _spriteState.DisabledSprite : pressed ? _spriteState.PressedSprite : null;
                break;
        }
    }

    private void ResetTransition()
    {
        if (_targetGraphic is null)
        {
            return;
        }

        // White is the neutral factor, since Graphic.DrawColor multiplies this tint into the
        // colour.
        _targetGraphic.TransitionTint = Color.White;
        if (_transition == TransitionKind.SpriteSwap && _targetGraphic is Image image)
        {
            image.OverrideSprite = null;
        }
    }
}
