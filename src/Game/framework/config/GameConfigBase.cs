namespace Tetherstrike.Game;

/// <summary>The configuration asset's base: platform prompt settings, the ads section and known resolutions.</summary>
[Serializable]
public abstract class GameConfigBase : SingletonScriptableObject<GameConfig>
{
    public bool IsIOSATT;
    public string ATTPrivacyPolicy = "https://example.com/privacy";
    public bool MAXControlsLocalizations;
    public AdsMediation AdsMediation = new();
    public ResolutionsData ResolutionsData = new();
}
