namespace Tetherstrike.Game;

/// <summary>The welcome screen's way to the settings: the welcome and the HUD go, the settings screen comes.</summary>
public class SettingsButton : Behaviour
{
    public const string k_ScreenSettings = "Screen_Settings";

    public ExtendedButton? m_SettingsButton;

    private readonly Action m_OnClick;

    public SettingsButton() => m_OnClick = onClick;

    public void SetRefs() => m_SettingsButton = GetComponentInChildren<ExtendedButton>(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_SettingsButton.IsAlive())
        {
            m_SettingsButton.Setup(m_OnClick);
        }
    }

    protected override void OnValidate() => SetRefs();

    private static void onClick()
    {
        // Without the settings screen the press leaves the welcome screen up; the open call names the fault.
        var menus = MenuManager.Instance;
        if (!menus.HasMenuScreen(k_ScreenSettings))
        {
            menus.OpenMenuScreen(k_ScreenSettings);
            return;
        }

        menus.CloseMenuScreen(MenuManager.k_ScreenWelcome);
        menus.OpenMenuScreen(k_ScreenSettings);
        HUDManager.Instance.Close(true);
    }
}
