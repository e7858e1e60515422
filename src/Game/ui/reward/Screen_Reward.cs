/*
 * Shows how far the next shop skin has filled after a win, and once it is full offers it for a
 * video or lets the player give it up. OnEnable resets the view to its unfilled state, then
 * GameManager.IsSkinUnlocked picks the path: the opening() coroutine, which calls fill() near its
 * end, or a plain view whose fill() waits for OnScreenOpenEnd. fill() hands the picture, text and
 * timings to SkinFill, which tweens the progress and calls showCompleteState back when the skin is
 * full. Continue leaves through Close and OnScreenCloseEnd, which resets the game; the two skin
 * buttons leave through leaveForCoinScreen, which does not use Close. BuildExtras must have
 * created the named objects before SetRefs looks them up.
 */
using System.Collections;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The skin-progress screen of a won level: the next shop skin's black silhouette fills toward the win's
/// progress and, once full, the skin is offered for a rewarded video or given up. Opened first (the win
/// filled the skin) it plays the level-complete opening, then leads to the coin screen, which ends the
/// level; opened from the coin screen it ends the level itself with Continue.
/// </summary>
public class Screen_Reward : PlaceholderScreen
{
    /// <summary>
    /// These names tie BuildExtras, which creates the objects, to SetRefs, which finds them by the
    /// same text. Renaming through the constant keeps both in step; a name typed by hand on one
    /// side leaves the field null.
    /// </summary>
    public const string k_RewardSkinMainName = "Reward Skin Main";
    public const string k_RewardSkinFillName = "Reward Skin Fill";
    public const string k_TitleNewSkinName = "Title New Skin";
    public const string k_SkinFillProgressRootName = "Skin Fill Progress Root";
    public const string k_SkinFillCompleteRootName = "Skin Fill Complete Root";
    public const string k_GetSkinButtonName = "Get Skin Button";
    public const string k_LoseSkinButtonName = "Lose Skin Button";
    public const string k_ContinueName = "Continue";
    public const string k_FillProgressionTextName = "Fill Progression Text";
    public const string k_LevelCompleteTitleName = "Title Level Complete";
    public const string k_NewAvatarTitleName = "New Avatar Title";
    public const string k_CharacterNameName = "Character Name";
    public const string k_CharacterParentName = "Character Parent";
    public const string k_SilhouetteName = "Silhouette";
    public const string k_QuestionMarkName = "Question Mark";
    public const string k_ProgressBarPosName = "Progress Bar Pos";
    public const string k_ProgressBarPosTopName = "Progress Bar Pos Top";
    public const string k_WindowDimName = "Window Dim";
    public const string k_VideoSprite = "shop/RVBadge";

    /// <summary>Where the three buttons stand, from the centre: Get Skin and Continue above, Lose Skin where No Thanks stands on the coin screen.</summary>
    public static readonly Vector2 s_GetSkinPosition = new(0f, -214f);
    /// <summary>
    /// Just 36 units above the other button's spot at -214 would be too close for both at once, but
    /// showProgressState and showCompleteState show either Continue or Get Skin and hide the other.
    /// </summary>
    public static readonly Vector2 s_ContinuePosition = new(0f, -250f);
    public static readonly Vector2 s_LoseSkinPosition = new(0f, -318f);

    /// <summary>The skin's picture on the left and its model on the right, from the centre.</summary>
    private static readonly Vector2 s_PicturePosition = new(-200f, 10f);
    private static readonly Vector2 s_PictureSize = new(250f);
    /// <summary>
    /// The window's position and size feed PreviewScreenRect, the cover and the dim panels alike.
    /// With these values the window spans x 60 to 340 and y -160 to 180 from the centre, so the
    /// camera's rectangle starts at 700/1280 across and 200/720 up.
    /// </summary>
    private static readonly Vector2 s_ModelPosition = new(200f, 10f);
    private static readonly Vector2 s_ModelSize = new(280f, 340f);

