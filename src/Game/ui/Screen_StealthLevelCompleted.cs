using System.Globalization;

namespace Tetherstrike.Game;

/// <summary>
/// The result of a won stealth level: its reward, read as the screen opens (before the level is stored as
/// finished); the stealth manager stored it with the win.
/// </summary>
public class Screen_StealthLevelCompleted : PlaceholderScreen
{
    private int m_MoneyToReceive;

    public int MoneyToReceive => m_MoneyToReceive;

    protected override string Title => "Mission complete";

    protected override string Caption => $"Reward: {m_MoneyToReceive.ToString(CultureInfo.InvariantCulture)} coins";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Continue", next) };

    protected override void OnEnable()
    {
        m_MoneyToReceive = StealthModeManager.IsInstanceNull ? 0 : StealthModeManager.Instance.CurrentLevelDetail?.GetReward() ?? 0;
        base.OnEnable();
    }

    private void next()
    {
        Close();
        GameManager.Instance.ResetGame();
    }
}
