/*
 * Holds two colour tables and answers both getters, which ShopManager forwards to, through one
 * shared lookup.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Colours the catalogue's tools mark rarities and unlock methods with; the game never shows them.</summary>
[Serializable]
public partial class ShopEditorSettings
{
    public ItemRarityColorDictionary m_ItemRarityColorsEditor = new();
    public UnlockMethodColorDictionary m_UnlockMethodColorsEditor = new();

    public Color GetItemRarityColorEditor(eItemRarity i_Rarity) => lookUp(m_ItemRarityColorsEditor, i_Rarity);

    public Color GetUnlockMethodColorEditor(eItemUnlockMethod i_UnlockMethod) => lookUp(m_UnlockMethodColorsEditor, i_UnlockMethod);

    /// <summary>
    /// A null table, an empty one or an absent key gives white, so a rarity or unlock method
    /// without a colour does not throw.
    /// </summary>
    private static Color lookUp<K>(InspectorDictionary<K, Color>? i_Table, K i_Key)
        where K : notnull =>
        i_Table is { Count: > 0 } && i_Table.TryGetValue(i_Key, out var color) ? color : Color.White;
}
