using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Runs a colour through <see cref="m_Gradient"/>: on the flat renderer of its object, else on its
/// interface image. A reset shows the gradient's first colour.
/// </summary>
public class SpriteColorChanger : AnimatorBase
{
    public Gradient m_Gradient = Gradient.Between(Color.White, Color.White);

    public MeshRenderer? m_SpriteRenderer;

    public Image? m_Image;

    private float m_Progress;

    private readonly Func<float> m_GetProgress;
    private readonly Action<float> m_SetProgress;

    public SpriteColorChanger()
    {
        m_GetProgress = () => m_Progress;
        m_SetProgress = p =>
        {
            m_Progress = p;
            setColor(m_Gradient.Evaluate(p));
        };
    }

    /// <summary>Design time: the renderer and the image on its own object.</summary>
    public void SetReferences()
    {
        m_SpriteRenderer ??= GetComponent<MeshRenderer>();
        m_Image ??= GetComponent<Image>();
    }

    public override void ResetValues()
    {
        base.ResetValues();
        m_Progress = 0f;
        setColor(m_Gradient.Evaluate(0f));
    }

    protected override Tween CreateTween() => Tween.To(m_GetProgress, m_SetProgress, 1f, Duration);

    protected override void Reset() => SetReferences();

    private void setColor(Color i_Color)
    {
        if (m_SpriteRenderer.IsAlive())
        {
            m_SpriteRenderer.Material.Color = i_Color;
        }
        else if (m_Image.IsAlive())
        {
            m_Image.Color = i_Color;
        }
    }
}
