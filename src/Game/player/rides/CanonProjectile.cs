namespace Tetherstrike.Game;

/// <summary>
/// The arrow over the barrel, shown while a rider aims: its chevrons blink one after another, and the whole
/// arrow fades in on Activate and out otherwise.
/// </summary>
public class CanonProjectile : Behaviour, ICanonStateListener
{
    public const float k_BlinkTime = 0.75f;
    public const float k_BlinkStagger = 0.15f;
    public const float k_GroupFade = 0.45f;

    public MeshRenderer[] m_Image = Array.Empty<MeshRenderer>();

    private float m_GroupAlpha;
    private float[] m_Alpha = Array.Empty<float>();
    private Material?[] m_Materials = Array.Empty<Material?>();

    public float GroupAlpha => m_GroupAlpha;

    public void OnStateChanged(eCanonState state)
    {
        Tweens.Kill(this);
        var to = state == eCanonState.Activate ? 1f : 0f;
        Tween.To(() => m_GroupAlpha, v => m_GroupAlpha = v, to, k_GroupFade).SetId(this);
    }

    protected override void OnEnable()
    {
        if (m_Materials.Length != m_Image.Length)
        {
            // Each chevron fades on its own: it gets a material of its own.
            m_Materials = new Material?[m_Image.Length];
            m_Alpha = new float[m_Image.Length];
            for (var i = 0; i < m_Image.Length; i++)
            {
                if (m_Image[i].IsAlive())
                {
                    m_Materials[i] = new Material(m_Image[i].SharedMaterial);
                    m_Image[i].SharedMaterial = m_Materials[i]!;
                }
            }
        }

        for (var i = 0; i < m_Alpha.Length; i++)
        {
            var index = i;
            m_Alpha[i] = 1f;
            Tween.To(() => m_Alpha[index], v => m_Alpha[index] = v, 0f, k_BlinkTime)
                .SetDelay(i * k_BlinkStagger)
                .SetLoops(-1, LoopType.Yoyo)
                .SetId(m_Alpha);
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Tweens.Kill(m_Alpha);
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < m_Materials.Length; i++)
        {
            if (m_Materials[i] is { } material)
            {
                material.Color = material.Color with { A = m_Alpha[i] * m_GroupAlpha };
            }
        }
    }
}
