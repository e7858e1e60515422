namespace Tetherstrike.Game;

public partial class ShopData
{
    /// <summary>The items of one rarity, in catalogue order.</summary>
    [Serializable]
    public class ItemDataArray
    {
        public ItemData[] Items = Array.Empty<ItemData>();
    }
}
