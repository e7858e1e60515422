using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The root of a tutorial level. It readies the HUD's tutorial panel with the frames that
/// GameConfig.Levels.TutorialVideoClips keeps under its text, keeps its enemies from noticing the hero until
/// a second after Practice, and hides the panel once the whole roster is dead; the level then completes as
/// any other.
/// </summary>
public class TutorialScene : LevelScene
{
    public const float k_DetectDelay = 1f;
    public const string k_ConfigFile = "content/config/GameConfig.json";

    public eTutorialLevel m_TutorialState;

    /// <summary>Keep the frame at the panel's top spot during play instead of sending it off screen.</summary>
    public bool m_LeaveTV = true;

    /// <summary>The panel's text, and the key of the level's frames.</summary>
    public string m_TutorialText = string.Empty;

    /// <summary>The condition the layout asks for; the scene does not act on it.</summary>
    public eTutorialCondition m_TargetCondition;

    /// <summary>How the last tutorial enemy was hit, written by the enemies; the scene does not act on it.</summary>
    public eTutorialCondition TargetDeathCondition;

    public Camera? m_Camera;

    private bool m_CanDetectPlayer;

    private readonly Action m_OnPractice;
    private readonly Action m_AllowDetection;

    public TutorialScene()
    {
        m_OnPractice = onPracticeClicked;
        m_AllowDetection = () => m_CanDetectPlayer = true;
    }

    /// <summary>False from the level's start until a second (real time) after Practice; the enemies stay idle while it is.</summary>
    public bool CanDetectPlayer => m_CanDetectPlayer;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (panel() is { } tutorial)
        {
            tutorial.SetupLevelVideo(frames(), m_TutorialText, m_LeaveTV);
        }

        Tutorial.OnPracticeClickedDelegate += m_OnPractice;
        m_Camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.m_OverlayCamera;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tutorial.OnPracticeClickedDelegate -= m_OnPractice;
        Tweens.Kill(this);
    }

    protected override void OnLevelStart()
    {
        base.OnLevelStart();
        m_CanDetectPlayer = false;
    }

    protected override void OnMobDieEventCallback(EnemyEntity i_Mob)
    {
        base.OnMobDieEventCallback(i_Mob);
        if (Mobs.Length > 0 && m_DeadMobs.Count == Mobs.Length && panel() is { } tutorial)
        {
            tutorial.TutorialComplete();
        }
    }

    private void onPracticeClicked()
    {
        panel()?.SetTextTutorial(m_TutorialState);
        Tweens.Kill(this);
        Tween.DelayedCall(k_DetectDelay, m_AllowDetection, ignoreTimeScale: true).SetId(this);
    }

    // A text without frames still gets its panel, only without a picture.
    private Sprite[] frames()
    {
        var clips = GameConfig.Instance.Levels.TutorialVideoClips;
        if (!clips.ContainsKey(m_TutorialText))
        {
            Log.Error($"{k_ConfigFile}: Levels.TutorialVideoClips has no entry \"{m_TutorialText}\" for the tutorial level {GameObject.Name}; its panel shows no video");
            return Array.Empty<Sprite>();
        }

        var names = clips[m_TutorialText]?.List ?? Array.Empty<string>();
        var sprites = new Sprite[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            sprites[i] = Sprites.Get(names[i]);
        }

        return sprites;
    }

    private static Tutorial? panel()
    {
        var tutorial = HUDManager.IsInstanceNull ? null : HUDManager.Instance.Tutorial;
        return tutorial.IsAlive() ? tutorial : null;
    }
}
