/*
 * Builds a result screen once and refills it at each showing. BuildLayout calls BuildExtras, which
 * creates the widgets under constant names, and then SetRefs, which finds them by the same names,
 * so a name changed on one side only leaves a null reference. OnEnable then writes the level and
 * the amount. No Thanks only starts the close; the game is reset once the close has ended.
 */
using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The result of a won tutorial level: its panels slide in, the claim offers coins for a video, and No
/// Thanks leads on to the first real level. The coins are not sent from here.
/// </summary>
public class Screen_LevelCompleted : SlidingResultScreen
{
    public const string k_LevelIdName = "Level ID";
    public const string k_MidCashName = "Mid Cash";
    public const string k_TutorialFormat = "教程 {0}";
    public TextMeshProUGUI? m_LevelNumber;
    public Button_ClaimMoney_RV_Edited? m_ClaimRV;
    public CollectableSender? m_CoinSender;

    protected override string MidCashName => k_MidCashName;

    /// <summary>"教程 " and the shown number of the stored level, already the next one's after the win.</summary>
    public static string LevelText() =>
        string.Format(CultureInfo.InvariantCulture, k_TutorialFormat, GameConfig.Instance.Levels.ShownLevelNumber(StorageManager.Instance.CurrentLevel));

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<TextMeshProUGUI>(k_LevelIdName);
        m_ClaimRV = Transform.FindDeepChild<Button_ClaimMoney_RV_Edited>(ClaimMoneyLayout.k_ClaimRVButtonName);
        // The sender sits on the No Thanks button's own object, where BuildExtras adds it, so the
        // button must be known first; without it this stays null and OnEnable skips the sender.
        m_CoinSender = m_NoThanks?.GetComponent<CollectableSender>();
    }

    public override void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        Close();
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
        // AddLabel makes each label 1100 wide, so the size is cut to the 260 of the panel that
        // holds it.
        AddLabel(mid, k_MidCashName, string.Empty, 56f, Vector2.Zero).RectTransform.SizeDelta = new Vector2(260f, 80f);
        ClaimMoneyLayout.Build(i_Root, new Vector2(0f, -58f));
        FloatingTextsLayout.BuildPraise(i_Root, new Vector2(400f, 40f));
        var noThanks = AddNoThanks(i_Root);
        noThanks.GameObject.AddComponent<CollectableSender>().m_CollectableType = eCollectableType.Coin;
        // Slide takes a panel's present position as its shown one, so the panels must be placed
        // before this: the top one travels from y 520 to 272, the middle one from x -900 to -400.
        RectTransformAnimators =
        [
            ResultLayout.Slide(top.GetComponent<RectTransform>()!, new Vector2(0f, 520f)),
            ResultLayout.Slide(mid.GetComponent<RectTransform>()!, new Vector2(-900f, 40f)),
        ];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Set before the sender and the text read it, so both show the same amount, "$90".
        m_MoneyToReceive = Screen_LevelCompletedReward_v2.k_LevelCoins;
        m_CoinSender?.Set(m_MoneyToReceive);
        if (m_LevelNumber is not null)
        {
            m_LevelNumber.Text = LevelText();
        }

        if (m_MidCashText is not null)
        {
            m_MidCashText.Text = "$" + m_MoneyToReceive.ToString(CultureInfo.InvariantCulture);
        }
    }
}
