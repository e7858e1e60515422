/*
 * Gives the consent pop-ups their shared frame and buttons. Create turns an object the caller
 * supplies into a scaled canvas with a stretched dim layer and a centred panel; the caller then
 * fills the returned panel, using AddButton for buttons. ConsentPlatform's forms and
 * GDPRWindowLayout both build on it, so a change of scale, colour or anchoring here shows in both.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The canvas a consent pop-up sits on: over every screen, dimming and catching every press below it.</summary>
public static class ConsentCanvas
{
    public const string k_DimName = "Dim";
    public const string k_PanelName = "Panel";

    private static readonly Color s_Dim = new(0.02f, 0.03f, 0.06f, 0.55f);
    private static readonly Color s_Panel = new(0.12f, 0.15f, 0.23f, 1f);

    /// <summary>The canvas object and its panel of <paramref name="i_Size"/> in the middle.</summary>
    public static (GameObject Root, GameObject Panel) Create(GameObject i_Root, int i_SortingOrder, Vector2 i_Size)
    {
        var canvas = i_Root.AddComponent<Canvas>();
        canvas.SortingOrder = i_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = i_Root.AddComponent<CanvasScaler>();
        // Positions and sizes passed in are in units of this 1280 by 720 layout, so a 640 by 360
        // panel covers half the reference width and height.
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        var dim = i_Root.CreateChild(k_DimName).AddComponent<Image>();
        dim.Color = s_Dim;
        dim.RectTransform.Stretch();
        var panel = i_Root.CreateChild(k_PanelName).AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = s_Panel;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, i_Size);
        return (i_Root, panel.GameObject);
    }

    /// <summary>A rounded button with its label, at a place from the panel's centre.</summary>
    public static (Button Button, TextMeshProUGUI Label) AddButton(GameObject i_Parent, string i_Name, string i_Label, Color i_Color, Vector2 i_Position, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        image.RectTransform.Place(new Vector2(0.5f), i_Position, i_Size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UiLabel.Create(image.GameObject, "Text", i_Label, i_Size.Y * 0.5f);
        label.RectTransform.Stretch();
        label.BestFit = true;
        label.MinFontSize = 12f;
        // Half the button's height caps the text: a button 72 high allows 36, shrinking to 12 for
        // long labels. Heights under 24 would put this cap below the minimum.
        label.MaxFontSize = i_Size.Y * 0.5f;
        return (button, label);
    }
}