    private static readonly Color s_Dim = new(0.06f, 0.08f, 0.13f, 0.72f);
    private static readonly Color s_ModelBackground = new(0.1f, 0.12f, 0.2f, 1f);
    private static readonly Color s_Black = new(0f, 0f, 0f, 1f);
    private static readonly Color s_Frame = new(1f, 1f, 1f, 0.08f);
    private static readonly Color s_Glow = new(1f, 0.78f, 0.2f, 0.35f);
    /// <summary>
    /// Same colour as s_ModelBackground, so the cover blends into the camera's backdrop as it rolls
    /// away; change the two together.
    /// </summary>
    private static readonly Color s_Cover = new(0.1f, 0.12f, 0.2f, 1f);
    private static readonly Color s_Gold = new(1f, 0.78f, 0.2f);

    /// <summary>
    /// The references from here on may be null: SetRefs leaves a field null when its object is not
    /// found, which is why the code goes through ?. or IsAlive before using them.
    /// </summary>
    public Image? m_RewardSkinMain;
    public Image? m_RewardSkinFill;
    public GameObject? m_TitleNewSkin;
    public GameObject? m_SkinFillProgressRoot;
    public GameObject? m_SkinFillCompleteRoot;
    public ExtendedButton_RV? m_GetSkinButton;
    public ExtendedButton_FadeAnim? m_LoseSkinButton;
    public ExtendedButton? m_Continue;
    public PreviewSelector? m_SkinSelector;
    public TextMeshProUGUI? m_FillProgressionText;
    public Scaler? m_FillSkinScaler;
    public ParticleSystem? m_UnlockSkinParticles;
    public ParticleSystem? m_UnlockSkinParticlesIdle;
    public Transform? m_Silhouette;
    public GameObject? m_QuestionMark;
    public float m_CloseSpeed = 0.4f;
    /// <summary>
    /// Vertical scale of the closed cover, 1 being its full height; OnEnable and showCompleteState
    /// both put it back to this before it shrinks.
    /// </summary>
    public float m_StartingHeight = 1f;
    public float m_FillDuration = 1f;
    public float m_DelayRewardComplete = 0.3f;
    public ParticleSystem[] m_Confettis = Array.Empty<ParticleSystem>();
    public TextMeshProUGUI? m_LevelCompleteTitle;
    public float m_MoveUpValue = 110f;
    /// <summary>
    /// One duration drives four things in opening(): the title's slide, its fade out, the new
    /// avatar title's fade in and the bar's move to its top spot, so they end together.
    /// </summary>
    public float m_DurationMoveUp = 0.5f;
    public float m_DelayToMoveUp = 0.8f;
    public GameObject? m_CharacterParentObject;
    public CanvasGroup? m_CanvasGroupNewAvatarTitle;
    public RectTransform? m_ProgressBarTargetPos;
    public RectTransform? m_ProgressBarTargetPosTop;
    /// <summary>
    /// Resting place of the level-complete title, taken once by takeStartPosition; opening() starts
    /// from it and measures the slide from it.
    /// </summary>
    public Vector3 m_StartPositionLevelTitle;
    public TextMeshProUGUI? m_TextCharacterName;
    /// <summary>
    /// The target of the last fill, not what the picture shows at the moment. With 0.4 stored and
    /// 0.6 reached, it reads 0.6 as soon as the tween starts from 0.4.
    /// </summary>
    public float m_FillProgression;
    public ItemData? m_CurrentItemToFill;
    public ItemData? m_PreviousItemToFill;

    /// <summary>The model's spot and camera, shown only while the skin is.</summary>
    public GameObject? m_PreviewRig;

    /// <summary>Dims the model's window like the rest until the model's camera draws it, so the level never shows through.</summary>
    public GameObject? m_WindowDim;

    private readonly SkinFill m_Fill;
    /// <summary>
    /// Set once the title's resting place is known, so a later opening does not record the raised
    /// position the previous slide left it in.
    /// </summary>
    private bool m_TookStartPosition;
    /// <summary>
    /// Kept so that OnDisable can stop a running opening before it reaches fill() on a hidden
    /// screen.
    /// </summary>
    private Routine? m_Opening;
    /// <summary>
    /// These delegates are created on first use with ??= and reused, so showing the screen again
    /// allocates no new ones.
    /// </summary>
    private Action? m_OnContinue;
    private Action? m_OnLoseSkin;
    private Action? m_OnSkinTaken;
    private Action? m_OnVideoFailed;
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_SetIdle;
    private Action? m_Deactivate;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to an instance method such
    /// as showCompleteState.
    /// </summary>
    public Screen_Reward() => m_Fill = new SkinFill(showCompleteState);

