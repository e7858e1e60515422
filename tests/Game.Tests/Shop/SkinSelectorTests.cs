/*
 * Runs skin selectors against a launched shop and checks which skin objects end up active. The
 * theory launches a LoopScope, builds a bare model with model, performs one step on the shop or
 * the selector, and compares what shown reads from the model with the row. The fact instead takes
 * the hero a HeroScope spawns, changes its skin in the middle of a flash and follows the materials
 * of the old skin, the new one and the player template. In both, the shop is used only after
 * Launch.
 */
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>Which skin a model shows as the shop announces selections, and the hero wearing and flashing its skin.</summary>
public sealed class SkinSelectorTests
{
    /// <summary>
    /// The order counts: the first name is the skin model leaves active, and the indexes match the
    /// first three skins of TestCatalogue.Default, so skins[2] in the shop is Skin_Rare_0 here.
    /// </summary>
    private static readonly string[] s_Skins = ["Skin_Common_0", "Skin_Common_1", "Skin_Rare_0"];

    private static ShopManager Shop => ShopManager.Instance;

    // A model whose skins are bare objects, the first one shown, as a template would leave it.
    private static T model<T>(bool i_Manual = false)
        where T : SkinSelector, new()
    {
        var root = new GameObject("Model");
        // The model stays inactive while it is put together, so the manual flag and the references
        // are set before the selector is first enabled.
        root.SetActive(false);
        var holder = root.CreateChild(SkinSelector.k_SkinsHolderName);
        foreach (var name in s_Skins)
        {
            var skin = holder.CreateChild(name).AddComponent<Skin>();
            skin.m_ItemName = name;
            skin.GameObject.SetActive(name == s_Skins[0]);
        }

        var selector = root.AddComponent<T>();
        selector.m_IsManualSelection = i_Manual;
        selector.SetRefs();
        root.SetActive(true);
        return selector;
    }

    /// <summary>
    /// Joins the names of the active skins, so two left on at once give "Skin_Common_0+Skin_Rare_0"
    /// and fail against a row's single name.
    /// </summary>
    private static string shown(SkinSelector i_Selector) =>
        string.Join("+", i_Selector.AllSkin.Where(s => s.GameObject.ActiveSelf).Select(s => s.ItemName)) is { Length: > 0 } names ? names : "none";

    [Theory]
    [InlineData("hero", "enable", "Skin_Common_0")]
    [InlineData("hero", "real", "Skin_Common_1")]
    [InlineData("hero", "preview", "Skin_Common_0")]
    [InlineData("hero", "weapon", "Skin_Common_0")]
    [InlineData("hero", "by name", "Skin_Rare_0")]
    [InlineData("hero", "unknown name", "Skin_Common_0")]
    [InlineData("manual", "real", "Skin_Common_0")]
    [InlineData("manual", "by name", "Skin_Rare_0")]
    [InlineData("preview model", "enable", "none")]
    [InlineData("preview model", "real", "Skin_Common_1")]
    [InlineData("preview model", "preview", "Skin_Rare_0")]
    [InlineData("preview model", "weapon", "none")]
    public void A_selector_shows_the_skin_of_the_selections_it_follows(string i_Selector, string i_Step, string i_Shown)
    {
        using var scope = new LoopScope(TestCatalogue.Default);
        scope.Launch();
        SkinSelector selector = i_Selector switch
        {
            "preview model" => model<PreviewSelector>(),
            "manual" => model<SkinSelector>(i_Manual: true),
            _ => model<SkinSelector>(),
        };
        var skins = Shop.GetItems(eItemType.Skin);
        var selected = new List<string>();
        // Subscribed after the model was activated, so the list holds only what the step itself
        // announces.
        selector.OnSelected += s => selected.Add(s.ItemName);

        // "enable" has no case: that row checks what activation alone leaves showing.
        switch (i_Step)
        {
            case "real":
                Shop.SelectItem(skins[1], false);
                break;
            case "preview":
                Shop.SelectItem(skins[2], true);
                break;
            case "weapon":
                Shop.SelectItem(Shop.GetItems(eItemType.Weapon)[1], false);
                break;
            case "by name":
                selector.SelectSkinByName("Skin_Rare_0");
                break;
            case "unknown name":
                // Differs from a real name only in case, so the row fails if names are matched
                // without regard to it.
                selector.SelectSkinByName("skin_rare_0");
                break;
        }

        Assert.Equal(i_Shown, shown(selector));
        // A step that announces nothing is judged by the shown skin alone; otherwise the last
        // announcement and SelectedSkin must both agree with it.
        if (selected.Count > 0)
        {
            Assert.Equal(i_Shown, selected[^1]);
            Assert.Equal(i_Shown, selector.SelectedSkin!.ItemName);
        }
    }

    [Fact]
    public void The_hero_wears_the_stored_skin_and_after_a_change_the_flash_tints_only_the_new_one()
    {
        using var scope = new HeroScope(TestCatalogue.Default);
        // Stored before Launch, so the hero spawns with it: 2 is the index of Skin_Rare_0 among
        // the shop's skins.
        Prefs.SetInt("Skin", 2);
        scope.Launch();
        var hero = scope.Hero;
        var selector = hero.m_SkinSelector!;
        Assert.Equal("Skin_Rare_0", selector.SelectedSkin!.ItemName);
        Assert.All(selector.AllSkin, s => Assert.Equal(s == selector.SelectedSkin, s.m_SkinObjects[0].ActiveSelf));

        // A flash is under way when the player takes another skin.
        var template = scope.Spawner.m_PlayerTemplate!.m_SkinSelector!.AllSkin;
        // Fetched before the change, because SelectedSkin names the new skin afterwards.
        var old = selector.SelectedSkin.m_SkinObjects[0].GetComponent<MeshRenderer>()!;
        hero.FlashSkin();
        scope.Host.RunSeconds(0.15f);
        Shop.UnlockItem(Shop.GetItems(eItemType.Skin)[1]);

        var worn = selector.SelectedSkin!;
        Assert.Equal("Skin_Common_1", worn.ItemName);
        var rarePart = Array.FindIndex(template, s => s.ItemName == "Skin_Rare_0");
        // The old skin must be back on the very material the template uses, not on a tinted one
        // left by the interrupted flash.
        Assert.Same(template[rarePart].m_SkinObjects[0].GetComponent<MeshRenderer>()!.SharedMaterial, old.SharedMaterial);
        Assert.Equal(0f, old.SharedMaterial.GetColor(Material.RimColorName).A);

        hero.FlashSkin();
        scope.Host.RunSeconds(0.15f);
        var renderers = worn.m_SkinObjects.Select(p => p.GetComponent<MeshRenderer>()!).ToList();
        // At 0.15 seconds the rim is past half strength; the first flash was interrupted at the
        // same point.
        Assert.All(renderers, r => Assert.True(r.SharedMaterial.GetColor(Material.RimColorName).A > 0.5f));
        // The template's materials must stay untinted while the flash runs, or it would show on
        // whatever else shares them.
        Assert.All(template.SelectMany(s => s.m_SkinObjects), p => Assert.Equal(0f, p.GetComponent<MeshRenderer>()!.SharedMaterial.GetColor(Material.RimColorName).A));
        Assert.Equal(0f, old.SharedMaterial.GetColor(Material.RimColorName).A);
    }
}
