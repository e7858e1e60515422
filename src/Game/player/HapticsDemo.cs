/*
 * Fills a panel with one button per haptic pattern when it starts. The first button found below
 * this object serves as the template and the first entry; the rest are clones placed under the
 * same parent, each wired to HapticManager.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A developer room's haptics panel: one button per haptic pattern, each playing its pattern.</summary>
public class HapticsDemo : Behaviour
{
    [NonSerialized] public Button? OriginalButton;

    [NonSerialized] private readonly List<Button> m_Buttons = new();

    /// <summary>The buttons, in the order of the patterns.</summary>
    public IReadOnlyList<Button> Buttons => m_Buttons;

    protected override void Start()
    {
        // Passing true also finds an inactive button; with none at all, the panel stays empty.
        OriginalButton = GetComponentInChildren<Button>(true);
        if (OriginalButton is null)
        {
            return;
        }

        var parent = OriginalButton.Transform.Parent;
        foreach (var type in Enum.GetValues<HapticTypes>())
        {
            // Selection, value 0, reuses the template, so seven patterns need six clones.
            var button = type == 0 ? OriginalButton : Instantiate(OriginalButton.GameObject, parent).GetComponent<Button>()!;
            button.GameObject.Name = type.ToString();
            // The template already has its own listener when it is cloned, so each button is
            // cleared before it gets its pattern.
            button.OnClick.RemoveAllListeners();
            if (button.GetComponentInChildren<TextMeshProUGUI>(true) is { } label)
            {
                label.Text = type.ToString();
            }

            var played = type;
            button.OnClick.AddListener(() => HapticManager.Haptic(played, false, true));
            m_Buttons.Add(button);
        }
    }
}
