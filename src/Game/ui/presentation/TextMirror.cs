using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Shows another text through a format: its own text as laid out is the format, "{0}" standing for the
/// mirrored text. It writes only when the mirrored text changed, so a still label costs nothing a frame.
/// </summary>
public class TextMirror : Behaviour
{
    public const string k_Placeholder = "{0}";

    public TextMeshProUGUI? m_Self;
    public TextMeshProUGUI? m_Ref;
    public string m_Format = string.Empty;

    private string? m_Mirrored;

    protected override void Reset() => m_Self = GetComponent<TextMeshProUGUI>();

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(m_Format) && m_Self.IsAlive())
        {
            m_Format = m_Self.Text ?? string.Empty;
        }

        m_Mirrored = null;
    }

    protected override void LateUpdate()
    {
        if (!m_Self.IsAlive() || !m_Ref.IsAlive())
        {
            return;
        }

        var text = m_Ref.Text ?? string.Empty;
        if (m_Mirrored is not null && string.Equals(text, m_Mirrored, StringComparison.Ordinal))
        {
            return;
        }

        m_Mirrored = text;
        m_Self.Text = m_Format.Replace(k_Placeholder, text, StringComparison.Ordinal);
    }
}
