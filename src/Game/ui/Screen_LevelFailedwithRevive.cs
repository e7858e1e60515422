/*
 * Offers a timed revive after a loss, with a tween as the clock. OnEnable wires the buttons and
 * starts the tween, which lowers m_CurrReviveDuration to zero while onCountdownStep redraws the
 * circle and the number from it. A video that starts pauses the tween, an unpaid one resumes it,
 * and a paid one kills it and continues the level. The decline button and the end of the tween
 * both lead to GameOver, so either way out must kill the tween. LevelText and ShowTitles are
 * static because Screen_LevelFailed uses them too.
 */
using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The revive offer: a rewarded video revives the hero in place; declining, or letting the circle run
/// out, ends the level for good. The countdown stops while the video shows.
/// </summary>
public class Screen_LevelFailedwithRevive : PlaceholderScreen
{
    public const string k_LevelIdName = "Level ID";
    public const string k_RVCircleName = "RV Circle";
    public const string k_ReviveTimeName = "Revive Time";
    public const string k_ReviveButtonName = "Revive Button";
    public const string k_NoThanksButtonName = "No Thanks Button";
    /// <summary>
    /// Screen_LevelFailed builds and finds its own titles under these two names as well, so a
    /// change here reaches both screens.
    /// </summary>
    public const string k_PlayerKilledName = "Title_001";
    public const string k_TargetEscapedName = "Title_002";

    public TextMeshProUGUI? m_LevelNumber;
    public Image? m_RVCircle;
    public Tween m_CircleTween;
    public TextMeshProUGUI? m_ReviveTime;
    public Scaler? m_ReviveTimeScaler;
    public ExtendedButton_RV? m_ReviveButton;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public TextMeshProUGUI? m_PlayerKilled;
    public TextMeshProUGUI? m_TargetEscaped;
    /// <summary>
    /// Seconds left to accept, from TimeToAllowRevive down to 0. The tween writes it through
    /// m_SetDuration, and the circle and the number are both derived from it.
    /// </summary>
    public float m_CurrReviveDuration;

    private Func<float>? m_GetDuration;
    private Action<float>? m_SetDuration;
    private Action? m_OnStep;
    private Action? m_OnCountdownEnd;
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnReviveSuccess;
    private Action? m_OnReviveFailed;
    private Action? m_OnNoThanks;

