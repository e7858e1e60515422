using System.Text.RegularExpressions;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Presentation;

/// <summary>What a player reads is Chinese: no Latin word on a screen, the HUD or a level object's text.</summary>
public sealed partial class OneLanguageTests : IDisposable
{
    // The game's name is its logo; the others are the game's own texts as they were given, kept as they stand.
    private static readonly string[] s_Allowed = ["Tetherstrike", "DEFEAT ", "FREE", "NEW AVATAR", "Unlock at Level "];

    private readonly LoopScope m_Loop = new();

    public void Dispose() => m_Loop.Dispose();

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [Fact]
    public void Screens_the_hud_and_the_level_objects_show_no_latin_word()
    {
        m_Loop.Launch();
        m_Loop.RunUntilLevel();
        var found = new List<string>();
        void check(string i_Where, string? i_Text)
        {
            var rest = i_Text ?? string.Empty;
            foreach (var allowed in s_Allowed)
            {
                rest = rest.Replace(allowed, " ", StringComparison.Ordinal);
            }

            if (LatinWord().IsMatch(rest))
            {
                found.Add($"{i_Where}: \"{i_Text}\"");
            }
        }

        foreach (var screen in m_Loop.Menus.MenuScreensRefs!.MenuScreenList.Values)
        {
            foreach (var text in screen.GetComponentsInChildren<TextGraphic>(true))
            {
                check(screen.GameObject.Name + "/" + text.GameObject.Name, text.Text);
            }
        }

        foreach (var text in HUDManager.Instance.GetComponentsInChildren<TextGraphic>(true))
        {
            check("HUD/" + text.GameObject.Name, text.Text);
        }

        // The multi-kill pop-up shows one word at a time; the others wait in the HUD's list.
        foreach (var (word, _) in HUDManager.Instance.m_AllPopUpWords)
        {
            check("HUD/" + HUDLayout.k_MultiKillName, word);
        }

        var registry = Addressables.Registry;
        foreach (var address in registry.CodeAddresses.ToArray())
        {
            if (registry.Get(address) is { } template)
            {
                foreach (var text in template.GetComponentsInChildren<TextMesh>(true))
                {
                    check(address + "/" + text.GameObject.Name, text.Text);
                }
            }
        }

        Assert.Empty(found);
    }
}