    /// <summary>The skin is full: F of this opening is at least 1.</summary>
    public bool m_IsSkinFilled => m_FillProgression >= 1f;

    protected override string Title => string.Empty;

    /// <summary>
    /// No standard buttons are asked for; the three that this screen needs are made in BuildExtras
    /// with their own types and positions.
    /// </summary>
    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    /// <summary>Over the coin screen, which stays open beneath it.</summary>
    protected override int SortingOrder => 16;

    /// <summary>The part of the window the model is drawn in, behind its silhouette.</summary>
    public static Rect PreviewScreenRect => new(
        (640f + s_ModelPosition.X - (s_ModelSize.X * 0.5f)) / 1280f,
        (360f + s_ModelPosition.Y - (s_ModelSize.Y * 0.5f)) / 720f,
        s_ModelSize.X / 1280f,
        s_ModelSize.Y / 720f);

    /// <summary>The model the screen shows, built beside the screens (it stands in the world, not on the canvas).</summary>
    public void SetPreview(PreviewSelector i_Selector, GameObject i_Rig)
    {
        // The selector and rig do not come from SetRefs, as they are not children of this screen.
        // Until this call both are null, and fill() then keeps the window dimmed and selects no
        // model.
        m_SkinSelector = i_Selector;
        m_PreviewRig = i_Rig;
        if (i_Rig.GetComponentInChildren<Camera>(true) is { } camera)
        {
            // Its own backdrop: the window is not dimmed, and the level behind would show through.
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = s_ModelBackground;
        }
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_RewardSkinMain = Transform.FindDeepChild<Image>(k_RewardSkinMainName);
        m_RewardSkinFill = Transform.FindDeepChild<Image>(k_RewardSkinFillName);
        m_TitleNewSkin = Transform.FindDeepChild(k_TitleNewSkinName)?.GameObject;
        m_SkinFillProgressRoot = Transform.FindDeepChild(k_SkinFillProgressRootName)?.GameObject;
        m_SkinFillCompleteRoot = Transform.FindDeepChild(k_SkinFillCompleteRootName)?.GameObject;
        m_GetSkinButton = Transform.FindDeepChild<ExtendedButton_RV>(k_GetSkinButtonName);
        m_LoseSkinButton = Transform.FindDeepChild<ExtendedButton_FadeAnim>(k_LoseSkinButtonName);
        m_Continue = Transform.FindDeepChild<ExtendedButton>(k_ContinueName);
        m_FillProgressionText = Transform.FindDeepChild<TextMeshProUGUI>(k_FillProgressionTextName);
        // Read from the picture found above, so it must come after m_RewardSkinMain is set.
        m_FillSkinScaler = m_RewardSkinMain?.GetComponent<Scaler>();
        m_Silhouette = Transform.FindDeepChild(k_SilhouetteName);
        m_WindowDim = Transform.FindDeepChild(k_WindowDimName)?.GameObject;
        m_QuestionMark = Transform.FindDeepChild(k_QuestionMarkName)?.GameObject;
        m_LevelCompleteTitle = Transform.FindDeepChild<TextMeshProUGUI>(k_LevelCompleteTitleName);
        m_CharacterParentObject = Transform.FindDeepChild(k_CharacterParentName)?.GameObject;
        m_CanvasGroupNewAvatarTitle = Transform.FindDeepChild<CanvasGroup>(k_NewAvatarTitleName);
        m_TextCharacterName = Transform.FindDeepChild<TextMeshProUGUI>(k_CharacterNameName);
        m_ProgressBarTargetPos = Transform.FindDeepChild<RectTransform>(k_ProgressBarPosName);
        m_ProgressBarTargetPosTop = Transform.FindDeepChild<RectTransform>(k_ProgressBarPosTopName);
    }

