using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A reward panel's two views: the plain one, and the new-skin one offered for a rewarded video once the
/// progress toward a skin is full. Whatever the video does, and on giving the skin up, the plain view comes back.
/// </summary>
public class ShopRewardController : Behaviour
{
    public GameObject? m_Root;
    public GameObject? m_SimplePanel;
    public Image? m_FillImage;
    public Image? m_OutlineImage;
    public Image? m_CompleteFillImage;
    public Image? m_CompleteOutlineImage;
    public TextMeshProUGUI? m_PercenteText;
    public GameObject[] m_NewSkinItems = Array.Empty<GameObject>();
    public GameObject[] m_SimpleItems = Array.Empty<GameObject>();
    public ExtendedButton? m_LoseNewSkinButton;
    public ExtendedButton_RV? m_GetNewSkinButton;
    public float m_FillDuration;
    public Ease m_FillEase;
    public float m_Progress;
    public ItemData? m_PreviousItem;
    public ItemData? m_NextItem;

    private Action? m_OnLoseNewSkin;
    private Action? m_ShowSimple;

    public ShopsData.ItemTypeShopDataDictionary m_ShopData => ShopManager.Instance.ShopData;

    public void showSimpleObjects() => show(m_SimpleItems, m_NewSkinItems);

    public void showNewSkinObjects() => show(m_NewSkinItems, m_SimpleItems);

    /// <summary>For the scene to call when its bar is full.</summary>
    public void onFillComplete()
    {
        if (m_Progress >= 1f)
        {
            showNewSkinObjects();
        }
    }

    /// <summary>For the scene to call: without a next item there is no plain panel.</summary>
    public void UpdateGraphics()
    {
        if (m_NextItem is null && m_SimplePanel.IsAlive())
        {
            m_SimplePanel.SetActive(false);
        }
    }

    // A disabled button resets itself, so the listeners of a visit never outlive it.
    protected override void OnEnable()
    {
        m_ShowSimple ??= showSimpleObjects;
        if (m_LoseNewSkinButton.IsAlive())
        {
            m_LoseNewSkinButton.Setup(m_OnLoseNewSkin ??= onLoseNewSkin);
        }

        if (m_GetNewSkinButton.IsAlive())
        {
            m_GetNewSkinButton.Setup(eRewardVideoPlacements.Shop_Unlock_Skin, null, m_ShowSimple, m_ShowSimple);
        }

        showSimpleObjects();
    }

    private void onLoseNewSkin() => showSimpleObjects();

    private static void show(GameObject[] i_Shown, GameObject[] i_Hidden)
    {
        foreach (var item in i_Hidden)
        {
            if (item.IsAlive())
            {
                item.SetActive(false);
            }
        }

        foreach (var item in i_Shown)
        {
            if (item.IsAlive())
            {
                item.SetActive(true);
            }
        }
    }
}
