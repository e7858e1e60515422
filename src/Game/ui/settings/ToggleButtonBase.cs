using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// An on/off switch with a title: the image toggle shows the state, a click flips it and tells the one
/// callback installed. The two switch kinds differ only in their button and in how the state is shown.
/// </summary>
public abstract class ToggleButtonBase : Behaviour
{
    public const string k_TitleName = "Title";

    public delegate void ToggleCallback(bool i_IsOn);

    private static readonly ToggleCallback s_Nothing = _ => { };

    public TextMeshProUGUI? m_Title;
    public ImageToggle? m_ImageToggle;
    public bool m_isOn;

    private ToggleCallback m_OnToggle = s_Nothing;

    public event ToggleCallback OnToggle
    {
        add => m_OnToggle += value;
        remove => m_OnToggle = (m_OnToggle - value) ?? s_Nothing;
    }

    public virtual void SetRefs()
    {
        m_Title = Transform.FindDeepChild<TextMeshProUGUI>(k_TitleName);
        m_ImageToggle = GetComponentInChildren<ImageToggle>(true);
    }

    /// <summary>The title and the state, applied at once; only then the callback, so the setting up tells nobody.</summary>
    public virtual void Set(string i_Title, bool i_State, ToggleCallback? i_Callback)
    {
        if (m_Title.IsAlive())
        {
            m_Title.Text = i_Title;
        }

        ApplyState(i_State);
        m_OnToggle = i_Callback ?? s_Nothing;
    }

    public virtual void SetState(bool i_On)
    {
        if (m_ImageToggle.IsAlive())
        {
            m_ImageToggle.Set(i_On);
        }

        m_isOn = i_On;
        m_OnToggle(i_On);
    }

    public virtual void OnButtonDown() => SetState(!m_isOn);

    /// <summary>The state without animation.</summary>
    protected virtual void ApplyState(bool i_On) => SetState(i_On);

    protected override void OnValidate() => SetRefs();
}
