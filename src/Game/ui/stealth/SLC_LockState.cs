/*
 * Fills the card's locked panel: OnSetup writes the level's LevelPassCount into the requirement
 * label, and OnStateChanged makes the object active in LockedState alone.
 */
using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Shown while the level is locked: what it takes to open it, from the label's authored format.</summary>
public class SLC_LockState : Behaviour, ISLCEvent
{
    public const string k_RequirementName = "Requirement Text";

    public TextMeshProUGUI? m_RequirementLabel;
    public string m_RequirementFormat = string.Empty;

    public void SetRefs() => m_RequirementLabel = Transform.FindDeepChild<TextMeshProUGUI>(k_RequirementName);

    public void OnStateChanged(eSLState i_State) => GameObject.SetActive(i_State == eSLState.LockedState);

    public void OnSetup(StealthLevelDetail i_Detail)
    {
        ArgumentNullException.ThrowIfNull(i_Detail);
        if (m_RequirementLabel is null)
        {
            return;
        }

        // The label's first text doubles as the format and is captured before it is overwritten;
        // read again later it would hold no {0}. With "通过第 {0} 关后解锁" and a count of 3 it shows
        // "通过第 3 关后解锁".
        if (string.IsNullOrEmpty(m_RequirementFormat))
        {
            m_RequirementFormat = m_RequirementLabel.Text;
        }

        m_RequirementLabel.Text = string.Format(CultureInfo.CurrentCulture, m_RequirementFormat, i_Detail.LevelPassCount);
    }
}
