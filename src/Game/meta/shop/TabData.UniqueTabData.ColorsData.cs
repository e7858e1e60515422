using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class TabData
{
    public partial class UniqueTabData
    {
        /// <summary>The colours of a tab and of its item cells, and the video badge of its cells.</summary>
        [Serializable]
        public class ColorsData
        {
            public Color PanelInactiveColor = Color.White;
            public Color PanelActiveColor = Color.White;
            public Color TextInactiveColor = Color.White;
            public Color TextActiveColor = Color.White;
            public Color ItemPanelColor = Color.White;
            public Color ItemFrameColor = Color.White;
            public Color SilhoetteColor = Color.White;
            public string RVButtonSprite = string.Empty;
        }
    }
}
