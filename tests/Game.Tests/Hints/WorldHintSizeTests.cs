/*
 * Measures the line height of hint texts in the shipped game against that of a hint card. The
 * constructor launches the real bootstrap scene and waits for the welcome screen and a live level,
 * so that the pools and the address registry can be queried. Projectile hints come from pooled
 * shells, the others from registered templates, and both end in assertTall.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hints;

/// <summary>
/// The first-time hints drawn as world text, over shells in flight and over the things a level teaches: read from
/// the widest rooms' cameras, none is smaller than the line of a hint card.
/// </summary>
public sealed class WorldHintSizeTests : IDisposable
{
    private static readonly float s_CardLine = HintTemplates.k_TextSize * HintTemplates.k_WorldScale;

    private readonly ShippedGameScope m_Game = new();

    public WorldHintSizeTests()
    {
        // Written before the launch so that the game starts on this level.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_06"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Game.Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive(), 900));
    }

    public void Dispose() => m_Game.Dispose();

    public static TheoryData<string> Templates() =>
        [PropTemplates.k_WoodenBoxAddress, GateTemplates.k_HangingWeightAddress, CheckPointTemplate.k_Address, GliderBossTemplate.Address, "levels/Level_04"];

    [Theory]
    [InlineData(ePoolType.Object_Bomb_New)]
    [InlineData(ePoolType.Object_Gun_1_Bullet)]
    [InlineData(ePoolType.Object_Homing_Missle)]
    public void A_projectile_hint_reads_as_tall_as_a_hint_card(ePoolType i_Kind)
    {
        var shell = PoolManager.Instance.Dequeue(i_Kind)!;
        assertTall(shell.GetComponentInChildren<TextMesh>(true)!);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_hint_a_template_carries_reads_as_tall_as_a_hint_card(string i_Address)
    {
        var template = Addressables.Registry.Get(i_Address);
        Assert.NotNull(template);
        // Inactive children are included, so a hint that starts hidden is measured too.
        var hints = template.GetComponentsInChildren<TextMesh>(true).Where(t => t.GameObject.Name.Contains("Hint", StringComparison.Ordinal)).ToList();
        // Without this check a template that lost its hints would pass with nothing measured.
        Assert.NotEmpty(hints);
        hints.ForEach(assertTall);
    }

    /// <summary>
    /// Allows 5 percent below the card's line: a 1.00 m line accepts 0.95 m.
    /// </summary>
    private static void assertTall(TextMesh i_Text) =>
        Assert.True(i_Text.LineHeight >= s_CardLine * 0.95f, $"the hint \"{i_Text.Text}\" is {i_Text.LineHeight:0.00} m tall, a hint card's line {s_CardLine:0.00} m");
}
