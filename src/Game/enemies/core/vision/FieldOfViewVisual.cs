/*
 * Drives one line's gradient between a shown and a hidden opacity. LateUpdate reads the facing and
 * calls show or hide, which act only when m_IsShow flips and start a tween that writes m_Dummy and
 * hands it to the line. While m_Alerted is set LateUpdate stands back, until a lost alert or a
 * level continue clears the flag. Fades and blink share the Transform as tween id, so starting one
 * ends the other.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The cone's outline: a line that fades in while the facing looks to a side and out otherwise. Its own alarm
/// makes it blink where it stood (its follow is switched off); another enemy's alarm fades it out. A revive
/// puts it back on the enemy and shows it again.
/// </summary>
public class FieldOfViewVisual : Behaviour, IFOVUserListeners, IDetectionCommand
{
    public const float k_FadeDuration = 0.35f;
    public const float k_BlinkDuration = 0.15f;

    /// <summary>Below this the facing looks along the view axis and the outline is hidden.</summary>
    public const float k_SideThreshold = 0.1f;

    public FieldOfView? m_FieldOfView;
    public LineRenderer? m_LineRenderer;
    public ParentConstraint? m_ParentConstraint;

    /// <summary>Designer switch: the outline turns its own object to face world right or left.</summary>
    public bool m_IsConstraint;

    /// <summary>
    /// The shown look: the line's gradient as it stood at enable. m_Color is the same with zero
    /// opacity, and m_Dummy is the working copy the tweens change.
    /// </summary>
    [NonSerialized] private Gradient m_CurrentColor = new();
    [NonSerialized] private Gradient m_Color = new();
    [NonSerialized] private Gradient m_Dummy = new();
    [NonSerialized] private bool m_Alerted;
    [NonSerialized] private bool m_IsShow;

    private readonly EventManager.AlertEvent m_OnEnemyAlerted;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;
    /// <summary>
    /// The lambdas read the gradient fields when they run, not when they are built, so they follow
    /// the clones OnEnable stores later.
    /// </summary>
    private readonly Action<float> m_FadeIn;
    private readonly Action<float> m_FadeOut;
    private readonly Action<float> m_Blink;

    public FieldOfViewVisual()
    {
        m_OnEnemyAlerted = onEnemyAlerted;
        m_OnLevelContinue = onLevelContinue;
        m_FadeIn = p => fadeToward(m_CurrentColor, p);
        m_FadeOut = p => fadeToward(m_Color, p);
        m_Blink = blinkStep;
    }

    public bool IsShow => m_IsShow;

    public bool IsAlerted => m_Alerted;

    public virtual void Setup(IFieldOfViewUser user)
    {
    }

    public virtual void SetActive(bool active) => GameObject.SetActive(active);

    public virtual void OnBecomesActive()
    {
    }

    public virtual void OnBecomesInactive()
    {
    }

    public virtual void OnDetectionRate(float rate)
    {
    }

    public virtual void OnLossAlertCommand()
    {
        m_Alerted = false;
        // Cleared so that show() does not return early; a blink leaves this flag as it was.
        m_IsShow = false;
        show();
    }

    public virtual void OnAlertedCommand(IDamageReceiver damageTaker)
    {
        // The blink also replaces a fade-out that onEnemyAlerted may have just started, so either
        // order of the two calls ends in blinking.
        m_Alerted = true;
        blink();
        if (m_ParentConstraint.IsAlive())
        {
            m_ParentConstraint.ConstraintActive = false;
        }
    }

    protected override void Reset() => findParts();

    protected override void OnValidate() => findParts();

    protected override void Awake() => findParts();

    protected override void OnEnable()
    {
        m_IsShow = false;
        var designed = m_LineRenderer.IsAlive() ? m_LineRenderer.ColorGradient : new Gradient();
        m_CurrentColor = designed.Clone();
        m_Color = designed.Clone();
        for (var i = 0; i < m_Color.AlphaKeys.Length; i++)
        {
            m_Color.SetAlpha(i, 0f);
        }

        m_Dummy = designed.Clone();
        EventManager.OnEnemyAlerted += m_OnEnemyAlerted;
        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
    }

    protected override void OnDisable()
    {
        EventManager.OnEnemyAlerted -= m_OnEnemyAlerted;
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
    }

    protected override void LateUpdate()
    {
        if (m_Alerted || !m_FieldOfView.IsAlive())
        {
            return;
        }

        // The live forward, not the snapped FieldOfView.Forward, so the outline can fade in
        // mid-turn: an X of 0.05 hides it, 0.5 or -0.5 shows it.
        var f = m_FieldOfView.Transform.Forward;
        if (!LooksToASide(f))
        {
            hide();
            return;
        }

        if (m_IsConstraint)
        {
            Transform.Forward = f.X > -f.X ? Vector3.UnitX : -Vector3.UnitX;
        }

        show();
    }

    /// <summary>Whether an unsnapped facing looks far enough to world right or left for the outline to show.</summary>
    public static bool LooksToASide(Vector3 i_Forward) => i_Forward.X > k_SideThreshold || -i_Forward.X > k_SideThreshold;

    private void show()
    {
        if (m_IsShow)
        {
            return;
        }

        m_IsShow = true;
        // Starts fully transparent even when it cuts a fade-out short, as the opacities come from
        // m_Color and not from the line.
        startFade(m_CurrentColor, m_Color, m_FadeIn);
    }

    private void hide()
    {
        if (!m_IsShow)
        {
            return;
        }

        m_IsShow = false;
        startFade(m_Color, m_CurrentColor, m_FadeOut);
    }

    /// <summary>From the colours of <paramref name="i_Colors"/> with the opacities of <paramref name="i_Alphas"/>, eased toward the fade's end.</summary>
    private void startFade(Gradient i_Colors, Gradient i_Alphas, Action<float> i_Step)
    {
        Tweens.Kill(Transform);
        mix(i_Colors, i_Alphas);
        var p = 0f;
        Tween.To(() => p, v => { p = v; i_Step(v); }, 1f, k_FadeDuration)
            .SetEase(Ease.Linear)
            .SetId(Transform);
    }

    private void fadeToward(Gradient i_Target, float i_Progress)
    {
        var p = Mathf.Clamp01(i_Progress);
        var alphas = m_Dummy.AlphaKeys;
        var target = i_Target.AlphaKeys;
        for (var i = 0; i < alphas.Length && i < target.Length; i++)
        {
            // Takes fraction p of what is left, not of the whole way, so opacity runs ahead of a
            // linear fade. From 0 toward 0.85, steps at p = 0.5 and 1 give 0.425 and then 0.85; a
            // step at p = 1 lands on the target whatever came before.
            alphas[i].Alpha += (target[i].Alpha - alphas[i].Alpha) * p;
        }

        apply();
    }

    private void blink()
    {
        Tweens.Kill(Transform);
        mix(m_CurrentColor, m_Color);
        var v = 0f;
        // Loops without end, 0.15 seconds each way, until a fade or another blink kills this id.
        Tween.To(() => v, x => { v = x; m_Blink(x); }, 1f, k_BlinkDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(Transform);
    }

    private void blinkStep(float i_Value)
    {
        var v = Mathf.Clamp01(i_Value);
        var alphas = m_Dummy.AlphaKeys;
        var hidden = m_Color.AlphaKeys;
        var shown = m_CurrentColor.AlphaKeys;
        for (var i = 0; i < alphas.Length && i < hidden.Length && i < shown.Length; i++)
        {
            // Worked out from both ends rather than from the last value, so the yoyo can run
            // backwards too: with 0 hidden and 0.85 shown, v = 0.5 gives 0.425 either way.
            alphas[i].Alpha = hidden[i].Alpha + v * (shown[i].Alpha - hidden[i].Alpha);
        }

        apply();
    }

    /// <summary>
    /// Clones both key arrays because the steps write opacities in place, which must not reach the
    /// shown and hidden looks.
    /// </summary>
    private void mix(Gradient i_Colors, Gradient i_Alphas) =>
        m_Dummy = new Gradient
        {
            Mode = i_Colors.Mode,
            ColorKeys = (GradientColorKey[])i_Colors.ColorKeys.Clone(),
            AlphaKeys = (GradientAlphaKey[])i_Alphas.AlphaKeys.Clone(),
        };

    private void apply()
    {
        if (m_LineRenderer.IsAlive())
        {
            m_LineRenderer.ColorGradient = m_Dummy;
        }
    }

    private void onEnemyAlerted(IDamageReceiver receiver)
    {
        // Already set when this enemy's own command came first; its blink is then left alone.
        if (!m_Alerted)
        {
            hide();
            m_Alerted = true;
        }
    }

    private void onLevelContinue()
    {
        if (m_ParentConstraint.IsAlive())
        {
            m_ParentConstraint.ConstraintActive = true;
        }

        // Clearing m_Alerted lets LateUpdate follow the facing again; clearing m_IsShow forces a
        // fresh fade, which also ends a running blink.
        m_Alerted = false;
        m_IsShow = false;
        show();
    }

    private void findParts()
    {
        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = FieldOfView.FindFor(Transform);
        }

        if (!m_LineRenderer.IsAlive())
        {
            m_LineRenderer = GetComponent<LineRenderer>();
        }

        if (!m_ParentConstraint.IsAlive())
        {
            m_ParentConstraint = GetComponent<ParentConstraint>();
        }
    }
}
