namespace Tetherstrike.Game;

/// <summary>How the shop presents itself and how its random unlock runs.</summary>
[Serializable]
public partial class ShopSettings
{
    public GeneralSettings General = new();
    public AppearData Appear = new();
    public RandomUnlockData RandomUnlock = new();
    public TweensData Tweens = new();
}
