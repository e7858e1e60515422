using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The developer rooms' panels, at "dev/NAME": the haptics panel (a column of buttons at the top left, one
/// per pattern once it starts) and the slow-motion button (top right), both below the HUD's corner buttons.
/// </summary>
public static class DeveloperRoomTemplates
{
    public const string k_HapticsPanelAddress = "dev/HapticsPanel";
    public const string k_SlowmoButtonAddress = "dev/SlowmoButton";
    public const string k_SlowmoText = "慢动作";

    private static readonly Color s_Button = new(0.2f, 0.22f, 0.28f, 0.9f);

    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_HapticsPanelAddress))
        {
            registry.Register(k_HapticsPanelAddress, BuildHapticsPanel);
        }

        if (!registry.Exists(k_SlowmoButtonAddress))
        {
            registry.Register(k_SlowmoButtonAddress, BuildSlowmoButton);
        }
    }

    /// <summary>A canvas holding a vertical column with one button in it; the demo copies it once per pattern.</summary>
    public static void BuildHapticsPanel(GameObject i_Root)
    {
        canvas(i_Root);
        var column = i_Root.CreateChild("Column");
        var rect = column.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(180f, 400f);
        rect.AnchoredPosition = new Vector2(10f, -130f);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildForceExpandHeight = false;
        button(column, "Button", nameof(HapticTypes.Selection), new Vector2(180f, 40f));
        column.AddComponent<HapticsDemo>();
    }

    /// <summary>A button at the top right that switches between quarter speed and normal speed.</summary>
    public static void BuildSlowmoButton(GameObject i_Root)
    {
        canvas(i_Root);
        var image = button(i_Root, "Button", k_SlowmoText, new Vector2(160f, 48f));
        var rect = image.RectTransform;
        rect.Place(new Vector2(1f, 1f), new Vector2(-100f, -230f), new Vector2(160f, 48f));
        image.GameObject.AddComponent<SlowmoToggler>();
    }

    private static void canvas(GameObject i_Root)
    {
        var canvas = i_Root.AddComponent<Canvas>();
        canvas.SortingOrder = 50;
        _ = canvas.RectTransform;
        var scaler = i_Root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
    }

    private static Image button(GameObject i_Parent, string i_Name, string i_Text, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Color = s_Button;
        image.RectTransform.SizeDelta = i_Size;
        image.GameObject.AddComponent<Button>();
        var label = UiLabel.Create(image.GameObject, "Label", i_Text, 22f);
        label.RectTransform.Stretch();
        return image;
    }
}
