namespace Tetherstrike.Game;

public partial class TabData
{
    /// <summary>One rarity's tab: its label and place, its prices and its colours.</summary>
    [Serializable]
    public partial class UniqueTabData
    {
        public string Label = string.Empty;

        /// <summary>Place in the tab bar, ascending.</summary>
        public int Order;

        /// <summary>The tab pays no coins for a video.</summary>
        public bool IsRvUnlockRandom = true;

        public int m_CashPerRV;

        /// <summary>Coins for one random unlock or reveal in this tab.</summary>
        public int RandomSkinCost = 200;

        public ColorsData Colors = new();

        /// <summary>Coins paid for one video in this tab.</summary>
        public int CashPerRV => IsRvUnlockRandom ? 0 : m_CashPerRV;
    }
}
