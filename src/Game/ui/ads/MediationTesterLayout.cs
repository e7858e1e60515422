/*
 * Registers a builder for the mediation test screen and lays that screen out when the builder is
 * run on a root object. Register ties the address to Build; Build then sets up the canvas, the
 * toggle and the panel through the row and plain helpers, and finishes by adding MediationTester.
 * The helpers return nothing, so the object names given to them are the only handles this code
 * leaves on the buttons and status labels.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>The mediation test screen at "debug/MediationTester": a toggle in the top-right corner and the panel it shows.</summary>
public static class MediationTesterLayout
{
    public const string k_Address = "debug/MediationTester";
    /// <summary>
    /// Higher than the 14 used by the cross-promotion canvas.
    /// </summary>
    public const int k_SortingOrder = 22;

    private static readonly Vector2 s_Button = new(220f, 44f);

    public static void Register()
    {
        var registry = Addressables.Registry;
        // Makes repeated calls harmless: an address already present keeps the builder it has.
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "MediationTester";
        DebugUi.Canvas(i_Root, k_SortingOrder);
        plain(i_Root, "Toggle Button", "广告测试", Vector2.One, new Vector2(-80f, -200f), new Vector2(120f, 40f));
        var screen = i_Root.CreateChild("Screen").AddComponent<Image>();
        screen.Sprite = Sprites.RoundedRect;
        screen.Type = ImageType.Sliced;
        screen.Color = DebugUi.s_Panel;
        screen.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 520f));
        var panel = screen.GameObject;
        // Rows step down by 70 units, which leaves 14 between status labels 56 high.
        row(panel, "ShowInterstitialButton", "显示插屏", "InterstitialStatusText", 200f);
        row(panel, "ShowRewardedButton", "显示激励视频", "RewardedStatusText", 130f);
        row(panel, "ShowRewardedInterButton", "显示激励插屏", "RewardedInterStatusText", 60f);
        // Centres 240 apart with buttons 220 wide leave a gap of 20 between the pair.
        plain(panel, "ShowBannerButton", "Show Banner", new Vector2(0.5f), new Vector2(-120f, -40f), s_Button);
        plain(panel, "ShowMRecButton", "Show MREC", new Vector2(0.5f), new Vector2(120f, -40f), s_Button);
        plain(panel, "MediationDebuggerButton", "调试面板", new Vector2(0.5f), new Vector2(0f, -110f), s_Button);
        // Stays last, since setRefs gets no arguments and has to run when the whole tree exists.
        i_Root.AddComponent<MediationTester>().setRefs();
    }

    /// <summary>
    /// Puts a button and its status label at the same height, 120 units either side of the panel's
    /// middle. i_Button and i_Status become object names; only i_Label is shown.
    /// </summary>
    private static void row(GameObject i_Panel, string i_Button, string i_Label, string i_Status, float i_Y)
    {
        plain(i_Panel, i_Button, i_Label, new Vector2(0.5f), new Vector2(-120f, i_Y), s_Button);
        var status = UiLabel.Create(i_Panel, i_Status, "—", 18f);
        status.OutlineWidth = 0f;
        status.RectTransform.Place(new Vector2(0.5f), new Vector2(120f, i_Y), new Vector2(240f, 56f));
    }

    /// <summary>
    /// The label stretches over the face, so i_Size alone decides both the pressable area and the
    /// room for text.
    /// </summary>
    private static void plain(GameObject i_Parent, string i_Name, string i_Label, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
    {
        var face = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        face.Sprite = Sprites.RoundedRect;
        face.Type = ImageType.Sliced;
        face.Color = DebugUi.s_Button;
        face.RectTransform.Place(i_Anchor, i_Position, i_Size);
        var label = UiLabel.Create(face.GameObject, "Label", i_Label, DebugUi.k_LabelSize);
        label.OutlineWidth = 0f;
        label.RectTransform.Stretch();
        face.GameObject.AddComponent<Button>().TargetGraphic = face;
    }
}
