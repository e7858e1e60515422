/*
 * Registers and builds the debug panel for trying out ads by hand. Register ties the address to
 * Build, which the registry can then run on a root object. Build makes the corner trigger, the
 * panel and its buttons, and tags each button with an AdsDebugAction that names what it stands
 * for. No click is wired here; the builder only sets the actions and, at the end, lets
 * AdsDebugButtons collect its references.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>The ads test panel at "debug/AdsDebugButtons": a hidden trigger in the bottom-left corner and the panel it opens.</summary>
public static class AdsDebugButtonsLayout
{
    public const string k_Address = "debug/AdsDebugButtons";
    public const string k_TriggerName = "Hidden Trigger";
    public const int k_SortingOrder = 21;

    private static readonly Vector2 s_Size = new(200f, 40f);

    public static void Register()
    {
        var registry = Addressables.Registry;
        // Makes a repeated call harmless: an address already registered keeps its builder.
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "AdsDebugButtons";
        DebugUi.Canvas(i_Root, k_SortingOrder);
        var debug = i_Root.AddComponent<AdsDebugButtons>();

        var trigger = i_Root.CreateChild(k_TriggerName).AddComponent<Image>();
        trigger.Color = Color.Clear;
        // 100 units square and centred 50 from both edges, so it fills the corner exactly.
        trigger.RectTransform.Place(Vector2.Zero, new Vector2(50f, 50f), new Vector2(100f));
        trigger.GameObject.AddComponent<Button>();
        trigger.GameObject.AddComponent<AdsDebugAction>().m_Action = eAdsDebugAction.OpenTrigger;

        var panel = i_Root.CreateChild(AdsDebugButtons.k_PanelName).AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = DebugUi.s_Panel;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 560f));
        var actions = new (string Label, eAdsDebugAction Action)[]
        {
            ("显示横幅", eAdsDebugAction.ShowBanner),
            ("横幅失败", eAdsDebugAction.FailBanner),
            ("隐藏横幅", eAdsDebugAction.HideBanner),
            ("销毁横幅", eAdsDebugAction.DestroyBanner),
            ("加载插屏", eAdsDebugAction.LoadInterstitial),
            ("显示插屏", eAdsDebugAction.ShowInterstitial),
            ("插屏失败", eAdsDebugAction.FailInterstitial),
            ("显示激励视频", eAdsDebugAction.ShowRewardVideo),
            ("激励视频失败", eAdsDebugAction.FailRewardVideo),
            ("广告调试面板", eAdsDebugAction.MediationDebugPanel),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            // Two columns, filled row by row. The integer division comes first, so entries 0 and 1
            // share y = 220 and the last, 9, lands at (108, 220 - 4 * 52 = 12). Further rows would
            // run into the dummy-ads button at -60.
            var place = new Vector2(i % 2 == 0 ? -108f : 108f, 220f - (i / 2 * 52f));
            action(DebugUi.Button<ExtendedButton>(panel.GameObject, actions[i].Action.ToString(), actions[i].Label, new Vector2(0.5f), place, s_Size, DebugUi.s_Button), actions[i].Action);
        }

        // 416 wide, the same as two 200-unit columns with their 16-unit gap.
        var dummy = DebugUi.Button<ExtendedButton>(panel.GameObject, "Toggle Dummy Ads", "测试广告: {0}", new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(416f, 40f), DebugUi.s_Accent);
        // Renames the text object, not the button, to the name AdsDebugButtons defines for it;
        // this must happen before SetRefs.
        dummy.GetComponentInChildren<TextMeshProUGUI>(true)!.GameObject.Name = AdsDebugButtons.k_ForceDummyAdsName;
        action(dummy, eAdsDebugAction.ToggleDummyAds);
        action(DebugUi.Button<ExtendedButton>(panel.GameObject, "Close", "关闭", new Vector2(0.5f), new Vector2(0f, -230f), s_Size, DebugUi.s_Accent), eAdsDebugAction.Close);
        debug.SetRefs();
    }

    private static void action(ExtendedButton i_Button, eAdsDebugAction i_Action)
    {
        i_Button.GameObject.AddComponent<AdsDebugAction>().m_Action = i_Action;
    }
}
