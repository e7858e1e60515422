namespace Tetherstrike.Engine.UI;

/// <summary>Fades, disables and lets the pointer through a whole branch of UI at once. Groups nest.</summary>
public sealed class CanvasGroup : Behaviour
{
    private bool _interactable = true;

    [NonSerialized] private List<Button>? _buttons;

    public float Alpha { get; set; } = 1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            RefreshButtons();
        }
    }

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void Awake() => Canvas.RectTransformOf(GameObject).Group = this;

    protected override void OnEnable() => RefreshButtons();

    protected override void OnDisable() => RefreshButtons();

    protected override void OnDestroy()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null && rect.Group == this)
        {
            rect.Group = null;
        }
    }

    private void RefreshButtons()
    {
        if (!Woken)
        {
            return;
        }

        _buttons ??= new List<Button>();
        GetComponentsInChildren(true, _buttons);
        foreach (var b in _buttons)
        {
            b.RefreshTransition();
        }

        _buttons.Clear();
    }
}
