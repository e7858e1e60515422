namespace Tetherstrike.Game;

public partial class TabData
{
    /// <summary>The colour tweens of a tab that is picked or left.</summary>
    [Serializable]
    public class AnimateTabParameters
    {
        public TweenParameters ActivateColor = new();
        public TweenParameters DeactivateColor = new();
    }
}
