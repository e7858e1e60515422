/*
 * Recolours one renderer of a dead enemy. OnKilled starts the fade coroutine, which waits, then on
 * each frame turns elapsed time into a step t, reads the renderer's property block, lets WriteStep
 * overwrite the grading values and hands the block back. Within this class m_Renderer is filled by
 * Reset and OnValidate, while Awake only reads it, so without a live renderer nothing is drawn
 * differently.
 */
using System.Collections;

namespace Tetherstrike.Game;

/// <summary>
/// Darkens the skin after the kill: 0.1 s of game time later the toon shader's grading fades over
/// 0.35 s of real time toward a dull purple-black, through one reused property block. It is also the
/// renderer the hub's visibility test reads.
/// </summary>
public class DeadColoring : Behaviour, IDamageReceiverListeners, IVisualRenderer
{
    public const float k_StartDelay = 0.1f;
    public const float k_FadeDuration = 0.35f;

    public const string k_Contrast = "_Contrast";
    public const string k_Saturation = "_Saturation";
    public const string k_GoochDarkColor = "_GoochDarkColor";
    public const string k_LightThreshold = "_LightThreshold";
    public const string k_LightBands = "_LightBands";
    public const string k_LightBandsScale = "_LightBandsScale";

    private static readonly Color s_GoochFrom = new(0.3585251f, 0f, 0.4431373f, 1f);
    private static readonly Color s_GoochTo = new(0f, 0f, 0f, 1f);

    public Renderer? m_Renderer;
    public MaterialPropertyBlock? m_MatPropBlock;

    /// <summary>
    /// Without a live renderer the bounds are the default value and IsVisible is false, so callers
    /// need no check of their own.
    /// </summary>
    public virtual Bounds Bounds => m_Renderer.IsAlive() ? m_Renderer.Bounds : default;

    public virtual bool IsVisible => m_Renderer.IsAlive() && m_Renderer.IsVisible;

    /// <summary>Writes the fade's step at <paramref name="t"/> (0..1) into <paramref name="block"/>.</summary>
    public static void WriteStep(MaterialPropertyBlock block, float t)
    {
        // Each value runs linearly from its t = 0 end. At t = 0.5 contrast is 0.65, saturation
        // 0.65, the light threshold 0.2205, the bands 2.5 and their scale 0.344.
        block.SetFloat(k_Contrast, 1f - 0.7f * t);
        block.SetFloat(k_Saturation, 1.3f * (1f - t));
        block.SetColor(k_GoochDarkColor, new Color(
            lerp(s_GoochFrom.R, s_GoochTo.R, t), lerp(s_GoochFrom.G, s_GoochTo.G, t), lerp(s_GoochFrom.B, s_GoochTo.B, t), lerp(s_GoochFrom.A, s_GoochTo.A, t)));
        block.SetFloat(k_LightThreshold, 0.441f * (1f - t));
        block.SetFloat(k_LightBands, 3f - t);
        block.SetFloat(k_LightBandsScale, 0.688f * (1f - t));
    }

    // Unclamped, as the fade's own formula is.
    private static float lerp(float a, float b, float t) => a + (b - a) * t;

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        // A coroutine needs an active object to run on, so a kill on an inactive one leaves the
        // colours alone.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(fade());
        }
    }

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    protected override void Reset() => m_Renderer = GetComponent<Renderer>();

    protected override void OnValidate() => m_Renderer = GetComponent<Renderer>();

    protected override void Awake()
    {
        m_MatPropBlock = new MaterialPropertyBlock();
        if (m_Renderer.IsAlive())
        {
            m_Renderer.GetPropertyBlock(m_MatPropBlock);
        }
    }

    private IEnumerator fade()
    {
        yield return new WaitForSeconds(k_StartDelay);
        // Covers a fade that starts without the block Awake creates.
        var block = m_MatPropBlock ??= new MaterialPropertyBlock();
        var elapsed = 0f;
        while (elapsed < k_FadeDuration)
        {
            var t = Mathf.Clamp01(elapsed / k_FadeDuration);
            if (m_Renderer.IsAlive())
            {
                // Read again each frame: setting a block replaces the renderer's whole block, so
                // other properties written meanwhile would otherwise be lost.
                m_Renderer.GetPropertyBlock(block);
                WriteStep(block, t);
                m_Renderer.SetPropertyBlock(block);
            }

            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