    protected override string Title => string.Empty;

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<TextMeshProUGUI>(k_LevelIdName);
        m_RVCircle = Transform.FindDeepChild<Image>(k_RVCircleName);
        m_ReviveTime = Transform.FindDeepChild<TextMeshProUGUI>(k_ReviveTimeName);
        // The scaler sits on the same object as the seconds text, hence the same name for both
        // lookups.
        m_ReviveTimeScaler = Transform.FindDeepChild<Scaler>(k_ReviveTimeName);
        m_ReviveButton = Transform.FindDeepChild<ExtendedButton_RV>(k_ReviveButtonName);
        m_NoThanks = Transform.FindDeepChild<ExtendedButton_FadeAnim>(k_NoThanksButtonName);
        m_PlayerKilled = Transform.FindDeepChild<TextMeshProUGUI>(k_PlayerKilledName);
        m_TargetEscaped = Transform.FindDeepChild<TextMeshProUGUI>(k_TargetEscapedName);
    }

    /// <summary>The video started: nothing is pressable for the block time and the countdown waits.</summary>
    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        // A call that did not succeed started no video, so the buttons stay usable and the
        // countdown keeps running.
        if (i_Result != eRewardVideoCallResult.Success)
        {
            return;
        }

        SetButtonsInteractivityOff(true);
        m_CircleTween.Pause();
    }

    public void ReviveSuccess()
    {
        LevelManager.Instance.CurrentResetState = eLevelResetState.ReviveReset;
        // Killed before the level continues: a countdown left alive would reach its end and call
        // GameOver on a revived level.
        m_CircleTween.Kill();
        GameManager.Instance.LevelContinue();
        LevelManager.Instance.PlayerSpawner?.ResetPlayerHealth();
        Close();
    }

    /// <summary>The video closed unpaid (or the dialog was cancelled): pressable again, the countdown goes on.</summary>
    public void ReviveFailed()
    {
        // Undoes both effects of RewardVideoButtonCallback. The countdown resumes from the time
        // that was left, so a failed video does not win the player a fresh one.
        SetButtonsInteractivityOn();
        m_CircleTween.Play();
    }

    public void OnNoThanksButtonClick() => GameOver();

    /// <summary>The decline: the run ends for good and the next load starts from the checkpoint.</summary>
    public void GameOver()
    {
        // A dialog left up would let a later "观看" revive a lost level.
        closeConfirmation();
        ResetButtonsState();
        // Set before GameOver(true), so that code run by the call already sees the checkpoint
        // choice.
        LevelManager.Instance.CurrentResetState = eLevelResetState.CheckpointReset;
        LevelManager.Instance.PlayerSpawner?.ResetPlayerHealth();
        GameManager.Instance.GameOver(true);
        // After a decline the countdown is still running, and its completion would call this
        // method a second time.
        m_CircleTween.Kill();
        Close();
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        AddLabel(i_Root, k_LevelIdName, string.Empty, 40f, new Vector2(0f, 250f));
        AddLabel(i_Root, k_PlayerKilledName, "你被击倒了", 72f, new Vector2(0f, 175f));
        AddLabel(i_Root, k_TargetEscapedName, "目标逃走了", 72f, new Vector2(0f, 175f));

        var ring = AddGroup(i_Root, "Circle");
        ring.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(150f, 150f));
        var back = AddGroup(ring, "Circle Back").AddComponent<Image>();
        back.Sprite = Sprites.Circle;
        back.Color = new Color(0f, 0f, 0f, 0.45f);
        var circle = AddGroup(ring, k_RVCircleName).AddComponent<Image>();
        circle.Sprite = Sprites.Circle;
        circle.Color = new Color(1f, 0.62f, 0.16f);
        circle.Type = ImageType.Filled;
        circle.FillMethod = FillMethod.Radial360;
        // With a radial fill starting at the top, lowering FillAmount from 1 to 0 empties the ring
        // like a clock.
        circle.FillOrigin = (int)Image.Origin360.Top;
        circle.FillAmount = 1f;

        var seconds = AddLabel(ring, k_ReviveTimeName, string.Empty, 64f, Vector2.Zero);
        var scaler = seconds.GameObject.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(1.3f);
        scaler.Duration = 0.12f;
        // Two yoyo loops make one pulse: up to 1.3 in 0.12 s and back in another 0.12 s. An odd
        // count would leave the number enlarged.
        scaler.LoopCount = 2;
        scaler.LoopType = LoopType.Yoyo;

        var revive = AddExtendedButton<ExtendedButton_RV>(i_Root, k_ReviveButtonName, string.Empty, true, new Vector2(0f, -100f));
        // The button asks through Screen_RVConfirmation first. The countdown is not paused while
        // that dialog waits, so it can run out beneath it; GameOver therefore closes the dialog.
        revive.OpenConfirmationScreen = true;
        revive.GameObject.AddComponent<RetryButtonText>();
        AddExtendedButton<ExtendedButton_FadeAnim>(i_Root, k_NoThanksButtonName, "不了,谢谢", false, new Vector2(0f, -196f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var menus = m_MenuVars;
        m_ReviveButton?.Setup(
            eRewardVideoPlacements.Level_Failed_Revive_RV,
            m_OnCallResult ??= RewardVideoButtonCallback,
            m_OnReviveSuccess ??= ReviveSuccess,
            m_OnReviveFailed ??= ReviveFailed);
        m_NoThanks?.Setup(
            new TweenData(menus.TimeToShowNoThanks, menus.ShowNoThanksDuration, menus.ShowNoThanksEase, 0),
            m_OnNoThanks ??= OnNoThanksButtonClick);

        var total = menus.TimeToAllowRevive;
        m_CurrReviveDuration = total;
        if (m_RVCircle is not null)
        {
            m_RVCircle.FillAmount = 1f;
        }

        if (m_ReviveTime is not null)
        {
            m_ReviveTime.Text = total.ToString(CultureInfo.InvariantCulture);
        }

        // A tween left from an earlier opening would write the same m_CurrReviveDuration and could
        // end the new offer early.
        m_CircleTween.Kill();
        m_GetDuration ??= () => m_CurrReviveDuration;
        m_SetDuration ??= v => m_CurrReviveDuration = v;
        // Running from total to 0 over total seconds with linear easing makes the value equal the
        // real time left; another ease would make the shown seconds uneven.
        m_CircleTween = Tween.To(m_GetDuration, m_SetDuration, 0f, total)
            .SetEase(Ease.Linear)
            .OnUpdate(m_OnStep ??= onCountdownStep)
            .OnComplete(m_OnCountdownEnd ??= GameOver);

        if (m_LevelNumber is not null)
        {
            m_LevelNumber.Text = LevelText();
        }

        ShowTitles(m_PlayerKilled, m_TargetEscaped);
    }

    /// <summary>"等级 " and the level number the player sees.</summary>
    public static string LevelText() =>
        string.Format(CultureInfo.InvariantCulture, HUDLayout.k_LevelIdFormat, GameConfig.Instance.Levels.ShownLevelNumber(StorageManager.Instance.CurrentLevel));

    /// <summary>The title of why the level was lost, the other hidden.</summary>
    public static void ShowTitles(TextMeshProUGUI? i_PlayerKilled, TextMeshProUGUI? i_TargetEscaped)
    {
        // Any reason other than these two hides both titles.
        var reason = GameManager.Instance.GameOverReason;
        i_PlayerKilled?.GameObject.SetActive(reason == GameManager.eGameOverReason.PlayerKilled);
        i_TargetEscaped?.GameObject.SetActive(reason == GameManager.eGameOverReason.TargetEscaped);
    }

    private static void closeConfirmation()
    {
        // The dialog is closed directly, so its cancel step does not run and ReviveFailed cannot
        // resume the countdown that is ending.
        if (!MenuManager.IsInstanceNull && MenuManager.Instance.GetMenuScreen<Screen_RVConfirmation>() is { } dialog && dialog.GameObject.ActiveSelf)
        {
            dialog.Close();
        }
    }

    // The seconds shown are the remaining time rounded up; each new number pulses.
    private void onCountdownStep()
    {
        var total = m_MenuVars.TimeToAllowRevive;
        if (m_RVCircle is not null)
        {
            // The check keeps a total of zero from dividing by zero. With a total of 5 and 2.3 s
            // left, the ring is 0.46 full and the text reads 3.
            m_RVCircle.FillAmount = total > 0f ? m_CurrReviveDuration / total : 0f;
        }

        var seconds = MathF.Ceiling(m_CurrReviveDuration);
        if (m_ReviveTime is null)
        {
            return;
        }

        var text = ((int)seconds).ToString(CultureInfo.InvariantCulture);
        // Compared before the text is overwritten, so a pulse starts only when the number changes.
        // With a total of 5, the text opens as 5 and stays 5 at 4.9 s without a pulse; the first
        // pulse comes when 4 s are left.
        if (text != m_ReviveTime.Text)
        {
            m_ReviveTimeScaler?.StartAnimation();
        }

        m_ReviveTime.Text = text;
    }
}
