/*
 * Closes InspectorDictionary over rarity and colour for the m_ItemRarityColorsEditor field.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class ShopEditorSettings
{
    [Serializable]
    public class ItemRarityColorDictionary : InspectorDictionary<eItemRarity, Color>
    {
    }
}
