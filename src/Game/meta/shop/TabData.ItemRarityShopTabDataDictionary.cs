/*
 * Files each tab's data under its rarity, as a closed, serializable dictionary type.
 */
namespace Tetherstrike.Game;

public partial class TabData
{
    [Serializable]
    public class ItemRarityShopTabDataDictionary : InspectorDictionary<eItemRarity, UniqueTabData>
    {
    }
}
