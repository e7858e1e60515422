namespace Tetherstrike.Game;

/// <summary>One button of the game-loop debug panel: triggers its shortcut the moment it is pressed down.</summary>
public class GameLoopDebugButton : Behaviour
{
    public eGameLoopDebugType m_Type;

    public ExtendedButton? m_Button;

    private readonly Action m_Click;

    public GameLoopDebugButton() => m_Click = Click;

    /// <summary>The shortcut each type triggers.</summary>
    public static string ShortcutOf(eGameLoopDebugType i_Type) => i_Type switch
    {
        eGameLoopDebugType.Complete => ShortcutsActions.LevelComplete,
        eGameLoopDebugType.FailedWithRevive => ShortcutsActions.LevelFailedWithRevive,
        eGameLoopDebugType.Failed => ShortcutsActions.LevelFailed,
        eGameLoopDebugType.PrevLevel => ShortcutsActions.PrevLevel,
        eGameLoopDebugType.NextLevel => ShortcutsActions.NextLevel,
        eGameLoopDebugType.ResetLevel => ShortcutsActions.ResetLevel,
        eGameLoopDebugType.ResetGame => ShortcutsActions.ResetGame,
        eGameLoopDebugType.ToggleGDPR => ShortcutsActions.ToggleGDPRScreen,
        _ => string.Empty,
    };

    /// <summary>Design time: the button on its own object, which takes the type's name.</summary>
    public void SetRefs()
    {
        m_Button = GetComponent<ExtendedButton>();
        GameObject.Name = m_Type.ToString();
    }

    public void Click() => ShortcutsManager.Instance.TriggerShortcut(ShortcutOf(m_Type));

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
        {
            m_Button.onDown += m_Click;
        }
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive())
        {
            // The button's list keeps its handler that does nothing, so it never ends up empty.
            m_Button.onDown = (Action)Delegate.Remove(m_Button.onDown, m_Click)!;
        }
    }
}
