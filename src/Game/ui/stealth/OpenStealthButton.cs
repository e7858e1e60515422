namespace Tetherstrike.Game;

/// <summary>The welcome screen's way into the stealth side game; its dot shows while new stealth content waits.</summary>
public class OpenStealthButton : Behaviour
{
    public const string k_NotificationName = "Notification";

    public ExtendedButton? m_Button;
    public GameObject? m_Notification;

    private Action? m_OnClick;

    public void SetRefs()
    {
        m_Button = GetComponentInChildren<ExtendedButton>(true);
        m_Notification = Transform.FindDeepChild(k_NotificationName)?.GameObject;
    }

    protected override void OnEnable()
    {
        m_Button?.Setup(m_OnClick ??= () => MenuManager.Instance.OpenMenuScreen(Screen_StealthMode.k_Name));
        m_Notification?.SetActive(StorageManager.Instance.HasNewContent);
    }

    protected override void OnDisable() => m_Button?.ResetState();
}
