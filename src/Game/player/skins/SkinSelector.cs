namespace Tetherstrike.Game;

/// <summary>
/// Shows one of a model's skins: the one named like the selected shop item of its type. It follows real
/// selections only, so the hero wears what the player chose; a manual selector is driven by calls alone.
/// </summary>
public class SkinSelector : Behaviour
{
    public const string k_SkinsHolderName = "Shop Character Skin New";

    /// <summary>Raised after a skin was shown.</summary>
    public event Action<Skin>? OnSelected;

    public Skin[] m_Skins = Array.Empty<Skin>();
    public eItemType m_Type;
    public bool m_IsManualSelection;

    // Set when the template is built, so the figure is dressed before any selection arrives.
    public Skin? m_SelectedSkin;

    private ShopManager.ItemEvent? m_OnSelectItem;

    /// <summary>The skin shown last, or none.</summary>
    public Skin? SelectedSkin => m_SelectedSkin.IsAlive() ? m_SelectedSkin : null;

    public eItemType Type => m_Type;

    public Skin[] AllSkin => m_Skins;

    /// <summary>Whether a preview of an item the player does not own is shown.</summary>
    public virtual bool IsAllowPossibleSelection => false;

    /// <summary>Shows the skin of that exact name, manual or not; nothing when none has it.</summary>
    public void SelectSkinByName(string i_Name)
    {
        if (find(i_Name) is { } skin)
        {
            selectSkin(skin);
        }
    }

    public void SelectRandom()
    {
        if (m_Skins.Length > 0)
        {
            selectSkin(m_Skins.ToList().GetRandomItem());
        }
    }

    public void DisableAllItems()
    {
        foreach (var skin in m_Skins)
        {
            if (skin.IsAlive())
            {
                skin.Deactivate();
            }
        }
    }

    /// <summary>Takes every skin under the holder, hidden ones too, as skins of the selector's type.</summary>
    public virtual void SetRefs()
    {
        var holder = Transform.FindDeep(k_SkinsHolderName);
        m_Skins = holder is null ? Array.Empty<Skin>() : holder.GameObject.GetComponentsInChildren<Skin>(true);
        foreach (var skin in m_Skins)
        {
            skin.SetType(m_Type);
        }
    }

    protected override void OnEnable()
    {
        if (m_IsManualSelection)
        {
            return;
        }

        ShopManager.OnSelectItem += m_OnSelectItem ??= onSelectItem;

        // Without the game's managers (a model on its own) there is no stored selection to show.
        if (!ShopManager.IsInstanceNull && ShopManager.Instance.IsShopItemExist(m_Type) && ShopManager.Instance.GetSelectedItem(m_Type) is { } selected)
        {
            onSelectItem(selected);
        }
    }

    protected override void OnDisable()
    {
        if (m_OnSelectItem is not null)
        {
            ShopManager.OnSelectItem -= m_OnSelectItem;
        }
    }

    protected override void OnValidate() => SetRefs();

    /// <summary>Previews (when not allowed), items of another type and, on a manual selector, everything are ignored.</summary>
    protected virtual void onSelectItem(ItemData i_ItemData)
    {
        if (m_IsManualSelection || (!IsAllowPossibleSelection && !i_ItemData.IsSelected) || i_ItemData.ItemType != m_Type)
        {
            return;
        }

        if (find(i_ItemData.Name) is { } skin)
        {
            selectSkin(skin);
        }
    }

    private void selectSkin(Skin i_Skin)
    {
        DisableAllItems();
        i_Skin.Activate();
        m_SelectedSkin = i_Skin;
        OnSelected?.Invoke(i_Skin);
    }

    private Skin? find(string i_Name)
    {
        foreach (var skin in m_Skins)
        {
            if (skin.IsAlive() && skin.IsItemToActivate(i_Name))
            {
                return skin;
            }
        }

        return null;
    }
}
