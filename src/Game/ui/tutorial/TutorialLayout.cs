using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Lays out the HUD's tutorial panel over the rest of the HUD: a clear sheet that takes the presses while the
/// panel blocks them, the "TV" frame with its picture and text above the middle, the practice button under
/// it, the spot the frame may stay at during play, and the hints of play along the bottom, hidden.
/// </summary>
public static class TutorialLayout
{
    public const string k_PanelName = "Tutorial";
    public const string k_BlockerName = "Blocker";
    public const string k_TvName = "TV";
    public const string k_ScreenName = "Screen";
    public const string k_TextName = "Text";
    public const string k_PracticeName = "Practice Button";
    public const string k_TopPositionName = "Top Position";
    public const string k_PracticeText = "练习";

    /// <summary>The hints by <see cref="eTutorialLevel"/>; the bomb and cannon tutorials show none.</summary>
    public static readonly string[] k_HintTexts =
    [
        "荡向每个敌人，撞上就能击倒",
        "用蛛丝拉起箱子，甩向敌人",
    ];

    public static readonly Vector2 k_TvSize = new(520f, 400f);
    public static readonly Vector2 k_TvPosition = new(0f, 50f);

    private static readonly Color s_Rim = new(0.16f, 0.2f, 0.32f);
    private static readonly Color s_Button = new(1f, 0.62f, 0.16f);

    /// <summary>Builds the panel as the last child of the HUD canvas, hidden and letting presses through.</summary>
    public static Tutorial Build(GameObject i_HudRoot)
    {
        TutorialSprites.Register();
        var panel = i_HudRoot.CreateChild(k_PanelName);
        panel.AddComponent<RectTransform>().Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var blocker = panel.CreateChild(k_BlockerName).AddComponent<Image>();
        blocker.Color = Color.Clear;
        blocker.RectTransform.Stretch();

        var tutorial = panel.AddComponent<Tutorial>();
        tutorial.m_TutorialCanvasGroup = group;

        var rim = panel.CreateChild(k_TvName).AddComponent<Image>();
        rim.Sprite = Sprites.RoundedRect;
        rim.Type = ImageType.Sliced;
        rim.Color = s_Rim;
        rim.RaycastTarget = false;
        rim.RectTransform.Place(new Vector2(0.5f), k_TvPosition, k_TvSize);
        tutorial.m_TvObject = rim.GameObject;
        tutorial.m_Tv = rim.RectTransform;

        var screen = rim.GameObject.CreateChild(k_ScreenName).AddComponent<Image>();
        screen.Color = Color.White;
        screen.RaycastTarget = false;
        screen.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(480f, 320f));
        tutorial.m_VideoPlayer = screen.GameObject.AddComponent<ImproviseVideoPlayer>();
        tutorial.m_VideoPlayer.m_Image = screen;

        var text = UiLabel.Create(rim.GameObject, k_TextName, string.Empty, 28f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(500f, 40f));
        tutorial.m_TutorialText = text;

        var practice = panel.CreateChild(k_PracticeName).AddComponent<Image>();
        practice.Sprite = Sprites.RoundedRect;
        practice.Type = ImageType.Sliced;
        practice.Color = s_Button;
        practice.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -220f), new Vector2(340f, 84f));
        UiLabel.Create(practice.GameObject, k_TextName, k_PracticeText, 40f).RectTransform.Stretch();
        var button = practice.GameObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = practice;
        tutorial.m_PracticeButton = button;
        practice.GameObject.SetActive(false);

        // Below the level label and the enemy icons, for a level that keeps its frame in view.
        var top = panel.CreateChild(k_TopPositionName).AddComponent<RectTransform>();
        top.Place(new Vector2(0.5f), new Vector2(0f, 120f), Vector2.Zero);
        tutorial.m_TopPosition = top;
        tutorial.m_AnimationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));

        tutorial.m_AllTutorial = new GameObject[k_HintTexts.Length];
        for (var i = 0; i < k_HintTexts.Length; i++)
        {
            var hint = UiLabel.Create(panel, "Hint " + (eTutorialLevel)i, k_HintTexts[i], 38f);
            hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1100f, 60f));
            hint.GameObject.SetActive(false);
            tutorial.m_AllTutorial[i] = hint.GameObject;
        }

        tutorial.SetRefs();
        return tutorial;
    }
}
