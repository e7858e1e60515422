/*
 * Writes the level's reward into the label beside it during OnSetup, ignoring the state it is
 * told.
 */
using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The level's reward in the label's authored format; a finished level shows what a replay pays.</summary>
public class SLC_RewardText : Behaviour, ISLCEvent
{
    public TextMeshProUGUI? m_Label;
    public string m_LabelFormat = string.Empty;

    public void SetRefs() => m_Label = GetComponent<TextMeshProUGUI>();

    public void OnStateChanged(eSLState i_State)
    {
    }

    public void OnSetup(StealthLevelDetail i_Detail)
    {
        ArgumentNullException.ThrowIfNull(i_Detail);
        if (m_Label is null)
        {
            return;
        }

        // Captured once, before the label is overwritten, so each refresh formats the authored
        // text: "奖励 ${0}" stays reusable although the label then shows a number.
        if (string.IsNullOrEmpty(m_LabelFormat))
        {
            m_LabelFormat = m_Label.Text;
        }

        m_Label.Text = string.Format(CultureInfo.CurrentCulture, m_LabelFormat, Extensions.FormatNumber(i_Detail.GetReward()));
    }
}
