namespace Tetherstrike.Game;

/// <summary>The settings screen's switch: an extended button and the picture of the state, nothing that moves.</summary>
public class ToggleButton2 : ToggleButtonBase
{
    public ExtendedButton? m_Button;

    private readonly Action m_Click;

    public ToggleButton2() => m_Click = OnButtonDown;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Button = GetComponentInChildren<ExtendedButton>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Button?.Setup(m_Click);
        SetState(m_isOn);
    }
}
