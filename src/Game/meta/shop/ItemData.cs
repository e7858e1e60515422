using System.Text.Json.Serialization;
using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// One item of a shop catalogue and the state stored for it. The state lives in the preferences under keys
/// built from <see cref="Identifier"/>, so renaming an item or moving it in its array gives it a fresh state.
/// The first item of every shop is always owned.
/// </summary>
[Serializable]
public class ItemData
{
    public const string k_UnlockedPrefix = "IsUnlocked";
    public const string k_RevealedPrefix = "IsRevealed";
    public const string k_WatchedAdsPrefix = "WatchedAds";
    public const string k_NewCharacterName = "NEW AVATAR";

    /// <summary>Position in its shop's item array; part of the stored identifier.</summary>
    public int Index;

    /// <summary>Position among the items of its rarity; the sort key of a rarity tab.</summary>
    public int Order;

    public eItemType ItemType;

    /// <summary>The name shown on the reward screen.</summary>
    public string m_CharacterName = k_NewCharacterName;

    /// <summary>Links the item to the skin that shows it, to its fill progress and to its shop cell.</summary>
    public string Name = string.Empty;

    /// <summary>The cell shows the special question mark; the random reveal never draws such an item.</summary>
    public bool UseSpecialQuestionMark;

    public eItemRarity ItemRarity;

    public eItemUnlockMethod UnlockMethod;

    /// <summary>Rewarded videos that unlock a <see cref="eItemUnlockMethod.WatchAD"/> item.</summary>
    public int RequiredAdsToWatch;

    /// <summary>The level from which the item is available.</summary>
    public int RequiredLevel;

    /// <summary>Picture in the shop grid and on the reward screens.</summary>
    public string ShopSprite = string.Empty;

    public string RewardSprite = string.Empty;

    public string Identifier => "Shop_" + ItemType + "_" + Name + "_" + Index.ToString(CultureInfo.InvariantCulture);

    public string CharacterName => m_CharacterName;

    public bool IsUnlocked => readFlag(k_UnlockedPrefix);

    public bool IsRevealed => readFlag(k_RevealedPrefix);

    /// <summary>Rewarded videos watched for this item; never reset.</summary>
    [JsonIgnore]
    public int WatchedAds
    {
        get => Prefs.GetInt(k_WatchedAdsPrefix + Identifier);
        set => Prefs.SetInt(k_WatchedAdsPrefix + Identifier, value);
    }

    public bool IsSelected => ShopManager.Instance.GetSelectedItem(ItemType) is { } selected && selected.Index == Index;

    /// <summary>Counts one more video for the item; true once the count reaches what it needs.</summary>
    public bool OnAdWatched()
    {
        var watched = StoredInt.Add(WatchedAds, 1);
        WatchedAds = watched;
        return watched >= RequiredAdsToWatch;
    }

    /// <summary>An owned item is also revealed.</summary>
    public void UnlockItem()
    {
        Prefs.SetInt(k_UnlockedPrefix + Identifier, 1);
        RevealItem();
    }

    public void RevealItem() => Prefs.SetInt(k_RevealedPrefix + Identifier, 1);

    /// <summary>Clears only the owned flag: the item stays revealed and keeps its video count.</summary>
    public void LockItem() => Prefs.SetInt(k_UnlockedPrefix + Identifier, 0);

    public Color EditorColorRarity() => ShopManager.Instance.GetItemRarityColorEditor(ItemRarity);

    public Color EditorColorUnlockMethod() => ShopManager.Instance.GetUnlockMethodColorEditor(UnlockMethod);

    // The first item is owned on every install; storing it on each read keeps that true even after a lock.
    private bool readFlag(string i_Prefix)
    {
        var key = i_Prefix + Identifier;
        if (Index == 0)
        {
            Prefs.SetInt(key, 1);
        }

        return Prefs.GetInt(key) == 1;
    }
}
