using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A looping flip-book on an image: the first frame holds half a second, then the frames follow at
/// <see cref="m_FrameRate"/> on real time, so slow motion does not slow the picture; at most one frame a
/// physics step. It stands still until <see cref="Play"/> gives it frames.
/// </summary>
public class ImproviseVideoPlayer : Behaviour
{
    public const float k_FirstFrameHold = 0.5f;

    public Sprite[] m_Sprites = Array.Empty<Sprite>();
    public float m_SwitchTimer;
    public int m_Frame;
    public int m_FrameRate = 20;
    public Image? m_Image;
    public float m_InitialDelay;

    public void Play(Sprite[]? i_Frames)
    {
        m_Frame = 0;
        m_Sprites = i_Frames ?? Array.Empty<Sprite>();
        if (!m_Image.IsAlive())
        {
            m_Image = GetComponent<Image>();
        }

        show();
        m_SwitchTimer = 0f;
        m_InitialDelay = 0f;
    }

    protected override void OnEnable() => m_Image = GetComponent<Image>();

    protected override void FixedUpdate()
    {
        var dt = Time.FixedUnscaledDeltaTime;
        m_InitialDelay += dt;
        if (m_InitialDelay < k_FirstFrameHold || m_Sprites.Length == 0 || m_FrameRate <= 0)
        {
            return;
        }

        m_SwitchTimer += dt;
        if (m_SwitchTimer >= 1f / m_FrameRate)
        {
            m_Frame = (m_Frame + 1) % m_Sprites.Length;
            show();
            m_SwitchTimer = 0f;
        }
    }

    private void show()
    {
        if (m_Image.IsAlive() && m_Sprites.Length > 0)
        {
            m_Image.Sprite = m_Sprites[m_Frame];
        }
    }
}
