namespace Tetherstrike.Game;

public partial class ShopData
{
    /// <summary>Rarity to its items, in the order the rarities first occur in the catalogue.</summary>
    [Serializable]
    public class ItemRarityItemDataArrayDictionary : InspectorDictionary<eItemRarity, ItemDataArray>
    {
    }
}
