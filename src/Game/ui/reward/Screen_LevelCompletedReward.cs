/*
 * Pays out a won level in one of three states: a skin filling up, a full skin on offer, or plain
 * cash. BuildExtras creates the objects and SetRefs finds them by name, so the two must agree.
 * OnEnable resets to the filling state and wires the buttons; OnScreenOpenEnd then runs the fill,
 * or shows cash when there is nothing to fill, and SkinFill calls back showCompleteState for a
 * full skin. Coin payments lead to onClaimFinished, which closes the screen after a delay, while
 * declining the skin closes it directly. OnScreenCloseEnd resets the game.
 */
using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The earlier one-screen form of a won level's reward: the level's coins (taken plain, or multiplied by
/// the claim every few levels), and the next skin's fill with its offer once full. No part of the level's
/// road opens it; it stays registered, opened by its name.
/// </summary>
public class Screen_LevelCompletedReward : PlaceholderScreen
{
    public const string k_RewardButtonName = "Reward Button";
    public const string k_WinRewardName = "Win Reward";
    public const string k_RewardSkinSilhouetteName = "Reward Skin Silhouette";
    public const string k_RewardSkinSilhouetteCompleteName = "Reward Skin Silhouette Complete";
    public const string k_RewardSkinFillCompleteName = "Reward Skin Fill Complete";
    public const string k_RewardCoinsName = "Reward Coins";
    public const string k_CashRootName = "Cash Root";
    public const int k_RewardCoins = 180;
    public const float k_CloseDelay = 0.5f;

    /// <summary>The skin and the cash stand left of the claim, where the coin screen's coins stand.</summary>
    public static readonly Vector2 s_SkinPosition = new(-400f, 50f);
    public static readonly Vector2 s_RewardPosition = new(0f, -200f);
    /// <summary>
    /// The same spot as s_RewardPosition: showCompleteState hides the win-reward button when it
    /// shows this one, and showCashState hides this one again, so the two do not overlap.
    /// </summary>
    public static readonly Vector2 s_GetSkinPosition = new(0f, -200f);

    private static readonly Vector2 s_PictureSize = new(190f);
    private static readonly Color s_Black = new(0f, 0f, 0f, 1f);
    private static readonly Color s_Glow = new(1f, 0.78f, 0.2f, 0.35f);

    public int m_MoneyToReceive = Screen_LevelCompletedReward_v2.k_LevelCoins;
    public TextMeshProUGUI? m_LevelNumber;
    public ParticleSystem[] m_Confetti = Array.Empty<ParticleSystem>();
    public Button_ClaimMoney_RV_Edited? m_ClaimRV;
    public ExtendedButton_RV? m_ClaimRVExtendedButton;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public ExtendedButton_FadeAnim? m_WinReward;
    public CollectableSender? m_CoinSender;
    public CollectableSender? m_WinCoinSender;
    public Image? m_RewardSkinMain;
    public Image? m_RewardSkinSilhouette;
    public Image? m_RewardSkinFill;
    public Image? m_RewardSkinSilhouetteComplete;
    public Image? m_RewardSkinFillComplete;
    public CollectableSender? m_RewardCoinSender;
    public GameObject? m_TitleLevel;
    public GameObject? m_TitleComplete;
    public GameObject? m_TitleNewSkin;
    public GameObject? m_CashRoot;
    public GameObject? m_SkinFillProgressRoot;
    public GameObject? m_SkinFillCompleteRoot;
    public ExtendedButton_RV? m_GetSkinButton;
    public ExtendedButton_FadeAnim? m_LoseSkinButton;
    public GameObject? m_ClaimButtonParent;
    public GameObject? m_WinRewardParent;
    public TextMeshProUGUI? m_FillProgressionText;
    public Scaler? m_FillSkinScaler;
    public ParticleSystem? m_UnlockSkinParticles;
    public ParticleSystem? m_UnlockSkinParticlesIdle;
    public RectTransform? m_ProgressBarTargetPos;
    public float m_FillDuration = 1f;
    public float m_DelayRewardComplete = 0.3f;
    /// <summary>
    /// A copy of SkinFill's progression, 1 being full. It is taken after Run, so until then
    /// m_IsSkinFilled still answers for the previous opening.
    /// </summary>
    public float m_FillProgression;
    public ItemData? m_CurrentItemToFill;
    public ItemData? m_PreviousItemToFill;

    /// <summary>
    /// Holds the fill's own state. m_CurrentItemToFill, m_PreviousItemToFill and m_FillProgression
    /// are copies taken from it in OnScreenOpenEnd, while m_FillDuration and m_DelayRewardComplete
    /// are passed into it there.
    /// </summary>
    private readonly SkinFill m_Fill;
    /// <summary>
    /// These delegates are made on first use and kept, since OnEnable wires the buttons at each
    /// opening and would otherwise allocate new ones every time.
    /// </summary>
    private Action? m_OnNoThanks;
    private Action? m_OnWinClaim;
    private Action? m_OnLoseSkin;
    private Action? m_OnSkinTaken;
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnClaimSuccess;
    private Action? m_OnClaimFailed;
    private Action? m_OnClaimFinished;
    private Action? m_CloseNow;

    /// <summary>
    /// The fill is created here and not in a field initialiser, because an initialiser cannot refer
    /// to the instance method showCompleteState.
    /// </summary>
    public Screen_LevelCompletedReward() => m_Fill = new SkinFill(showCompleteState);

    public bool m_IsSkinFilled => m_FillProgression >= 1f;

    protected override string Title => string.Empty;

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    /// <summary>The claim widget every that many stored levels; 0 never shows it.</summary>
    public static bool IsClaimLevel(int i_StoredLevel, int i_EveryNLevel) => i_EveryNLevel != 0 && i_StoredLevel % i_EveryNLevel == 0;

    /// <summary>
    /// Looks the objects up by the names BuildExtras gave them. A name that does not match leaves
    /// its field null, and the later ?. calls skip it without an error, so a bad rename shows only
    /// as a missing part on screen.
    /// </summary>
    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<TextMeshProUGUI>(Screen_LevelCompletedReward_v2.k_TitleLevelName);
        m_TitleLevel = m_LevelNumber?.GameObject;
        m_TitleComplete = Transform.FindDeepChild(Screen_LevelCompletedReward_v2.k_TitleCompleteName)?.GameObject;
        m_TitleNewSkin = Transform.FindDeepChild(Screen_Reward.k_TitleNewSkinName)?.GameObject;
        m_ClaimRV = Transform.FindDeepChild<Button_ClaimMoney_RV_Edited>(ClaimMoneyLayout.k_ClaimRVButtonName);
        m_ClaimRVExtendedButton = m_ClaimRV?.m_ClaimRV as ExtendedButton_RV;
        m_ClaimButtonParent = m_ClaimRV?.GameObject;
        m_NoThanks = Transform.FindDeepChild<ExtendedButton_FadeAnim>(Screen_LevelCompletedReward_v2.k_NoThanksButtonName);
        m_WinReward = Transform.FindDeepChild<ExtendedButton_FadeAnim>(k_RewardButtonName);
        m_WinRewardParent = Transform.FindDeepChild(k_WinRewardName)?.GameObject;
        m_CoinSender = m_NoThanks?.GetComponent<CollectableSender>();
        m_WinCoinSender = m_WinReward?.GetComponent<CollectableSender>();
        m_RewardSkinSilhouette = Transform.FindDeepChild<Image>(k_RewardSkinSilhouetteName);
        m_RewardSkinMain = m_RewardSkinSilhouette;
        m_RewardSkinFill = Transform.FindDeepChild<Image>(Screen_Reward.k_RewardSkinFillName);
        m_RewardSkinSilhouetteComplete = Transform.FindDeepChild<Image>(k_RewardSkinSilhouetteCompleteName);
        m_RewardSkinFillComplete = Transform.FindDeepChild<Image>(k_RewardSkinFillCompleteName);
        // The Scaler that RewardLayout.Pulse added to this picture in BuildExtras; it stays still
        // until showCompleteState starts it.
        m_FillSkinScaler = m_RewardSkinFillComplete?.GetComponent<Scaler>();
        m_RewardCoinSender = Transform.FindDeepChild<CollectableSender>(k_RewardCoinsName);
        m_CashRoot = Transform.FindDeepChild(k_CashRootName)?.GameObject;
        m_SkinFillProgressRoot = Transform.FindDeepChild(Screen_Reward.k_SkinFillProgressRootName)?.GameObject;
        m_SkinFillCompleteRoot = Transform.FindDeepChild(Screen_Reward.k_SkinFillCompleteRootName)?.GameObject;
        m_GetSkinButton = Transform.FindDeepChild<ExtendedButton_RV>(Screen_Reward.k_GetSkinButtonName);
        m_LoseSkinButton = Transform.FindDeepChild<ExtendedButton_FadeAnim>(Screen_Reward.k_LoseSkinButtonName);
        m_FillProgressionText = Transform.FindDeepChild<TextMeshProUGUI>(Screen_Reward.k_FillProgressionTextName);
        m_ProgressBarTargetPos = Transform.FindDeepChild<RectTransform>(Screen_LevelCompletedReward_v2.k_ProgressBarPosName);
    }

    /// <summary>No Thanks: the level's coins, plain.</summary>
    public void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        m_CoinSender?.SendStored(m_OnClaimFinished ??= onClaimFinished);
    }

    /// <summary>The win-reward button: the level's coins too, where no claim is offered.</summary>
    public void OnWinClaimButtonClick()
    {
        ResetButtonsState();
        m_WinCoinSender?.SendStored(m_OnClaimFinished ??= onClaimFinished);
    }

    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        // Only success switches the buttons off; other results change nothing here. A failed skin
        // video has its own callback, m_OnClaimFailed, which leads to SetButtonsInteractivityOn.
        if (i_Result == eRewardVideoCallResult.Success)
        {
            SetButtonsInteractivityOff(true);
        }
    }

    public override void OpenAnim() => base.OpenAnim();

    public override void OnScreenOpenEnd()
    {
        base.OnScreenOpenEnd();
        // A false result or a null current item means there is no skin to work towards, so the
        // level's coins are shown instead.
        var found = m_Fill.TakeItems();
        m_CurrentItemToFill = m_Fill.Current;
        m_PreviousItemToFill = m_Fill.Previous;
        if (!found || m_CurrentItemToFill is not { } item)
        {
            showCashState();
            return;
        }

        var shopSprite = sprite(item.ShopSprite);
        var rewardSprite = sprite(item.RewardSprite);
        // The black shape and the fill over it share one sprite, so the colour rises exactly
        // within the shape. The complete pair takes the reward sprite, which also replaces the
        // circle the glow was built with.
        setSprite(m_RewardSkinMain, shopSprite);
        setSprite(m_RewardSkinFill, shopSprite);
        setSprite(m_RewardSkinSilhouetteComplete, rewardSprite);
        setSprite(m_RewardSkinFillComplete, rewardSprite);
        // The image, text and timings are handed over before Run, and the progression is read back
        // after it, since the m_IsSkinFilled check below needs the fresh value.
        m_Fill.FillImage = m_RewardSkinFill;
        m_Fill.Text = m_FillProgressionText;
        m_Fill.Duration = m_FillDuration;
        m_Fill.FullDelay = m_DelayRewardComplete;
        var runs = m_Fill.Run();
        m_FillProgression = m_Fill.Progression;
        if (!runs)
        {
            showCashState();
            return;
        }

        // A full skin is offered alone: no coins to take instead.
        if (m_IsSkinFilled)
        {
            // The coin buttons go off now and not in showCompleteState, because that comes only
            // after the fill has risen and m_DelayRewardComplete has passed; a press in between
            // would take the coins and close the screen before the offer.
            m_ClaimRVExtendedButton?.SetInteractable(false);
            m_NoThanks?.SetInteractable(false);
            m_WinReward?.SetInteractable(false);
            m_ClaimButtonParent?.SetActive(false);
            m_WinRewardParent?.SetActive(false);
        }
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        // Taking coins, taking the skin and declining it all end in Close and so arrive here,
        // which is why the button handlers do not reset the game themselves.
        GameManager.Instance.ResetGame();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        playConfetti();
        // Undoes what showCashState or showCompleteState left from the last opening: titles and
        // progress root on, cash and skin offer off. OnScreenOpenEnd settles the final state
        // later.
        m_TitleComplete?.SetActive(true);
        m_TitleLevel?.SetActive(true);
        m_SkinFillProgressRoot?.SetActive(true);
        m_TitleNewSkin?.SetActive(false);
        m_SkinFillCompleteRoot?.SetActive(false);
        m_CashRoot?.SetActive(false);
        m_GetSkinButton?.GameObject.SetActive(false);
        m_LoseSkinButton?.GameObject.SetActive(false);
        showCoinChoice();
        m_UnlockSkinParticles?.Stop();
        m_UnlockSkinParticlesIdle?.Stop();
        m_FillSkinScaler?.StopAnimation();
        // Black hides the skin's look and leaves only its shape, for the fill to colour in.
        setColor(m_RewardSkinMain, s_Black);

        var menus = m_MenuVars;
        var noThanks = new TweenData(menus.TimeToShowNoThanks, menus.ShowNoThanksDuration, menus.ShowNoThanksEase, 0);
        m_GetSkinButton?.Setup(
            eRewardVideoPlacements.Unlock_Skin,
            m_OnCallResult ??= RewardVideoButtonCallback,
            m_OnSkinTaken ??= onSkinTaken,
            m_OnClaimFailed ??= SetButtonsInteractivityOn);
        m_LoseSkinButton?.Setup(noThanks, m_OnLoseSkin ??= () => Close());
        m_NoThanks?.Setup(noThanks, m_OnNoThanks ??= OnNoThanksButtonClick);
        // Takes 0.1 where the No Thanks buttons take TimeToShowNoThanks, so the plain reward does
        // not share their wait.
        m_WinReward?.Setup(new TweenData(0.1f, menus.ShowNoThanksDuration, menus.ShowNoThanksEase, 0), m_OnWinClaim ??= OnWinClaimButtonClick);
        m_ClaimRV?.Set(
            m_MoneyToReceive,
            m_OnCallResult,
            m_OnClaimSuccess ??= onClaimSuccess,
            m_OnClaimFailed,
            m_OnClaimFinished ??= onClaimFinished);

        m_MoneyToReceive = Screen_LevelCompletedReward_v2.k_LevelCoins;
        m_CoinSender?.Set(m_MoneyToReceive);
        m_WinCoinSender?.Set(m_MoneyToReceive);
        m_RewardCoinSender?.Set(k_RewardCoins);
        if (m_LevelNumber is not null)
        {
            m_LevelNumber.Text = Screen_LevelCompletedReward_v2.LevelText();
        }

        // The bar is a singleton that may not exist, so IsInstanceNull is asked before Instance.
        // Its target is the small empty object BuildExtras places below this screen's top edge.
        if (m_ProgressBarTargetPos is not null && !ProgressLevelBar.IsInstanceNull)
        {
            ProgressLevelBar.Instance.OpenProgressBarOnComplete(m_ProgressBarTargetPos, false, true);
            ProgressLevelBar.Instance.ShowBar();
        }
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        AddLabel(i_Root, Screen_LevelCompletedReward_v2.k_TitleLevelName, string.Empty, 36f, new Vector2(0f, 330f));
        AddLabel(i_Root, Screen_LevelCompletedReward_v2.k_TitleCompleteName, "完成!", 52f, new Vector2(0f, 287f));
        AddLabel(i_Root, Screen_Reward.k_TitleNewSkinName, "新皮肤!", 52f, new Vector2(0f, 287f));
        AddGroup(i_Root, Screen_LevelCompletedReward_v2.k_ProgressBarPosName).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(10f));

        var progress = AddGroup(i_Root, Screen_Reward.k_SkinFillProgressRootName);
        // Fill makes its image a child of the silhouette and stretches it, so moving or resizing
        // the silhouette carries the fill along.
        var silhouette = RewardLayout.Image(progress, k_RewardSkinSilhouetteName, null, s_Black, s_SkinPosition, s_PictureSize);
        RewardLayout.Fill(silhouette, Screen_Reward.k_RewardSkinFillName);
        AddLabel(progress, Screen_Reward.k_FillProgressionTextName, SkinFill.PercentText(0f), 44f, s_SkinPosition + new Vector2(0f, -130f));

        var complete = AddGroup(i_Root, Screen_Reward.k_SkinFillCompleteRootName);
        // The glow is built before the skin picture and larger, 190 * 1.3 = 247 on a side, so it
        // shows around it.
        RewardLayout.Image(complete, k_RewardSkinSilhouetteCompleteName, Sprites.Circle, s_Glow, s_SkinPosition, s_PictureSize * 1.3f);
        RewardLayout.Pulse(RewardLayout.Image(complete, k_RewardSkinFillCompleteName, null, Color.White, s_SkinPosition, s_PictureSize).GameObject);

        var cash = AddGroup(i_Root, k_CashRootName);
        RewardLayout.Image(cash, CollectableSender.k_CoinIconName, CollectableSprites.Coin, Color.White, s_SkinPosition + new Vector2(0f, 20f), new Vector2(120f));
        AddLabel(cash, "Cash Text", "+" + Screen_LevelCompletedReward_v2.k_LevelCoins.ToString(CultureInfo.InvariantCulture), 48f, s_SkinPosition + new Vector2(0f, -80f));

        // The widget is not kept here, as SetRefs finds it by name. Build must have set
        // m_CrosshairAnim, or this line throws.
        ClaimMoneyLayout.Build(i_Root, new Vector2(0f, -58f)).m_CrosshairAnim!.GameObject.AddComponent<CanvasGroup>();
        var winReward = AddGroup(i_Root, k_WinRewardName);
        // The button's own label is empty because coinSender adds a text, an icon and an amount.
        // No Thanks passes null and gets no such text.
        coinSender(AddExtendedButton<ExtendedButton_FadeAnim>(winReward, k_RewardButtonName, string.Empty, true, s_RewardPosition).GameObject, "领取 ");
        coinSender(AddNoThanks(i_Root).GameObject, null);

        var get = AddExtendedButton<ExtendedButton_RV>(i_Root, Screen_Reward.k_GetSkinButtonName, "获取皮肤", true, s_GetSkinPosition);
        RewardLayout.Image(get.GameObject, "Video Icon", Sprites.Get(Screen_Reward.k_VideoSprite), Color.White, new Vector2(-138f, 0f), new Vector2(52f));
        var rewardCoins = get.GameObject.CreateChild(k_RewardCoinsName);
        rewardCoins.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(200f, 50f));
        RewardLayout.Image(rewardCoins, CollectableSender.k_CoinIconName, CollectableSprites.Coin, Color.White, new Vector2(-50f, 0f), new Vector2(44f));
        AddLabel(rewardCoins, CollectableSender.k_CoinTextName, string.Empty, 36f, new Vector2(30f, 0f)).RectTransform.SizeDelta = new Vector2(120f, 50f);
        var rewardSender = rewardCoins.AddComponent<CollectableSender>();
        rewardSender.m_CollectableType = eCollectableType.Coin;
        rewardSender.SetRefs();

        var lose = AddExtendedButton<ExtendedButton_FadeAnim>(i_Root, Screen_Reward.k_LoseSkinButtonName, "不了,谢谢", false, Screen_Reward.s_LoseSkinPosition);
        lose.Image!.RectTransform.SizeDelta = new Vector2(300f, 56f);
    }

    // The claim every few levels, else the plain reward button.
    private void showCoinChoice()
    {
        // Switches on exactly one of the two. With a step of 3, stored level 6 gives 6 % 3 = 0 and
        // the claim, and level 7 gives 1 and the plain reward. A step of 0 is caught before the
        // modulo, which would throw, and gives the plain reward.
        var claim = IsClaimLevel(StorageManager.Instance.CurrentLevel, m_MenuVars.ShowWidgetEveryNLevel);
        m_ClaimButtonParent?.SetActive(claim);
        m_WinRewardParent?.SetActive(!claim);
    }

    /// <summary>
    /// Reached when there is no item to fill or when Run returns false. The level titles stay as
    /// OnEnable set them, and showCoinChoice decides again which coin button shows.
    /// </summary>
    private void showCashState()
    {
        m_TitleNewSkin?.SetActive(false);
        m_SkinFillProgressRoot?.SetActive(false);
        m_SkinFillCompleteRoot?.SetActive(false);
        m_GetSkinButton?.GameObject.SetActive(false);
        m_LoseSkinButton?.GameObject.SetActive(false);
        m_CashRoot?.SetActive(true);
        showCoinChoice();
        m_UnlockSkinParticles?.Stop();
        m_UnlockSkinParticlesIdle?.Stop();
    }

    /// <summary>
    /// SkinFill's callback, and the one place that switches the skin offer on. It also hides the
    /// coin choice and the progress bar, so that the offer stands alone.
    /// </summary>
    private void showCompleteState()
    {
        m_TitleLevel?.SetActive(false);
        m_TitleComplete?.SetActive(false);
        m_TitleNewSkin?.SetActive(true);
        m_SkinFillCompleteRoot?.SetActive(true);
        m_SkinFillProgressRoot?.SetActive(false);
        m_CashRoot?.SetActive(false);
        m_GetSkinButton?.GameObject.SetActive(true);
        m_LoseSkinButton?.GameObject.SetActive(true);
        m_ClaimButtonParent?.SetActive(false);
        m_WinRewardParent?.SetActive(false);
        m_UnlockSkinParticles?.Play();
        m_UnlockSkinParticlesIdle?.Play();
        m_FillSkinScaler?.StartAnimation();
        if (m_RewardSkinFill.IsAlive())
        {
            // Emptied so that the image, which is reused, does not start its next showing full.
            m_RewardSkinFill.FillAmount = 0f;
        }

        if (!ProgressLevelBar.IsInstanceNull)
        {
            ProgressLevelBar.Instance.CloseInstantProgressBar();
        }
    }

    private void onClaimSuccess()
    {
        // No close is called here: the claim also received m_OnClaimFinished in OnEnable, and the
        // close follows from that.
        ResetButtonsState();
        playConfetti();
    }

    // The video paid: the coins are stored as they start to fly, and the skin is the player's.
    private void onSkinTaken()
    {
        // These k_RewardCoins come on top of the skin, and their callback closes the screen.
        // Declining the skin goes straight to Close and pays no coins.
        m_RewardCoinSender?.Send(m_OnClaimFinished ??= onClaimFinished);
        ResetButtonsState();
        playConfetti();
        if (m_CurrentItemToFill is { } item)
        {
            ShopManager.Instance.UnlockItem(item);
        }
    }

    /// <summary>
    /// Unscaled time lets the close come even while the game's time scale is 0.
    /// </summary>
    private void onClaimFinished() => Tween.DelayedCall(k_CloseDelay, m_CloseNow ??= () => Close(), ignoreTimeScale: true);

    private void playConfetti()
    {
        foreach (var confetti in m_Confetti)
        {
            confetti.Play();
        }
    }

    private static void coinSender(GameObject i_Button, string? i_Label)
    {
        // With no label the icon is still created, but inactive, and no amount text is added. With
        // a label, the text, icon and amount stand in a row at x = -110, -40 and 50.
        var icon = RewardLayout.Image(i_Button, CollectableSender.k_CoinIconName, CollectableSprites.Coin, Color.White, new Vector2(i_Label is null ? -90f : -40f, 0f), new Vector2(40f));
        icon.GameObject.SetActive(i_Label is not null);
        if (i_Label is not null)
        {
            AddLabel(i_Button, "Label", i_Label, 34f, new Vector2(-110f, 0f)).RectTransform.SizeDelta = new Vector2(120f, 50f);
            AddLabel(i_Button, CollectableSender.k_CoinTextName, string.Empty, 38f, new Vector2(50f, 0f)).RectTransform.SizeDelta = new Vector2(120f, 50f);
        }

        var sender = i_Button.AddComponent<CollectableSender>();
        sender.m_CollectableType = eCollectableType.Coin;
        sender.SetRefs();
    }

    /// <summary>
    /// An item without a sprite name yields null, and setSprite then clears the picture instead of
    /// leaving the last item's there.
    /// </summary>
    private static Sprite? sprite(string i_Name) => string.IsNullOrEmpty(i_Name) ? null : Sprites.Get(i_Name);

    private static void setSprite(Image? i_Image, Sprite? i_Sprite)
    {
        // A missing image is skipped, but a null sprite is still assigned.
        if (i_Image.IsAlive())
        {
            i_Image.Sprite = i_Sprite;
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
