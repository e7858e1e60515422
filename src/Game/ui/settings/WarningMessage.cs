/*
 * Plays a notice through five tweens that Show starts together: two fade in, one moves the base,
 * two fade out after a delay. The last fade-out's completion deactivates the base, which also
 * starts inactive on enable. SetText only changes the words; Show makes them visible.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A short notice that fades in, rises and fades out; shown again, it starts over from the bottom.</summary>
public class WarningMessage : Behaviour
{
    public float ShowFadeDuration = 0.25f;
    public float MoveOffset = 80f;
    /// <summary>
    /// Also sets when the fade-out starts, so keep it at least twice ShowFadeDuration or the fades
    /// overlap.
    /// </summary>
    public float MoveDuration = 1.6f;
    public Color m_BackInitialColor = new(0f, 0f, 0f, 0.75f);
    public Image? m_BackImage;
    public TextMeshProUGUI? m_WarningText;
    public RectTransform? m_Base;

    private Tween m_Tween1;
    private Tween m_Tween2;
    private Tween m_Tween3;
    private Tween m_Tween4;
    private Tween m_Tween5;
    private Action? m_Hide;

    public void SetText(string i_Text)
    {
        if (m_WarningText.IsAlive())
        {
            m_WarningText.Text = i_Text;
        }
    }

    public void Show()
    {
        if (!m_Base.IsAlive() || !m_BackImage.IsAlive() || !m_WarningText.IsAlive())
        {
            return;
        }

        m_Base.GameObject.SetActive(true);
        m_Base.AnchoredPosition = Vector2.Zero;
        m_Base.LocalPosition = Vector3.Zero;
        // An earlier showing's delayed fades and hide would otherwise land in the middle of this
        // one.
        killTweens();

        m_BackImage.Color = m_BackInitialColor with { A = 0f };
        m_WarningText.Color = m_WarningText.Color with { A = 0f };
        m_Tween1 = m_BackImage.TweenFade(m_BackInitialColor.A, ShowFadeDuration);
        m_Tween2 = m_WarningText.TweenFade(1f, ShowFadeDuration);
        m_Tween3 = m_Base.TweenAnchorPos(new Vector2(0f, MoveOffset), MoveDuration).SetRelative();
        // The fade-out ends together with the rise: with the defaults it starts at 1.6 - 0.25 =
        // 1.35 seconds.
        var fadeOutAt = MoveDuration - ShowFadeDuration;
        m_Tween4 = m_BackImage.TweenFade(0f, ShowFadeDuration).SetDelay(fadeOutAt);
        m_Tween5 = m_WarningText.TweenFade(0f, ShowFadeDuration).SetDelay(fadeOutAt).OnComplete(m_Hide ??= hide);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Base?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Killing the tweens can leave the base active halfway through; the next OnEnable deactivates
    /// it.
    /// </summary>
    protected override void OnDisable()
    {
        killTweens();
        base.OnDisable();
    }

    private void killTweens()
    {
        m_Tween1.Kill();
        m_Tween2.Kill();
        m_Tween3.Kill();
        m_Tween4.Kill();
        m_Tween5.Kill();
    }

    private void hide() => m_Base?.GameObject.SetActive(false);
}
