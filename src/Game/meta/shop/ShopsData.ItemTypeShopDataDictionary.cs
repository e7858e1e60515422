/*
 * Files each shop's data under its item type, as a closed, serializable dictionary type.
 */
namespace Tetherstrike.Game;

public partial class ShopsData
{
    [Serializable]
    public class ItemTypeShopDataDictionary : InspectorDictionary<eItemType, ShopData>
    {
    }
}
