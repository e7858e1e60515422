namespace Tetherstrike.Game;

/// <summary>
/// Opens the shop of its item type from a menu screen. Its dot (and the pulse of its picture) shows while
/// the player can pay for a random unlock of an item within reach: worked out on its first frame, then
/// following what the shop's tabs announce.
/// </summary>
public class OpenShopButton : Behaviour
{
    public const string k_ButtonImageName = "ButtonImage";
    public const string k_NotificationName = "Notification";

    public eItemType m_ShopType;
    public ExtendedButton? m_Button;
    public Scaler? m_Scaler;
    public GameObject? m_Notification;

    private Action? m_OnClick;
    private ShopTabController.UpdateNotificationEvent? m_OnUpdateNotification;

    public void SetRefs()
    {
        m_Button = GetComponentInChildren<ExtendedButton>(true);
        m_Scaler = Transform.FindDeepChild<Scaler>(k_ButtonImageName);
        m_Notification = Transform.FindDeepChild(k_NotificationName)?.GameObject;
    }

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
        {
            m_Button.Setup(m_OnClick ??= onClick);
        }

        ShopTabController.OnUpdateNotification += m_OnUpdateNotification ??= updateNotification;
    }

    protected override void OnDisable()
    {
        if (m_OnUpdateNotification is not null)
        {
            ShopTabController.OnUpdateNotification -= m_OnUpdateNotification;
        }
    }

    protected override void Start() => updateNotification();

    protected override void OnValidate() => SetRefs();

    // The hero's health bar would be hidden here as well; the bar has no way to hide yet.
    private void onClick() => ShopManager.Instance.OpenShop(m_ShopType);

    private void updateNotification(bool i_IsShowNotification)
    {
        if (i_IsShowNotification)
        {
            showNotification();
        }
        else
        {
            hideNotification();
        }
    }

    /// <summary>The first rarity that offers an available item the player can pay for lights the dot.</summary>
    private void updateNotification()
    {
        var shop = ShopManager.Instance;
        if (shop.IsShopItemExist(m_ShopType))
        {
            var tabs = shop.GetShopData(m_ShopType).ShopTabData.Tabs;
            var coins = StorageManager.Instance.CoinsAmount;
            foreach (var rarity in shop.GetUsedRarity(m_ShopType))
            {
                if (Array.Find(shop.GetItemsByRarity(m_ShopType, rarity), ShopTab.IsAvailable) is not null &&
                    tabs.TryGetValue(rarity, out var tab) && coins >= tab.RandomSkinCost)
                {
                    showNotification();
                    return;
                }
            }
        }

        hideNotification();
    }

    private void showNotification()
    {
        if (m_Scaler.IsAlive())
        {
            m_Scaler.ResetValues();
            m_Scaler.StartAnimation();
        }

        setNotification(true);
    }

    private void hideNotification()
    {
        if (m_Scaler.IsAlive())
        {
            m_Scaler.ResetValues();
            m_Scaler.StopAnimation();
            m_Scaler.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        setNotification(false);
    }

    private void setNotification(bool i_Shown)
    {
        if (m_Notification.IsAlive())
        {
            m_Notification.SetActive(i_Shown);
        }
    }
}
