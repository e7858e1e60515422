using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The card's mission title, numbered as the result screen numbers it ("任务 " and Id + 1).</summary>
public class SLC_TitleText : Behaviour, ISLCEvent
{
    public TextMeshProUGUI? m_Label;

    public void SetRefs() => m_Label = GetComponent<TextMeshProUGUI>();

    public void OnStateChanged(eSLState i_State)
    {
    }

    public void OnSetup(StealthLevelDetail i_Detail)
    {
        ArgumentNullException.ThrowIfNull(i_Detail);
        if (m_Label is not null)
        {
            m_Label.Text = Screen_StealthLevelCompleted.MissionText(i_Detail);
        }
    }
}
