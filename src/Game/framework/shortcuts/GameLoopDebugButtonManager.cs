using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The game-loop debug panel: its buttons show while the debug switch is on and a level is waiting or
/// playing, so they never cover a result screen; the switch button folds the row of actions away and
/// back, the hide button turns the panel off until the shortcut turns it on again.
/// </summary>
public class GameLoopDebugButtonManager : Behaviour
{
    public Button? SwitchButtonsState;

    public Button? HideButton;

    /// <summary>Kept for the designer's label; not written.</summary>
    public TextGraphic? SwitchButtonsStateText;

    public GameObject? ButtonsParent;

    public bool m_ShowButtons;

    private readonly Action m_Switch;
    private readonly Action m_Hide;

    public GameLoopDebugButtonManager()
    {
        m_Switch = () => m_ShowButtons = !m_ShowButtons;
        m_Hide = () => GameConfig.Instance.Debug.m_ShowGameLoopButtons = false;
    }

    public void SetButtonsState(bool i_State) => m_ShowButtons = i_State;

    /// <summary>The panel's buttons are up: the switch is on and a level is waiting or playing.</summary>
    public static bool IsVisible =>
        GameConfig.Instance.Debug.ShowGameLoopButtons && !GameManager.IsInstanceNull &&
        GameManager.Instance.GameState is eGameState.Idle or eGameState.Playing;

    protected override void OnEnable()
    {
        if (SwitchButtonsState.IsAlive())
        {
            SwitchButtonsState.OnClick.AddListener(m_Switch);
        }

        if (HideButton.IsAlive())
        {
            HideButton.OnClick.AddListener(m_Hide);
        }
    }

    protected override void OnDisable()
    {
        if (SwitchButtonsState.IsAlive())
        {
            SwitchButtonsState.OnClick.RemoveAllListeners();
        }

        if (HideButton.IsAlive())
        {
            HideButton.OnClick.RemoveAllListeners();
        }
    }

    protected override void Update()
    {
        var visible = IsVisible;
        setActive(SwitchButtonsState.IsAlive() ? SwitchButtonsState.GameObject : null, visible);
        setActive(HideButton.IsAlive() ? HideButton.GameObject : null, visible);
        setActive(ButtonsParent, visible && m_ShowButtons);
    }

    private static void setActive(GameObject? i_Object, bool i_Active)
    {
        if (i_Object.IsAlive() && i_Object.ActiveSelf != i_Active)
        {
            i_Object.SetActive(i_Active);
        }
    }
}
