using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The frame counter's switch: its button shows while the debug section asks for the counter, and a press
/// shows or hides the counter itself; with the button hidden the counter is hidden too.
/// </summary>
public sealed class FPSCounterVisualizer : Behaviour
{
    public Button? ToggleButton;

    public GameObject? FPSObject;

    private readonly Action m_Toggle;

    public FPSCounterVisualizer() => m_Toggle = toggle;

    protected override void Awake()
    {
        if (ToggleButton.IsAlive())
        {
            ToggleButton.OnClick.AddListener(m_Toggle);
        }
    }

    protected override void Update()
    {
        var show = GameConfig.Instance.Debug.ShowFPSCounter;
        if (ToggleButton.IsAlive() && ToggleButton.GameObject.ActiveSelf != show)
        {
            ToggleButton.GameObject.SetActive(show);
        }

        if (!show && FPSObject.IsAlive() && FPSObject.ActiveSelf)
        {
            FPSObject.SetActive(false);
        }
    }

    private void toggle()
    {
        if (FPSObject.IsAlive())
        {
            FPSObject.SetActive(!FPSObject.ActiveSelf);
        }
    }
}