    /// <summary>Continue: the screen closes, and its close ends the level.</summary>
    public void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        Close();
    }

    public void OnWinClaimButtonClick() => ResetButtonsState();

    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        // A success just switches the buttons off here. The unlock itself is in onSkinTaken, and a
        // failed video turns the buttons on again through the last callback given to Setup in
        // OnEnable.
        if (i_Result == eRewardVideoCallResult.Success)
        {
            SetButtonsInteractivityOff(true);
        }
    }

    public override void OnScreenOpenEnd()
    {
        base.OnScreenOpenEnd();
        // When the skin is unlocked, opening() calls fill() itself, so filling here as well would
        // start a second tween over the first.
        if (!GameManager.Instance.IsSkinUnlocked)
        {
            // opening() hides this group and may be stopped before it shows it again, so it is
            // switched on here before filling.
            m_CharacterParentObject?.SetActive(true);
            fill();
        }
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        // Ends the level. Taking or losing the skin must not come through here while the coin
        // screen is still to be played, hence the separate path in leaveForCoinScreen.
        GameManager.Instance.ResetGame();
    }

    protected override void Start()
    {
        base.Start();
        // A second chance for the case where the title was not there yet in OnEnable; the flag
        // makes it do nothing otherwise.
        takeStartPosition();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Must run before opening() starts, since that moves the title away from its resting
        // place.
        takeStartPosition();
        // The screen object is reused, so whatever showCompleteState left behind is undone here
        // and in the lines below: buttons, glow, cover, question mark and the white picture.
        showProgressState();
        m_WindowDim?.SetActive(true);
        if (m_Silhouette.IsAlive())
        {
            m_Silhouette.GameObject.SetActive(true);
            m_Silhouette.LocalScale = new Vector3(1f, m_StartingHeight, 1f);
        }

        m_QuestionMark?.SetActive(true);
        setColor(m_RewardSkinMain, s_Black);

        m_Continue?.Setup(m_OnContinue ??= OnNoThanksButtonClick);
        // Takes the placement, the handler for the call's result, the handler for a skin earned
        // and the one for a failed video.
        m_GetSkinButton?.Setup(
            eRewardVideoPlacements.Unlock_Skin,
            m_OnCallResult ??= RewardVideoButtonCallback,
            m_OnSkinTaken ??= onSkinTaken,
            m_OnVideoFailed ??= SetButtonsInteractivityOn);
        var menus = m_MenuVars;
        // The delay, duration and ease come from the shared menu variables under their No Thanks
        // names, so changing those affects this button too.
        m_LoseSkinButton?.Setup(new TweenData(menus.TimeToShowNoThanks, menus.ShowNoThanksDuration, menus.ShowNoThanksEase, 0), m_OnLoseSkin ??= onSkinLost);

        if (GameManager.Instance.IsSkinUnlocked)
        {
            // The rest of this method belongs to the other path: the coroutine hides and reveals
            // the same objects in its own time and must not be overruled.
            m_Opening = StartCoroutine(opening());
            return;
        }

        m_Continue?.GameObject.SetActive(true);
        // No opening plays on this path, so the level-complete title is faded out, the new avatar
        // title set to full alpha and the bar hidden straight away.
        m_LevelCompleteTitle?.TweenFade(0f, 0.1f).SetUpdate(true);
        setAlpha(m_CanvasGroupNewAvatarTitle, 1f);
        m_SkinFillProgressRoot?.SetActive(true);
        if (!ProgressLevelBar.IsInstanceNull)
        {
            ProgressLevelBar.Instance.HideBar();
        }
    }

    protected override void OnDisable()
    {
        // Without this the coroutine could resume after the screen is gone, and the world-space
        // rig below would stay switched on, as it is no child of this screen.
        StopCoroutine(m_Opening);
        m_Opening = null;
        m_PreviewRig?.SetActive(false);
        base.OnDisable();
    }

    /// <summary>The dim is laid out around the model's window, so the model shows at full light.</summary>
    protected override Color PanelColor => Color.Clear;

    protected override void BuildExtras(GameObject i_Root)
    {
        // Built first so that the titles, pictures and buttons added afterwards are drawn over the
        // dim panels.
        buildDim(i_Root);

        // Every skin's name is known now, so its characters go into the font's first page.
        requireItemNames();

        // Two empty markers at the top centre, 300 and 132 units below the edge. opening() shows
        // the progress bar at the first and then sends it to the second.
        AddGroup(i_Root, k_ProgressBarPosName).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(10f));
        AddGroup(i_Root, k_ProgressBarPosTopName).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(10f));

        AddLabel(i_Root, k_LevelCompleteTitleName, "完成!", 64f, new Vector2(0f, 250f));
        var newAvatar = AddGroup(i_Root, k_NewAvatarTitleName);
        // Starts invisible; opening() fades it in, while the path without an opening sets it to 1
        // in OnEnable.
        newAvatar.AddComponent<CanvasGroup>().Alpha = 0f;
        AddLabel(newAvatar, k_CharacterNameName, string.Empty, 40f, new Vector2(0f, 218f)).Color = s_Gold;
        AddLabel(i_Root, k_TitleNewSkinName, "新皮肤!", 60f, new Vector2(0f, 290f));

        var character = AddGroup(i_Root, k_CharacterParentName);
        // Added before the frame and picture so the glow lies behind them. At 1.3 times 250 it is
        // 325 wide against the frame's 280, so about 22 units show on either side; the frame in
        // turn leaves 15 around the picture.
        var complete = AddGroup(character, k_SkinFillCompleteRootName);
        RewardLayout.Image(complete, "Glow", Sprites.Circle, s_Glow, s_PicturePosition, s_PictureSize * 1.3f);
        RewardLayout.Image(character, "Frame", Sprites.RoundedRect, s_Frame, s_PicturePosition, s_PictureSize + new Vector2(30f)).Type = ImageType.Sliced;
        // Has no sprite yet; fill() sets it once the skin is known, and the black tint turns it
        // into a silhouette.
        var main = RewardLayout.Image(character, k_RewardSkinMainName, null, s_Black, s_PicturePosition, s_PictureSize);
        RewardLayout.Pulse(main.GameObject);

        // The colour rises from the bottom of the black picture as the skin fills.
        RewardLayout.Fill(main, k_RewardSkinFillName);

        // The model is drawn by its own camera under this cover, which lifts once the skin is full.
        var cover = RewardLayout.Image(character, k_SilhouetteName, Sprites.RoundedRect, s_Cover, s_ModelPosition, s_ModelSize);
        cover.Type = ImageType.Sliced;
        // Scaling works around the pivot, so with the pivot on the top edge the cover rolls
        // upwards when showCompleteState shrinks its height to 0.
        cover.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Moving the pivot from the middle to the top would drop the cover by half its height.
        // Raising it by 340 / 2 puts the pivot at 10 + 170 = 180, and the cover spans 180 down to
        // -160, exactly the window.
        cover.RectTransform.AnchoredPosition = s_ModelPosition + new Vector2(0f, s_ModelSize.Y * 0.5f);
        var question = AddLabel(cover.GameObject, k_QuestionMarkName, "?", 150f, Vector2.Zero);
        question.RectTransform.SizeDelta = new Vector2(200f);
        question.Color = s_Gold;

        var progress = AddGroup(i_Root, k_SkinFillProgressRootName);
        // Sits 172 below the picture's centre, under the frame, whose lower edge is 140 below it.
        AddLabel(progress, k_FillProgressionTextName, SkinFill.PercentText(0f), 52f, s_PicturePosition + new Vector2(0f, -172f));

        AddExtendedButton<ExtendedButton>(i_Root, k_ContinueName, "继续", true, s_ContinuePosition);
        var get = AddExtendedButton<ExtendedButton_RV>(i_Root, k_GetSkinButtonName, "获取皮肤", true, s_GetSkinPosition);
        // A child of the button, so it appears and disappears with it.
        RewardLayout.Image(get.GameObject, "Video Icon", Sprites.Get(k_VideoSprite), Color.White, new Vector2(-138f, 0f), new Vector2(52f));
        var lose = AddExtendedButton<ExtendedButton_FadeAnim>(i_Root, k_LoseSkinButtonName, "不了,谢谢", false, s_LoseSkinPosition);
        lose.Image!.RectTransform.SizeDelta = new Vector2(300f, 56f);
    }

    // A blocker keeps presses off the level; four panels dim everything but the model's window, and a fifth
    // the window itself until the model is drawn there.
    private static void buildDim(GameObject i_Root)
    {
        // Fully transparent but a raycast target, so it catches presses without being seen. The
        // zero size is a placeholder until Stretch makes it fill the root.
        var blocker = RewardLayout.Image(i_Root, "Blocker", null, Color.Clear, Vector2.Zero, Vector2.Zero);
        blocker.RaycastTarget = true;
        blocker.RectTransform.Stretch();
        // Widths and heights of the strips around the window on a 1280 by 720 canvas: left 700,
        // right 300, top 180, bottom 200. They add up with the window, 700 + 280 + 300 = 1280 and
        // 180 + 340 + 200 = 720, so the strips meet without gaps or double dimming.
        var left = s_ModelPosition.X - (s_ModelSize.X * 0.5f) + 640f;
        var right = 640f - s_ModelPosition.X - (s_ModelSize.X * 0.5f);
        var top = 360f - s_ModelPosition.Y - (s_ModelSize.Y * 0.5f);
        var bottom = s_ModelPosition.Y - (s_ModelSize.Y * 0.5f) + 360f;
        // Side strips run the full height, each centred half its width in from its edge: the left
        // one at -640 + 350 = -290. The top and bottom strips are just as wide as the window.
        dim(i_Root, new Vector2(-640f + (left * 0.5f), 0f), new Vector2(left, 720f));
        dim(i_Root, new Vector2(640f - (right * 0.5f), 0f), new Vector2(right, 720f));
        dim(i_Root, new Vector2(s_ModelPosition.X, 360f - (top * 0.5f)), new Vector2(s_ModelSize.X, top));
        dim(i_Root, new Vector2(s_ModelPosition.X, -360f + (bottom * 0.5f)), new Vector2(s_ModelSize.X, bottom));
        // Renamed from the common "Dim" so that SetRefs can find this panel alone and fill() can
        // switch it off.
        dim(i_Root, s_ModelPosition, s_ModelSize).GameObject.Name = k_WindowDimName;
    }

    private static Image dim(GameObject i_Root, Vector2 i_Position, Vector2 i_Size) =>
        RewardLayout.Image(i_Root, "Dim", null, s_Dim, i_Position, i_Size);

    private void takeStartPosition()
    {
        if (!m_TookStartPosition && m_LevelCompleteTitle.IsAlive())
        {
            m_StartPositionLevelTitle = m_LevelCompleteTitle.Transform.LocalPosition;
            m_TookStartPosition = true;
        }
    }

    private void showProgressState()
    {
        m_Continue?.GameObject.SetActive(true);
        m_TitleNewSkin?.SetActive(false);
        m_SkinFillCompleteRoot?.SetActive(false);
        m_GetSkinButton?.GameObject.SetActive(false);
        m_LoseSkinButton?.GameObject.SetActive(false);
        m_SkinFillProgressRoot?.SetActive(true);
        m_UnlockSkinParticles?.Stop();
        m_UnlockSkinParticlesIdle?.Stop();
        // Stopped before the scale is reset below, because the animation may leave the picture at
        // any size and would write over the reset if it still ran.
        m_FillSkinScaler?.StopAnimation();
        if (m_RewardSkinMain.IsAlive())
        {
            m_RewardSkinMain.Transform.LocalScale = Vector3.One;
        }
    }

    // The level-complete title, then the bar with the level won on top of everything, then the skin.
    private IEnumerator opening()
    {
        foreach (var confetti in m_Confettis)
        {
            confetti.Play();
        }

        if (m_LevelCompleteTitle.IsAlive())
        {
            // A slide still running from an earlier opening would pull the title away from the
            // position set next.
            Tweens.Kill(m_LevelCompleteTitle.Transform);
            m_LevelCompleteTitle.Transform.LocalPosition = m_StartPositionLevelTitle;
            m_LevelCompleteTitle.TweenFade(1f, 0.1f).SetUpdate(true);
        }

        m_CharacterParentObject?.SetActive(false);
        m_Continue?.GameObject.SetActive(false);
        setAlpha(m_CanvasGroupNewAvatarTitle, 0f);
        m_SkinFillProgressRoot?.SetActive(false);
        // Looked up once and held across the waits; null when there is no bar, and the opening
        // then simply plays without it.
        var bar = ProgressLevelBar.IsInstanceNull ? null : ProgressLevelBar.Instance;
        if (bar is not null && m_ProgressBarTargetPos is not null)
        {
            bar.OpenProgressBarOnComplete(m_ProgressBarTargetPos, true, true);
            bar.ShowBar();
        }

        yield return new WaitForSeconds(m_DelayToMoveUp);
        if (m_LevelCompleteTitle.IsAlive())
        {
            // The target is counted from the stored resting place, not from the current position,
            // so repeated openings do not climb higher each time.
            m_LevelCompleteTitle.Transform.TweenLocalMoveY(m_StartPositionLevelTitle.Y + m_MoveUpValue, m_DurationMoveUp);
            m_LevelCompleteTitle.TweenFade(0f, m_DurationMoveUp);
        }

        m_CanvasGroupNewAvatarTitle?.TweenAlpha(1f, m_DurationMoveUp);
        if (bar is not null && m_ProgressBarTargetPosTop is not null)
        {
            bar.CloseProgressBarAnim(m_ProgressBarTargetPosTop, m_DurationMoveUp);
        }

        // Shorter than the 0.5 second slide, so the skin appears while the titles are still
        // moving: at 0.8 + 0.25 = 1.05 seconds with the default delays, the slide ending at 1.3.
        yield return new WaitForSeconds(0.25f);
        m_CharacterParentObject?.SetActive(true);
        m_SkinFillProgressRoot?.SetActive(true);
        fill();
    }

    private void fill()
    {
        // Called from opening() or OnScreenOpenEnd, once the skin's group is active. With no skin
        // to fill it ends early and the picture, model and progress are left alone.
        var found = m_Fill.TakeItems();
        m_CurrentItemToFill = m_Fill.Current;
        m_PreviousItemToFill = m_Fill.Previous;
        if (!found || m_CurrentItemToFill is not { } item)
        {
            return;
        }

        // An item without a shop sprite gives null, which also clears the picture of a previously
        // shown skin.
        var sprite = string.IsNullOrEmpty(item.ShopSprite) ? null : Sprites.Get(item.ShopSprite);
        if (m_RewardSkinMain.IsAlive())
        {
            m_RewardSkinMain.Sprite = sprite;
            m_RewardSkinMain.Color = s_Black;
        }

        if (m_RewardSkinFill.IsAlive())
        {
            m_RewardSkinFill.Sprite = sprite;
        }

        m_PreviewRig?.SetActive(true);
        // The dim gives way to the model's camera; without a rig it stays, so the level does not
        // show in the window.
        m_WindowDim?.SetActive(m_PreviewRig is null);
        if (m_SkinSelector.IsAlive())
        {
            m_SkinSelector.SelectSkinByName(item.Name);
            // The idle animation waits k_SkinSelectDelay after the selection and ignores the time
            // scale, so it also starts while the game is paused.
            Tween.DelayedCall(Screen_Shop.k_SkinSelectDelay, m_SetIdle ??= setIdle, ignoreTimeScale: true);
        }

        // These must be set before Run, which at once shows the stored progress through the image
        // and text and starts the tween with Duration.
        m_Fill.FillImage = m_RewardSkinFill;
        m_Fill.Text = m_FillProgressionText;
        m_Fill.Duration = m_FillDuration;
        m_Fill.FullDelay = m_DelayRewardComplete;
        if (m_TextCharacterName.IsAlive())
        {
            m_TextCharacterName.Text = item.CharacterName;
        }

        m_Fill.Run();
        // Read after Run, as that is where the new target is computed and clamped to 0 to 1.
        m_FillProgression = m_Fill.Progression;
    }

    private void setIdle()
    {
        // Checked again because this runs after a delay, in which the model may have been
        // destroyed.
        if (m_SkinSelector.IsAlive())
        {
            m_SkinSelector.SetIdleAnimation();
        }
    }

    private void showCompleteState()
    {
        // Called by SkinFill, m_DelayRewardComplete after the tween has ended and the progress is
        // stored. It swaps the percentage and Continue for the glow, the title and the two skin
        // buttons.
        m_TitleNewSkin?.SetActive(true);
        m_SkinFillCompleteRoot?.SetActive(true);
        m_SkinFillProgressRoot?.SetActive(false);
        m_GetSkinButton?.GameObject.SetActive(true);
        m_LoseSkinButton?.GameObject.SetActive(true);
        m_Continue?.GameObject.SetActive(false);
        m_UnlockSkinParticles?.Play();
        m_UnlockSkinParticlesIdle?.Play();
        m_FillSkinScaler?.StartAnimation();
        if (m_RewardSkinFill.IsAlive())
        {
            // The coloured overlay is emptied because the picture beneath turns from black to
            // white tint below and shows the sprite's full colours itself.
            m_RewardSkinFill.FillAmount = 0f;
        }

        if (m_Silhouette.IsAlive())
        {
            m_Silhouette.GameObject.SetActive(true);
            m_Silhouette.LocalScale = new Vector3(1f, m_StartingHeight, 1f);
            // Takes m_CloseSpeed seconds, a duration despite its name, to uncover the model.
            m_Silhouette.TweenScaleY(0f, m_CloseSpeed).SetUpdate(true);
        }

        m_QuestionMark?.SetActive(false);
        setColor(m_RewardSkinMain, Color.White);
        if (m_SkinSelector.IsAlive())
        {
            m_SkinSelector.setPoseAnimation(m_CurrentItemToFill, true);
        }
    }

    private void onSkinTaken()
    {
        ResetButtonsState();
        if (m_CurrentItemToFill is { } item)
        {
            // Unlocked before the coin screen opens, and reported under the character's name
            // rather than the item's.
            ShopManager.Instance.UnlockItem(item);
            AnalyticsManager.Instance.OnUnlockSkinByAdsRewardScreen(item.CharacterName);
        }

        leaveForCoinScreen();
    }

    private void onSkinLost()
    {
        ResetButtonsState();
        // Copied to a local first, so the skin revealed after leaving is the one offered here even
        // if the field changes meanwhile.
        var item = m_CurrentItemToFill;
        leaveForCoinScreen();
        if (item is not null)
        {
            ShopManager.Instance.RevealItem(item);
        }
    }

    // Not the menu's close, which would end the level: the coin screen beneath ends it.
    private void leaveForCoinScreen()
    {
        MenuManager.Instance.OpenMenuScreen(GameManager.k_ScreenLevelCompletedReward);
        // A fade still running on this screen would compete with the new one for the same alpha;
        // false drops it without jumping to its end.
        m_FadeTween.Kill(false);
        // Both branches finish in deactivate and leave their tween in m_FadeTween, so a later fade
        // can cancel either one.
        m_FadeTween = CanvasGroup.IsAlive()
            ? CanvasGroup.TweenAlpha(0f, m_MenuVars.ScreenFadeOutDuration).SetUpdate(true).OnComplete(m_Deactivate ??= deactivate)
            : Tween.DelayedCall(0f, m_Deactivate ??= deactivate, ignoreTimeScale: true);
    }

    // Off the list of open screens too, so the menu does not wait on it.
    private void deactivate()
    {
        MenuManager.Instance.OnMenu_ScreenCloseEnd(this);
        // Switching the object off triggers OnDisable, which stops the opening and hides the
        // model's rig.
        GameObject.SetActive(false);
    }

    private static void requireItemNames()
    {
        // Goes through all shops because the skin to fill is known only later, in fill().
        foreach (var shop in GameConfig.Instance.Shop.Shops.ShopData.Values)
        {
            foreach (var item in shop.Items)
            {
                Font.Default.Require(item.CharacterName);
            }
        }
    }

    private static void setAlpha(CanvasGroup? i_Group, float i_Alpha)
    {
        if (i_Group.IsAlive())
        {
            // A fade still running on the group would overwrite the value on its next step, so it
            // is killed before the alpha is set.
            Tweens.Kill(i_Group);
            i_Group.Alpha = i_Alpha;
        }
    }

    private static void setColor(Image? i_Image, Color i_Color)
    {
        if (i_Image.IsAlive())
        {
            i_Image.Color = i_Color;
        }
    }
}
