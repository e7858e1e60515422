using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The result of a won stealth level. Its reward was stored with the win (the first win pays the level's base
/// reward, later ones the finished reward); No Thanks flies it to the counter and the screen closes when the
/// last coin lands, the claim pays it times the multiplier for a video instead. Closing resets the game,
/// which returns to the normal levels.
/// </summary>
public class Screen_StealthLevelCompleted : SlidingResultScreen
{
    public const string k_LevelIdName = "Level ID";
    public const string k_MidCashName = "Mid Cash";
    public const string k_MissionFormat = "任务 {0}";
    public TextMeshProUGUI? m_LevelNumber;
    public Button_ClaimMoney_RV_Edited? m_ClaimRV;
    public CollectableSender? m_CoinSender;

    private Action? m_OnSent;
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnClaimPaid;
    private Action? m_OnClaimUnpaid;
    private Action? m_OnClaimCompleted;

    public int MoneyToReceive => m_MoneyToReceive;

    protected override string MidCashName => k_MidCashName;

    /// <summary>"任务 " and the level's Id counted from one.</summary>
    public static string MissionText(StealthLevelDetail i_Detail)
    {
        ArgumentNullException.ThrowIfNull(i_Detail);
        return string.Format(CultureInfo.InvariantCulture, k_MissionFormat, i_Detail.Id + 1);
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<TextMeshProUGUI>(k_LevelIdName);
        m_ClaimRV = Transform.FindDeepChild<Button_ClaimMoney_RV_Edited>(ClaimMoneyLayout.k_ClaimRVButtonName);
        m_CoinSender = m_NoThanks?.GetComponent<CollectableSender>();
    }

    /// <summary>The plain reward: it flies, and the screen closes when the last coin has landed.</summary>
    public override void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        if (m_CoinSender is null)
        {
            Close();
            return;
        }

        m_CoinSender.SendStored(m_OnSent ??= () => Close());
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        GameManager.Instance.ResetGame();
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        var top = ResultLayout.Panel(i_Root, "Top Panel", new Vector2(0f, 272f), new Vector2(640f, 130f));
        AddLabel(top, k_LevelIdName, string.Empty, 34f, new Vector2(0f, 30f));
        AddLabel(top, "Title Complete", "完成!", 50f, new Vector2(0f, -18f));
        var mid = ResultLayout.Panel(i_Root, "Mid Panel", new Vector2(-400f, 40f), new Vector2(260f, 100f));
        AddLabel(mid, k_MidCashName, string.Empty, 56f, Vector2.Zero).RectTransform.SizeDelta = new Vector2(260f, 80f);
        ClaimMoneyLayout.Build(i_Root, new Vector2(0f, -58f));
        var noThanks = AddNoThanks(i_Root);
        noThanks.GameObject.AddComponent<CollectableSender>().m_CollectableType = eCollectableType.Coin;
        RectTransformAnimators =
        [
            ResultLayout.Slide(top.GetComponent<RectTransform>()!, new Vector2(0f, 520f)),
            ResultLayout.Slide(mid.GetComponent<RectTransform>()!, new Vector2(-900f, 40f)),
        ];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var level = StealthModeManager.IsInstanceNull ? null : StealthModeManager.Instance.CurrentLevelDetail;
        m_MoneyToReceive = level?.GetReward() ?? 0;
        m_CoinSender?.Set(m_MoneyToReceive);

        // The claim pays this level's reward times its multiplier; while it runs nothing else can pay.
        m_ClaimRV?.Set(
            m_MoneyToReceive,
            m_OnCallResult ??= onClaimCallResult,
            m_OnClaimPaid ??= ResetButtonsState,
            m_OnClaimUnpaid ??= SetButtonsInteractivityOn,
            m_OnClaimCompleted ??= () => Close());
        if (m_LevelNumber is not null && level is not null)
        {
            m_LevelNumber.Text = MissionText(level);
        }

        if (m_MidCashText is not null)
        {
            m_MidCashText.Text = "$" + m_MoneyToReceive.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void onClaimCallResult(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
        {
            SetButtonsInteractivityOff(false);
        }
    }
}
