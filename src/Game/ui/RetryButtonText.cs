using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The revive button's label: a revive in normal play, a retry in stealth play.</summary>
public class RetryButtonText : Behaviour
{
    public const string k_ReviveText = "复活";
    public const string k_RetryText = "重试";

    public TextMeshProUGUI? m_TextLabel;

    protected override void OnEnable()
    {
        m_TextLabel ??= GetComponentInChildren<TextMeshProUGUI>(true);
        if (m_TextLabel is not null)
        {
            m_TextLabel.Text = GameManager.Instance.GameMode == GameManager.eGameMode.Normal ? k_ReviveText : k_RetryText;
        }
    }
}
