namespace Tetherstrike.Game;

public partial class ShopSettings
{
    [Serializable]
    public class GeneralSettings
    {
        public bool IsShowLockedItemSilhouettes = true;

        /// <summary>Tapping the item already worn closes the shop.</summary>
        public bool IsCloseShopOnClickingSelectedItem = true;

        public bool CanShowPreviewOfItemRv = true;
    }
}
