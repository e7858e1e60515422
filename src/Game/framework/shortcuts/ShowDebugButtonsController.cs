using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The level-navigation debug panel, up in debug mode only: its toggle folds out buttons for the next and
/// previous level, a game reset, unlocking the whole shop and hiding the game's interface (for clean
/// screenshots).
/// </summary>
public class ShowDebugButtonsController : Behaviour
{
    public Button? m_ToggleButton;

    public GameObject? m_DebugButtonsParent;

    public GameObject? m_HideButtonDummy;

    public ExtendedButton? m_NextLevelButton;

    public ExtendedButton? m_PrevLevelButton;

    public ExtendedButton? m_Shop;

    public ExtendedButton? m_Restart;

    public ExtendedButton? m_UI;

    /// <summary>The game's interface, hidden and shown by the interface button.</summary>
    public CanvasGroup[] m_UIVanvasGroups = Array.Empty<CanvasGroup>();

    /// <summary>What the next press of the interface button does: hide (true) or show.</summary>
    public bool m_IsUIHIdden = true;

    private float[] m_SavedAlphas = Array.Empty<float>();

    private readonly Action m_Toggle;
    private readonly Action m_NextLevel;
    private readonly Action m_PrevLevel;
    private readonly Action m_ResetGame;
    private readonly Action m_UnlockShop;
    private readonly Action m_ToggleUI;

    public ShowDebugButtonsController()
    {
        m_Toggle = toggle;
        m_NextLevel = () => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.NextLevel);
        m_PrevLevel = () => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.PrevLevel);
        m_ResetGame = () => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.ResetGame);
        m_UnlockShop = () => ShopManager.Instance.UnlockAllItems();
        m_ToggleUI = toggleUI;
    }

    /// <summary>The ad network's own debugger; no button of the panel leads there.</summary>
    public void onMaxMenu() => AdsManager.Instance.ShowMediationDebugPanel();

    protected override void OnEnable()
    {
        if (m_DebugButtonsParent.IsAlive())
        {
            m_DebugButtonsParent.SetActive(GameConfig.Instance.Debug.DebugMode);
        }

        // An interface this panel hid comes back, so the next press hides it again.
        if (!m_IsUIHIdden)
        {
            toggleUI();
        }

        foreach (var folded in foldedObjects())
        {
            if (folded.IsAlive())
            {
                folded.SetActive(false);
            }
        }

        listen(m_ToggleButton, m_Toggle);
        listen(m_NextLevelButton, m_NextLevel);
        listen(m_PrevLevelButton, m_PrevLevel);
        listen(m_Restart, m_ResetGame);
        listen(m_Shop, m_UnlockShop);
        listen(m_UI, m_ToggleUI);
    }

    protected override void OnDisable()
    {
        foreach (var button in new Button?[] { m_ToggleButton, m_NextLevelButton, m_PrevLevelButton, m_Restart, m_Shop, m_UI })
        {
            if (button.IsAlive())
            {
                button.OnClick.RemoveAllListeners();
            }
        }
    }

    private static void listen(Button? i_Button, Action i_Action)
    {
        if (i_Button.IsAlive())
        {
            i_Button.OnClick.AddListener(i_Action);
        }
    }

    // The five action buttons and the dummy fold out and away together.
    private GameObject?[] foldedObjects() =>
    [
        m_NextLevelButton.IsAlive() ? m_NextLevelButton.GameObject : null,
        m_PrevLevelButton.IsAlive() ? m_PrevLevelButton.GameObject : null,
        m_Shop.IsAlive() ? m_Shop.GameObject : null,
        m_Restart.IsAlive() ? m_Restart.GameObject : null,
        m_UI.IsAlive() ? m_UI.GameObject : null,
        m_HideButtonDummy,
    ];

    private void toggle()
    {
        foreach (var folded in foldedObjects())
        {
            if (folded.IsAlive())
            {
                folded.SetActive(!folded.ActiveInHierarchy);
            }
        }
    }

    // Hiding remembers each group's own alpha and showing puts it back, so a part of the interface that
    // was faded out by its owner (the progress bar before play) stays so.
    private void toggleUI()
    {
        if (m_SavedAlphas.Length != m_UIVanvasGroups.Length)
        {
            m_SavedAlphas = new float[m_UIVanvasGroups.Length];
        }

        for (var i = 0; i < m_UIVanvasGroups.Length; i++)
        {
            var group = m_UIVanvasGroups[i];
            if (!group.IsAlive())
            {
                continue;
            }

            if (m_IsUIHIdden)
            {
                m_SavedAlphas[i] = group.Alpha;
                group.Alpha = 0f;
            }
            else
            {
                group.Alpha = m_SavedAlphas[i];
            }
        }

        m_IsUIHIdden = !m_IsUIHIdden;
    }
}
