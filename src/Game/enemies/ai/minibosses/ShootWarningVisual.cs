using System.Numerics;

namespace Tetherstrike.Game.New;

/// <summary>
/// The red line from the shooter's gun to the hero. It stays hidden for the first 65 % of the wait between
/// shots, then shows at about half strength and firms up to 0.75 by 90 %, so a watchful player sees the shot
/// coming. The shot itself, and any stop of the shooter's combat, hide it.
/// </summary>
public class ShootWarningVisual : Behaviour, IAttackCommandListener
{
    public const float k_HiddenUntil = 0.65f;
    public const float k_FullAt = 0.9f;
    public const float k_MaxAlpha = 0.75f;
    public const float k_NoTargetReach = 50f;

    public LineRenderer? m_LineRenderer;

    /// <summary>Designer-set colours of the line; the alpha keys are rewritten every frame.</summary>
    public Gradient m_Color = Gradient.Between(new Color(1f, 0.1f, 0.08f, 1f), new Color(1f, 0.1f, 0.08f, 1f));

    /// <summary>Designer-set; not read.</summary>
    public int m_LayerMask;

    private float m_NormalizedTime;
    private Transform? m_Target;

    public float NormalizedTime => m_NormalizedTime;

    public Transform? Target => m_Target;

    public void OnPreAttackWarning(Transform? target, float normalized)
    {
        m_Target = target;
        m_NormalizedTime = normalized;
    }

    /// <summary>The line's strength at a warning progress.</summary>
    public static float Alpha(float i_Normalized) => i_Normalized > k_HiddenUntil ? MathF.Min(i_Normalized / k_FullAt, 1f) * k_MaxAlpha : 0f;

    protected override void OnValidate() => m_LineRenderer ??= GetComponent<LineRenderer>();

    protected override void Update()
    {
        var line = m_LineRenderer;
        if (!line.IsAlive())
        {
            return;
        }

        var from = Transform.Position;
        line.SetPosition(0, from);
        line.SetPosition(1, m_Target.IsAlive() ? m_Target.Position : from + (Transform.Forward * k_NoTargetReach));
        var alpha = Alpha(m_NormalizedTime);
        for (var i = 0; i < m_Color.AlphaKeys.Length; i++)
        {
            m_Color.SetAlpha(i, alpha);
        }

        line.ColorGradient = m_Color;
    }
}
