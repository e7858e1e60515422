/*
 * Shows a coin amount and marks where flying coins land. SetCoins writes the number and, if asked,
 * pops the icon; CoinUpdater derives from this class and calls it as the stored or flying coins
 * change, while CoinSender takes CoinMoveTarget as the end of its flights.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A coin counter: its number (never shortened), its icon that pops and the spot coins fly to.</summary>
public class CoinContainer : Behaviour
{
    public TextGraphic? m_CoinText;
    public RectTransform? m_CoinIcon;
    public RectTransform? m_CoinMoveTarget;
    public Scaler? m_IconScaler;
    public bool m_IsUseTextFormat;
    public string m_TextFormat = string.Empty;

    public RectTransform? CoinMoveTarget => m_CoinMoveTarget;

    /// <summary>Finds "CoinText", "CoinIcon" and "CoinMoveTarget" and the icon's scaler.</summary>
    public virtual void SetRefs()
    {
        // A child that is not found leaves null here, replacing any reference set before.
        m_CoinText = Transform.FindDeepChild(CollectableContainer.k_CoinTextName)?.GetComponent<TextGraphic>();
        m_CoinIcon = CollectableContainer.rect(Transform.FindDeepChild(CollectableContainer.k_CoinIconName));
        m_CoinMoveTarget = CollectableContainer.rect(Transform.FindDeepChild(CollectableContainer.k_CoinMoveTargetName));
        m_IconScaler = m_CoinIcon?.GetComponent<Scaler>();
    }

    public virtual void SetCoins(int i_Value, bool i_PopAnim)
    {
        CollectableContainer.WriteNumber(m_CoinText, ref m_TextFormat, m_IsUseTextFormat, false, i_Value);
        if (i_PopAnim)
        {
            PopAnim();
        }
    }

    public void PopAnim()
    {
        if (m_IconScaler.IsAlive())
        {
            // Stopped first so that a pop asked for during another one starts over.
            m_IconScaler.StopAnimation();
            m_IconScaler.StartAnimation();
        }
    }

    protected override void OnValidate() => SetRefs();
}
