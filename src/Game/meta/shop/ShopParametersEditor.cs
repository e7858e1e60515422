namespace Tetherstrike.Game;

/// <summary>The shop's section of the configuration: the catalogue, its presentation and its tool colours.</summary>
[Serializable]
public class ShopParametersEditor
{
    public ShopsData Shops = new();
    public ShopSettings ShopSettings = new();
    public ShopEditorSettings ShopEditorSettings = new();
}
