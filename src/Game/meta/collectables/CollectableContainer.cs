using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// An on-screen counter of a collectable: its number, its icon (which pops on a change) and the spot icons
/// fly to. The number is written plain, or through the format authored in its text with big numbers shortened.
/// </summary>
public class CollectableContainer : Behaviour
{
    public const string k_TextName = "Collectable Text";
    public const string k_IconName = "Collectable Icon";
    public const string k_MoveTargetName = "Collectable Move Target";
    public const string k_CoinTextName = "CoinText";
    public const string k_CoinIconName = "CoinIcon";
    public const string k_CoinMoveTargetName = "CoinMoveTarget";

    public TextGraphic? m_CollectableText;
    public RectTransform? m_CollectableIcon;
    public RectTransform? m_MoveTarget;
    public Scaler? m_IconScaler;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    public string m_TextFormat = string.Empty;

    /// <summary>Where icons fly to: the move target, else the counter itself.</summary>
    public RectTransform? MoveTarget => m_MoveTarget.IsAlive() ? m_MoveTarget : GetComponent<RectTransform>();

    /// <summary>
    /// The number as counters show it: from 10,000 on in thousands ("12.34k", from 100,000 "123.5k"), from
    /// a million in millions ("1.23M", from 100 million "123.5M"); smaller and negative numbers plain.
    /// </summary>
    public static string hideBigNumber(int i_Number)
    {
        var culture = CultureInfo.CurrentCulture;
        return i_Number switch
        {
            >= 100_000_000 => (i_Number / 1_000_000d).ToString("0.#M", culture),
            >= 1_000_000 => (i_Number / 1_000_000d).ToString("0.##M", culture),
            >= 100_000 => (i_Number / 1_000d).ToString("0.#k", culture),
            >= 10_000 => (i_Number / 1_000d).ToString("0.##k", culture),
            _ => i_Number.ToString(culture),
        };
    }

    /// <summary>
    /// The number rule of every collectable text: through the format (taken once from the text's authored
    /// content, {0} the number), shortened when asked; plain without the format.
    /// </summary>
    public static void WriteNumber(TextGraphic? i_Text, ref string i_Format, bool i_UseFormat, bool i_HideBigNumbers, int i_Value)
    {
        if (!i_Text.IsAlive())
        {
            return;
        }

        if (!i_UseFormat)
        {
            i_Text.Text = i_Value.ToString(CultureInfo.CurrentCulture);
            return;
        }

        if (string.IsNullOrEmpty(i_Format))
        {
            i_Format = i_Text.Text;
        }

        var number = i_HideBigNumbers ? hideBigNumber(i_Value) : i_Value.ToString(CultureInfo.CurrentCulture);
        i_Text.Text = formatOrPlain(i_Format, number);
    }

    /// <summary>Finds the named children: the collectable names first, then the coin counter's.</summary>
    public virtual void SetRefs()
    {
        m_CollectableText = (Transform.FindDeepChild(k_TextName) ?? Transform.FindDeepChild(k_CoinTextName))?.GetComponent<TextGraphic>();
        m_CollectableIcon = rect(Transform.FindDeepChild(k_IconName) ?? Transform.FindDeepChild(k_CoinIconName));
        m_MoveTarget = rect(Transform.FindDeepChild(k_MoveTargetName) ?? Transform.FindDeepChild(k_CoinMoveTargetName));
        m_IconScaler = m_CollectableIcon?.GetComponent<Scaler>();
    }

    public virtual void SetCollectableValue(int i_Value, bool i_PopAnim)
    {
        WriteNumber(m_CollectableText, ref m_TextFormat, m_IsUseTextFormat, m_IsHideBigNumbers, i_Value);
        if (i_PopAnim && m_IconScaler.IsAlive())
        {
            m_IconScaler.StopAnimation();
            m_IconScaler.StartAnimation();
        }
    }

    protected override void OnValidate() => SetRefs();

    internal static RectTransform? rect(Transform? i_Transform) => i_Transform?.GameObject.GetComponent<RectTransform>();

    // A format that is no format (a stray brace in the authored text) shows the number rather than throwing.
    private static string formatOrPlain(string i_Format, string i_Number)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, i_Format, i_Number);
        }
        catch (FormatException)
        {
            return i_Number;
        }
    }
}
