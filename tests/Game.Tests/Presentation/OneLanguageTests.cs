using System.Text.RegularExpressions;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Presentation;

/// <summary>What a player reads is Chinese: no Latin word on a screen, the HUD or a level object's text.</summary>
public sealed partial class OneLanguageTests : IDisposable
{
    // The game's name is its logo; "DEFEAT " leads the boss label as its own text.
    private static readonly HashSet<string> s_Allowed = new(StringComparer.Ordinal) { "Tetherstrike", "DEFEAT" };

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
            foreach (Match word in LatinWord().Matches(i_Text ?? string.Empty))
            {
                if (!s_Allowed.Contains(word.Value))
                {
                    found.Add($"{i_Where}: \"{i_Text}\"");
                    break;
                }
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
