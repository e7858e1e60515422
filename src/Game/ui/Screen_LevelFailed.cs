/*
 * Shows the outcome of a lost level in one of two layouts, picked by GamePlay.UseNewReviveLogic
 * each time the screen is enabled. BuildExtras creates both groups, SetRefs finds their parts by
 * name, and OnEnable shows one group and wires its buttons. Every way out writes
 * LevelManager.CurrentResetState before it continues or resets the game, so code run by that call
 * already sees the choice. A restart or a loss of progress closes the screen through the
 * OnGameReset event, while a revive closes it directly. The level text and the titles come from
 * static helpers of Screen_LevelFailedwithRevive.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The failure screen. Under the checkpoint rules it offers a revive by video or losing the progress back
/// to the checkpoint, with the level bar showing what a loss takes; otherwise a restart. It stays until the
/// game resets, except after a revive.
/// </summary>
public class Screen_LevelFailed : PlaceholderScreen
{
    /// <summary>
    /// These names tie BuildExtras to SetRefs: one gives them to the objects, the other looks them
    /// up. A part that is not found leaves its field null, and the null checks in OnEnable then
    /// skip it silently.
    /// </summary>
    public const string k_LevelIdName = "Level ID";
    public const string k_GroupNormalName = "Group Normal";
    public const string k_GroupNewName = "Group Checkpoint";
    public const string k_TapToRestartName = "Tap To Restart";
    public const string k_ReviveButtonName = "Revive Button";
    public const string k_LoseProgressName = "Lose Progress Button";
    public const string k_ReviveButton2Name = "Revive Button 2";
    public const string k_ProgressbarPosName = "Progressbar Pos";

    public TextMeshProUGUI? m_LevelNumber;
    public GameObject? m_GroupNormal;
    public ExtendedButton_FadeAnim? m_TapToRestart;
    public ExtendedButton_RV? m_ReviveButton;
    public GameObject? m_GroupNew;
    public ExtendedButton? m_LoseProgress;
    public ExtendedButton_RV? m_ReviveButton2;
    public RectTransform? m_ProgressbarPos;
    public TextMeshProUGUI? m_PlayerKilled;
    public TextMeshProUGUI? m_TargetEscaped;

    /// <summary>
    /// Each delegate is created on first use and reused when the screen is enabled again.
    /// m_OnGameReset also lets OnDisable remove exactly what OnEnable added.
    /// </summary>
    private GameManagerBase.GameEvent? m_OnGameReset;
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnReviveSuccess;
    private Action? m_OnReviveFailed;
    private Action? m_OnLoseProgress;
    private Action? m_OnTapToRestart;

    protected override string Title => string.Empty;

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<TextMeshProUGUI>(k_LevelIdName);
        m_GroupNormal = Transform.FindDeepChild(k_GroupNormalName)?.GameObject;
        m_TapToRestart = Transform.FindDeepChild<ExtendedButton_FadeAnim>(k_TapToRestartName);
        m_ReviveButton = Transform.FindDeepChild<ExtendedButton_RV>(k_ReviveButtonName);
        m_GroupNew = Transform.FindDeepChild(k_GroupNewName)?.GameObject;
        m_LoseProgress = Transform.FindDeepChild<ExtendedButton>(k_LoseProgressName);
        m_ReviveButton2 = Transform.FindDeepChild<ExtendedButton_RV>(k_ReviveButton2Name);
        m_ProgressbarPos = Transform.FindDeepChild<RectTransform>(k_ProgressbarPosName);
        m_PlayerKilled = Transform.FindDeepChild<TextMeshProUGUI>(Screen_LevelFailedwithRevive.k_PlayerKilledName);
        m_TargetEscaped = Transform.FindDeepChild<TextMeshProUGUI>(Screen_LevelFailedwithRevive.k_TargetEscapedName);
    }

    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        // Success means the video call went through, not that the reward was earned; the revive
        // itself waits for ReviveSuccess. Other results leave the buttons as they are.
        if (i_Result == eRewardVideoCallResult.Success)
        {
            SetButtonsInteractivityOff(true);
        }
    }

    public void ReviveSuccess()
    {
        // The state comes before LevelContinue. The level goes on without a ResetGame call here,
        // so the screen has to close itself at the end.
        LevelManager.Instance.CurrentResetState = eLevelResetState.ReviveReset;
        GameManager.Instance.LevelContinue();
        LevelManager.Instance.PlayerSpawner?.ResetPlayerHealth();
        Close();
    }

    /// <summary>
    /// Gives back the presses that RewardVideoButtonCallback took away, so the player can try the
    /// video again or accept the loss.
    /// </summary>
    public void ReviveFailed() => SetButtonsInteractivityOn();

    public void OnTapToRestart()
    {
        ResetButtonsState();
        LevelManager.Instance.CurrentResetState = eLevelResetState.Normal;
        LevelManager.Instance.PlayerSpawner?.ResetPlayerHealth();
        // No Close follows, because onGameReset closes the screen when the reset raises its event.
        GameManager.Instance.ResetGame();
    }

    /// <summary>Back to the checkpoint: the bar plays the loss and resets the game when it ends.</summary>
    public void OnLoseProgress()
    {
        ResetButtonsState();
        LevelManager.Instance.CurrentResetState = eLevelResetState.CheckpointReset;
        LevelManager.Instance.PlayerSpawner?.ResetPlayerHealth();
        // Without a bar there is no animation whose end would reset the game, so the reset happens
        // at once; otherwise the screen would stay up with nothing to close it.
        if (ProgressLevelBar.IsInstanceNull)
        {
            GameManager.Instance.ResetGame();
            return;
        }

        ProgressLevelBar.Instance.AnimateProgressOnReset();
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        AddLabel(i_Root, k_LevelIdName, string.Empty, 40f, new Vector2(0f, 250f));
        AddLabel(i_Root, Screen_LevelFailedwithRevive.k_PlayerKilledName, "你被击倒了", 72f, new Vector2(0f, 175f));
        // Shares its position with the title above, which works because ShowTitles leaves at most
        // one of them active.
        AddLabel(i_Root, Screen_LevelFailedwithRevive.k_TargetEscapedName, "目标逃走了", 72f, new Vector2(0f, 175f));

        var normal = AddGroup(i_Root, k_GroupNormalName);
        var revive = AddExtendedButton<ExtendedButton_RV>(normal, k_ReviveButtonName, string.Empty, true, new Vector2(0f, -20f));
        revive.GameObject.AddComponent<RetryButtonText>();
        AddExtendedButton<ExtendedButton_FadeAnim>(normal, k_TapToRestartName, "点击重新开始", false, new Vector2(0f, -116f));

        var checkpoint = AddGroup(i_Root, k_GroupNewName);
        // Only a small marker: the bar itself is the separate ProgressLevelBar, which receives
        // this RectTransform in OnEnable.
        var barPos = AddGroup(checkpoint, k_ProgressbarPosName).GetComponent<RectTransform>()!;
        barPos.Place(new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(10f, 10f));
        var revive2 = AddExtendedButton<ExtendedButton_RV>(checkpoint, k_ReviveButton2Name, string.Empty, true, new Vector2(0f, -60f));
        revive2.GameObject.AddComponent<RetryButtonText>();
        AddExtendedButton<ExtendedButton>(checkpoint, k_LoseProgressName, "回到检查点", false, new Vector2(0f, -156f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Both groups are hidden first so that only the one chosen below shows, even if the
        // setting was different the last time the screen was enabled.
        m_GroupNormal?.SetActive(false);
        m_GroupNew?.SetActive(false);
        if (m_LevelNumber is not null)
        {
            m_LevelNumber.Text = Screen_LevelFailedwithRevive.LevelText();
        }

        GameManagerBase.OnGameReset += m_OnGameReset ??= onGameReset;
        m_OnCallResult ??= RewardVideoButtonCallback;
        m_OnReviveSuccess ??= ReviveSuccess;
        m_OnReviveFailed ??= ReviveFailed;
        if (GameConfig.Instance.GamePlay.UseNewReviveLogic)
        {
            m_GroupNew?.SetActive(true);
            if (m_ProgressbarPos is not null && !ProgressLevelBar.IsInstanceNull)
            {
                ProgressLevelBar.Instance.OpenProgressBarOnReset(m_ProgressbarPos);
            }

            m_LoseProgress?.Setup(m_OnLoseProgress ??= OnLoseProgress);
            m_ReviveButton2?.Setup(eRewardVideoPlacements.Level_Failed_Revive_RV, m_OnCallResult, m_OnReviveSuccess, m_OnReviveFailed);
        }
        else
        {
            m_GroupNormal?.SetActive(true);
            // The restart button uses the No Thanks timings at a quarter of their length: a
            // configured delay of 2 becomes 0.5, so the player waits less here than on the revive
            // offer.
            var menus = m_MenuVars;
            m_TapToRestart?.Setup(
                new TweenData(menus.TimeToShowNoThanks * 0.25f, menus.ShowNoThanksDuration * 0.25f, menus.ShowNoThanksEase, 0),
                m_OnTapToRestart ??= OnTapToRestart);
            // This layout offers only the restart, and the button gets no callbacks in this
            // branch, so it is hidden.
            m_ReviveButton?.GameObject.SetActive(false);
        }

        Screen_LevelFailedwithRevive.ShowTitles(m_PlayerKilled, m_TargetEscaped);
    }

    protected override void OnDisable()
    {
        // Null only if OnEnable has not subscribed yet. The event is static, so a handler left on
        // it would keep calling Close on a disabled screen.
        if (m_OnGameReset is not null)
        {
            GameManagerBase.OnGameReset -= m_OnGameReset;
        }

        base.OnDisable();
    }

    private void onGameReset() => Close();
}
