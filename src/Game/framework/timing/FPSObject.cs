using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The on-screen frame counter: frames per second of real time, so slow motion does not flatter it, over
/// half-second windows. The text changes only when the number does. Every number's text is made when the
/// counter first shows, so a frame rate the counter has not shown yet allocates nothing mid-play.
/// </summary>
public sealed class FPSObject : Behaviour
{
    public const float k_Window = 0.5f;
    public const int k_MaxShown = 999;
    public const string k_Format = "帧率 {0}";

    private static readonly string?[] s_Labels = new string?[k_MaxShown + 1];

    public TextGraphic? m_Text;

    private int m_Frames;
    private float m_Elapsed;
    private int m_Shown = -1;

    /// <summary>The number on screen; -1 before the first window closes.</summary>
    public int Shown => m_Shown;

    public static string Label(int i_FramesPerSecond)
    {
        var n = Math.Clamp(i_FramesPerSecond, 0, k_MaxShown);
        return s_Labels[n] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, k_Format, n);
    }

    protected override void Awake() => m_Text ??= GetComponentInChildren<TextGraphic>(true);

    protected override void OnEnable()
    {
        if (s_Labels[k_MaxShown] is null)
        {
            for (var n = 0; n <= k_MaxShown; n++)
            {
                Label(n);
            }
        }

        m_Frames = 0;
        m_Elapsed = 0f;
    }

    protected override void Update()
    {
        m_Frames++;
        m_Elapsed += Time.UnscaledDeltaTime;
        if (m_Elapsed < k_Window)
        {
            return;
        }

        var rate = (int)MathF.Round(m_Frames / m_Elapsed);
        m_Frames = 0;
        m_Elapsed = 0f;
        if (rate == m_Shown)
        {
            return;
        }

        m_Shown = rate;
        if (m_Text.IsAlive())
        {
            m_Text.Text = Label(rate);
        }
    }
}
