/*
 * Runs the coin screen as a timed sequence beside two ways out. BuildLayout calls BuildExtras to
 * create the widgets and then SetRefs to find them by name; each OnEnable hands the callbacks to
 * the buttons and starts the opening coroutine, which OnDisable stops. Declining and completing
 * the claim both end in onClaimFinished, which either closes the screen or opens the skin screen.
 * The game is reset only from OnScreenCloseEnd, so the way through the skin screen does not reset
 * it here.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The coin screen of a won level: the level's coins fly to the counter, the level bar shows the way
/// ahead, and the claim offers more coins for a rewarded video. When the claim is done (or declined) the
/// skin screen follows if a skin is still filling, else the screen closes and the next level loads.
/// </summary>
public class Screen_LevelCompletedReward_v2 : PlaceholderScreen
{
    public const string k_TitleLevelName = "Title Level";
    public const string k_TitleCompleteName = "Title Complete";
    public const string k_NoThanksButtonName = "No Thanks Button";
    public const string k_CoinSenderName = "AutomaticCoinSeneder";
    public const string k_ProgressBarPosName = "Progress Bar Pos";
    public const string k_CashFallingName = "Cash Falling";
    public const string k_LevelFormat = "等级 {0}";
    public const int k_LevelCoins = 90;

    public int m_MoneyToReceive = k_LevelCoins;
    public TextMeshProUGUI? m_LevelNumber;
    /// <summary>
    /// Empty rather than null, so the loops over it need no check when no confetti is set.
    /// </summary>
    public ParticleSystem[] m_Confetti = Array.Empty<ParticleSystem>();
    public GameObject? m_CashFalling;
    public Button_ClaimMoney_RV_Edited? m_ClaimRV;
    public ExtendedButton_RV? m_ClaimRVExtendedButton;
    public CanvasGroup? m_CanvasGroupWidget;
    public CanvasGroup? m_CanvasCrossWidget;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public CollectableSender? m_CoinSender;
    public GameObject? m_TitleLevel;
    public GameObject? m_TitleComplete;
    public GameObject? m_ClaimButtonParent;
    public RectTransform? m_ProgressBarTargetPos;

    /// <summary>
    /// The five delegates are made at the first OnEnable and kept, so later showings pass the same
    /// instances instead of allocating new ones.
    /// </summary>
    private Action? m_OnNoThanks;
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnClaimSuccess;
    private Action? m_OnClaimFailed;
    private Action? m_OnClaimCompleted;
    /// <summary>
    /// The running opening sequence, kept so that OnDisable can stop it.
    /// </summary>
    private Routine? m_Opening;

    protected override string Title => string.Empty;

    /// <summary>
    /// With no title and no plain buttons, the base layout leaves the space free for the widgets
    /// BuildExtras adds.
    /// </summary>
    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    /// <summary>
    /// The number the HUD showed for the level just won: the stored level is already the next one's, and
    /// tutorials are not counted, so the raw stored number would name another level.
    /// </summary>
    public static string LevelText() =>
        string.Format(CultureInfo.InvariantCulture, k_LevelFormat, GameConfig.Instance.Levels.ShownLevelNumber(StorageManager.Instance.CurrentLevel - 1));

    /// <summary>
    /// Each lookup goes through null-conditional steps, so a missing widget leaves its fields null
    /// and the code that uses them skips it. The claim's fields all derive from m_ClaimRV, which
    /// therefore has to be found before them.
    /// </summary>
    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<TextMeshProUGUI>(k_TitleLevelName);
        m_TitleLevel = m_LevelNumber?.GameObject;
        m_TitleComplete = Transform.FindDeepChild(k_TitleCompleteName)?.GameObject;
        m_ClaimRV = Transform.FindDeepChild<Button_ClaimMoney_RV_Edited>(ClaimMoneyLayout.k_ClaimRVButtonName);
        // Gives null when the claim's button is of another type, and m_ClaimButtonParent is then
        // null too.
        m_ClaimRVExtendedButton = m_ClaimRV?.m_ClaimRV as ExtendedButton_RV;
        m_CanvasGroupWidget = m_ClaimRV?.CanvasGroup;
        m_CanvasCrossWidget = m_ClaimRV?.m_CrosshairAnim?.GetComponent<CanvasGroup>();
        m_ClaimButtonParent = m_ClaimRVExtendedButton?.GameObject;
        m_NoThanks = Transform.FindDeepChild<ExtendedButton_FadeAnim>(k_NoThanksButtonName);
        m_CoinSender = Transform.FindDeepChild<CollectableSender>(k_CoinSenderName);
        m_ProgressBarTargetPos = Transform.FindDeepChild<RectTransform>(k_ProgressBarPosName);
        m_CashFalling = Transform.FindDeepChild(k_CashFallingName)?.GameObject;
    }

    public void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        onClaimFinished();
    }

    /// <summary>
    /// Success is the one result that blocks the buttons here. Turning them on again after a failed
    /// claim is left to the separate failure callback passed in OnEnable.
    /// </summary>
    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
        {
            SetButtonsInteractivityOff(true);
        }
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        GameManager.Instance.ResetGame();
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        AddLabel(i_Root, k_TitleLevelName, string.Empty, 36f, new Vector2(0f, 330f));
        AddLabel(i_Root, k_TitleCompleteName, "完成!", 52f, new Vector2(0f, 287f));

        // The bar hangs from the top edge, as the result screens place it.
        AddGroup(i_Root, k_ProgressBarPosName).GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(10f));
        // Everything from here on must exist before BuildLayout calls SetRefs, which runs right
        // after this method.
        buildCoinSender(i_Root);
        buildCashFalling(i_Root);
        var claim = ClaimMoneyLayout.Build(i_Root, new Vector2(0f, -58f));
        // The crosshair gets its own group because SetRefs reads it into m_CanvasCrossWidget,
        // whose alpha the opening sets to 1.
        claim.m_CrosshairAnim!.GameObject.AddComponent<CanvasGroup>();
        FloatingTextsLayout.BuildPraise(i_Root, new Vector2(400f, 40f));
        AddNoThanks(i_Root);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var menus = m_MenuVars;
        m_NoThanks?.Setup(new TweenData(menus.TimeToShowNoThanks, menus.ShowNoThanksDuration, menus.ShowNoThanksEase, 0), m_OnNoThanks ??= OnNoThanksButtonClick);
        m_ClaimRV?.Set(
            m_MoneyToReceive,
            m_OnCallResult ??= RewardVideoButtonCallback,
            m_OnClaimSuccess ??= ResetButtonsState,
            m_OnClaimFailed ??= SetButtonsInteractivityOn,
            m_OnClaimCompleted ??= onClaimFinished);
        m_MoneyToReceive = k_LevelCoins;
        m_CoinSender?.Set(m_MoneyToReceive);
        m_Opening = StartCoroutine(opening());
        if (m_LevelNumber is not null)
        {
            m_LevelNumber.Text = LevelText();
        }
    }

    protected override void OnDisable()
    {
        // A sequence still waiting would otherwise be able to send coins or start effects after
        // the screen is gone, or overlap the one the next OnEnable starts.
        StopCoroutine(m_Opening);
        m_Opening = null;
        base.OnDisable();
    }

    /// <summary>
    /// Puts the widgets back to their starting state, then plays the effects in turn. The waits add
    /// up: delays of 1, 2 and 3 seconds would send the coins at 1, show the cash at 3 and stop the
    /// confetti at 6.
    /// </summary>
    private IEnumerator opening()
    {
        var menus = m_MenuVars;
        if (m_CanvasGroupWidget is not null)
        {
            m_CanvasGroupWidget.Alpha = 1f;
        }

        if (m_CanvasCrossWidget is not null)
        {
            m_CanvasCrossWidget.Alpha = 1f;
        }

        // The same objects serve every showing, so the shower switched on by the last one is
        // hidden again before the waits begin.
        m_CashFalling?.SetActive(false);
        if (m_CanvasGroupWidget is not null)
        {
            m_CanvasGroupWidget.Interactable = true;
        }

        m_ClaimButtonParent?.SetActive(true);
        m_NoThanks?.GameObject.SetActive(true);
        // The bar is left alone when its place was not found or no bar exists; the instance check
        // must come before Instance is used.
        if (m_ProgressBarTargetPos is not null && !ProgressLevelBar.IsInstanceNull)
        {
            ProgressLevelBar.Instance.OpenProgressBarOnComplete(m_ProgressBarTargetPos, false, !GameManager.Instance.IsSkinUnlocked);
            ProgressLevelBar.Instance.ShowBar();
        }

        yield return new WaitForSeconds(menus.AutoCoinSenderDelay);
        playConfetti(true);
        // The loop stored these coins with the win; they only fly here.
        m_CoinSender?.SendStored(null);
        yield return new WaitForSeconds(menus.DelayParticleCashShowerStart);
        m_CashFalling?.SetActive(true);
        yield return new WaitForSeconds(menus.DelayClaimButtonOpen);
        playConfetti(false);
    }

    // No skin to fill, or the skin screen came first: the road ends here.
    private void onClaimFinished()
    {
        // Clear follows Stop so that particles already in the air vanish too, instead of lingering
        // while the screen closes or the next one opens.
        foreach (var confetti in m_Confetti)
        {
            confetti.Stop();
            confetti.Clear();
        }

        // The order matters: the first test keeps Instance from being used when there is no shop.
        // The skin screen opens only if the shop exists, an item is still to be filled and
        // IsSkinUnlocked is false.
        if (ShopManager.IsInstanceNull || ShopManager.Instance.GetCurrentItemToFill() is null || GameManager.Instance.IsSkinUnlocked)
        {
            Close();
            return;
        }

        MenuManager.Instance.OpenMenuScreen(GameManager.k_ScreenReward);
    }

    /// <summary>
    /// Stops without clearing, unlike onClaimFinished, so confetti already in the air can finish
    /// its fall during the opening.
    /// </summary>
    private void playConfetti(bool i_On)
    {
        foreach (var confetti in m_Confetti)
        {
            if (i_On)
            {
                confetti.Play();
            }
            else
            {
                confetti.Stop();
            }
        }
    }

    private static void buildCoinSender(GameObject i_Root)
    {
        var group = i_Root.CreateChild(k_CoinSenderName);
        group.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(-400f, 40f), new Vector2(220f, 90f));
        var icon = group.CreateChild(CollectableSender.k_CoinIconName).AddComponent<Image>();
        icon.Sprite = CollectableSprites.Coin;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f), new Vector2(-60f, 0f), new Vector2(70f));
        // The label's default width of 1100 is cut to 140, leaving it beside the icon within the
        // 220-wide group.
        AddLabel(group, CollectableSender.k_CoinTextName, string.Empty, 48f, new Vector2(40f, 0f)).RectTransform.SizeDelta = new Vector2(140f, 70f);
        var sender = group.AddComponent<CollectableSender>();
        sender.m_CollectableType = eCollectableType.Coin;
        // Called last, once the icon and the text exist under the names CollectableSender defines
        // for them.
        sender.SetRefs();
    }

    // The shower behind the claim, shown once the level's coins have gone.
    private static void buildCashFalling(GameObject i_Root)
    {
        var cash = i_Root.CreateChild(k_CashFallingName);
        cash.AddComponent<RectTransform>().Stretch();
        // Starts hidden, so the shower cannot show before the opening sequence reaches it.
        cash.SetActive(false);
    }
}
