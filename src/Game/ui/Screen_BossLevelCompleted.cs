using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Shown first after a boss level, naming the boss beaten. Its close only ends it: the win routine waits
/// for it to go and then opens the next result.
/// </summary>
public class Screen_BossLevelCompleted : SlidingResultScreen
{
    public const string k_MidCashName = "Boss Name";

    protected override string MidCashName => k_MidCashName;

    public override void OnNoThanksButtonClick()
    {
        ResetButtonsState();
        Close();
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        var top = ResultLayout.Panel(i_Root, "Top Panel", new Vector2(0f, 230f), new Vector2(700f, 110f));
        AddLabel(top, "Title Defeated", "击败首领!", 60f, Vector2.Zero);
        var mid = ResultLayout.Panel(i_Root, "Mid Panel", new Vector2(0f, 40f), new Vector2(700f, 140f));

        // The layout's own name, kept when there is no boss to name.
        AddLabel(mid, k_MidCashName, "首领", 72f, Vector2.Zero).RectTransform.SizeDelta = new Vector2(680f, 110f);
        AddNoThanks(i_Root);
        RectTransformAnimators =
        [
            ResultLayout.Slide(top.GetComponent<RectTransform>()!, new Vector2(0f, 520f)),
            ResultLayout.Slide(mid.GetComponent<RectTransform>()!, new Vector2(-1100f, 40f)),
        ];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (FindObjectOfType<EnemyBoss>(true) is { } boss && m_MidCashText is not null && !string.IsNullOrEmpty(boss.spawnData.Name))
        {
            m_MidCashText.Text = boss.spawnData.Name;
        }
    }
}
