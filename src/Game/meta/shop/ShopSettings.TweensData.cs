/*
 * Groups three sets of punch tween settings, each created up front so none starts null.
 */
namespace Tetherstrike.Game;

public partial class ShopSettings
{
    [Serializable]
    public class TweensData
    {
        public PunchTweenParameters PunchOnSelect = new();
        public PunchTweenParameters PunchOnUnlockSelect = new();
        public PunchTweenParameters PunchOnUnlock = new();
    }
}
