/*
 * Shows a running count through the CoolTexts pool and animation, taking the text on screen back
 * before it draws the next, with overrides that skip the fade-in and the start on enable.
 */
using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>A counted bonus ("+{0}") that shows at once and fades; a new bonus replaces the one on screen.</summary>
public class BonusTexts : CoolTexts
{
    public string m_BonusFormatText = "+{0}";

    protected override VariablesEditor AnimData => GameConfig.Instance.HUD.BonusTextAnimData;

    protected override bool PlaysOnEnable => false;

    protected override bool FadesIn => false;

    public void OnShootingGemBonus(int i_Counter)
    {
        m_Counter = i_Counter;
        if (m_CurrentText.IsAlive())
        {
            // The kill also drops the delayed return to the pool, which carries the text as its
            // id, so the text is put back by hand.
            Tweens.Kill(m_CurrentText);
            Queue(m_CurrentText);
        }

        m_CurrentText = Dequeue();
        if (m_CurrentText is null)
        {
            return;
        }

        m_CurrentText.Text = m_BonusFormatText.Replace("{0}", i_Counter.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        StartAnimation();
    }

    protected override void Reset()
    {
        base.Reset();
        if (m_Texts.Length > 0)
        {
            m_BonusFormatText = m_Texts[0].Text;
        }
    }
}
