using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The game-loop debug panel at "debug/GameLoopButtons", in the top-left corner under the frame counter (clear
/// of the welcome screen's shop button below): the switch that folds its actions out, the button that hides
/// the panel, and one button per action in two columns, folded at first.
/// </summary>
public static class GameLoopDebugLayout
{
    public const string k_Address = "debug/GameLoopButtons";
    public const string k_SwitchName = "SwitchButtonsState";
    public const string k_HideName = "HideButton";
    public const string k_ButtonsName = "Buttons";
    public const string k_SwitchText = "调试";
    public const string k_HideText = "隐藏";
    public const int k_SortingOrder = 20;

    public const int k_Rows = 4;

    private static readonly Vector2 s_Size = new(124f, 32f);

    // The action buttons' labels, in the panel's order.
    private static readonly (eGameLoopDebugType Type, string Label)[] s_Buttons =
    [
        (eGameLoopDebugType.Complete, "胜利"),
        (eGameLoopDebugType.FailedWithRevive, "失败(可复活)"),
        (eGameLoopDebugType.Failed, "失败"),
        (eGameLoopDebugType.PrevLevel, "上一关"),
        (eGameLoopDebugType.NextLevel, "下一关"),
        (eGameLoopDebugType.ResetLevel, "重置关卡"),
        (eGameLoopDebugType.ResetGame, "重置游戏"),
        (eGameLoopDebugType.ToggleGDPR, "隐私窗口"),
    ];

    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "GameLoopButtons";
        DebugUi.Canvas(i_Root, k_SortingOrder);
        var topLeft = new Vector2(0f, 1f);
        var x = 8f + (s_Size.X * 0.5f);
        var top = -66f;
        const float gap = 6f;
        var manager = i_Root.AddComponent<GameLoopDebugButtonManager>();
        manager.SwitchButtonsState = DebugUi.Button<ExtendedButton>(i_Root, k_SwitchName, k_SwitchText, topLeft, new Vector2(x - 24f, top), new Vector2(84f, 34f), DebugUi.s_Accent);
        manager.HideButton = DebugUi.Button<ExtendedButton>(i_Root, k_HideName, k_HideText, topLeft, new Vector2(x + 46f, top), new Vector2(48f, 34f), DebugUi.s_Panel);

        var buttons = i_Root.CreateChild(k_ButtonsName);
        buttons.AddComponent<Engine.UI.RectTransform>().Stretch();
        for (var i = 0; i < s_Buttons.Length; i++)
        {
            var (type, label) = s_Buttons[i];
            var place = new Vector2(x + (i / k_Rows * (s_Size.X + gap)), top - ((i % k_Rows + 1) * (s_Size.Y + gap)));
            var button = DebugUi.Button<ExtendedButton>(buttons, type.ToString(), label, topLeft, place, s_Size, DebugUi.s_Button);
            var debug = button.GameObject.AddComponent<GameLoopDebugButton>();
            debug.m_Type = type;
            debug.SetRefs();
        }

        // Folded until asked for, so the actions cover nothing of the level meanwhile.
        manager.ButtonsParent = buttons;
    }
}
