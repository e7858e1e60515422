/*
 * Drives one pooled sign from showing to queueing. ShowMessage looks up the settings, fills in
 * icon, position and text, and builds a tween sequence that runs opening, three phases and then
 * onShowMessageComplete. The opening also starts the delayed call to spawnParticles. These
 * callbacks run later and read m_Setting, m_EarnAmount and m_CollectableType, so the fields must
 * stay as ShowMessage left them. SetRefs has to run beforehand, once the named children exist.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A pooled sign over a world point: the amount earned with the kind's icon rises, fades and goes back to
/// its pool, in game time; its particle burst, sized by the amount, comes on real time.
/// </summary>
public class CollectableEarnMessage : Behaviour
{
    public const string k_BackgroundName = "Background";
    public const string k_TextName = "Text";
    public const string k_IconName = "Icon";
    public const string k_ParticlesName = "Earn Particles";
    public const string k_PlainFormat = "+{0}";

    public CanvasGroup? m_CanvasGroup;
    public Image? m_Panel;
    public TextMeshProUGUI? m_Text;
    public Image? m_Icon;
    public ParticleSystem? m_EarnParticles;
    public bool m_IsUseTextFormat = true;
    public bool m_IsHideBigNumbers = true;
    /// <summary>
    /// When empty, WriteNumber takes it from the authored text at the first formatted write; it is
    /// kept across reuses because that write replaces the authored text.
    /// </summary>
    public string m_TextFormat = string.Empty;
    public float m_EarnAmount;
    public eCollectableEarnMessageAnimType m_AnimType;
    public eCollectableType m_CollectableType;

    private Sequence m_AnimSequence;
    private Tween m_ParticlesDelay;
    private AnimationData.EarnMessageAnimData? m_Setting;
    /// <summary>
    /// Each delegate is created on first use and kept, so showing the sign again allocates no new
    /// ones.
    /// </summary>
    private Action? m_OnOpening;
    private Action? m_OnComplete;
    private Action? m_SpawnParticles;

    public virtual eCollectableType CollectableType => m_CollectableType;

    public void SetRefs()
    {
        m_CanvasGroup = GetComponentInChildren<CanvasGroup>(true);
        m_Panel = Transform.FindDeepChild<Image>(k_BackgroundName);
        m_Text = Transform.FindDeepChild<TextMeshProUGUI>(k_TextName);
        m_Icon = Transform.FindDeepChild<Image>(k_IconName);
        m_EarnParticles = Transform.FindDeepChild<ParticleSystem>(k_ParticlesName);
    }

    public void ShowMessage(eCollectableType i_Type, int i_Amount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        m_AnimType = i_AnimType;
        m_Setting = AnimationData.Instance.GetEarnMessageAnim(i_AnimType);
        if (m_Setting is null)
        {
            // Without settings no sequence is built to queue the sign, so it goes back here.
            onShowMessageComplete();
            return;
        }

        if (m_CanvasGroup is not null)
        {
            // The multiplier sits on the child because the phases tween the root's scale; the two
            // multiply, so 1.5 here and an AppearScale of 2 give 3.
            m_CanvasGroup.Transform.LocalScale = new Vector3(m_Setting.SizeMultiplier);
        }

        // Zero scale keeps the sign unseen until opening sets StartScale.
        Transform.LocalScale = Vector3.Zero;
        // Must come before the icon is chosen, since CollectableType reads this field.
        m_CollectableType = i_Type;
        m_EarnAmount = i_Amount;
        Transform.Position = i_Position;
        if (m_Icon is not null)
        {
            m_Icon.Sprite = CollectableSprites.Of(CollectableType);
        }

        if (m_Setting.isSimpleText)
        {
            animateSimpleText(m_Setting.SimpleTextAnimMode);
        }

        writeText(i_Amount);
    }

    /// <summary>Back to the pool.</summary>
    protected virtual void onShowMessageComplete()
    {
        m_AnimSequence.Kill();
        // A burst whose delay has not run out is dropped with the sign.
        m_ParticlesDelay.Kill();
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Queue(ePoolType.CollectableEarnMessage, GameObject);
        }
    }

    protected override void OnDisable()
    {
        // Stops the pending callbacks too, so a sign switched off midway neither queues itself nor
        // bursts later.
        m_AnimSequence.Kill();
        m_ParticlesDelay.Kill();
    }

    private void writeText(int i_Amount)
    {
        if (!m_IsUseTextFormat)
        {
            if (m_Text is not null)
            {
                m_Text.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, k_PlainFormat, i_Amount);
            }

            return;
        }

        // With the format "+{0}" and shortening on, 12340 becomes "+12.34k"; the plain branch
        // above gives "+12340".
        CollectableContainer.WriteNumber(m_Text, ref m_TextFormat, true, m_IsHideBigNumbers, i_Amount);
    }

    private void animateSimpleText(AnimationData.EarnMessageAnimData.SimpleTextAnimData s)
    {
        if (m_Panel is not null)
        {
            m_Panel.Enabled = s.IsShowPanel;
            if (s.IsShowPanel)
            {
                m_Panel.Color = s.PanelColor;
            }
        }

        if (!s.IsShowPanel)
        {
            if (m_Text is not null)
            {
                m_Text.Enabled = s.IsShowText;
            }

            if (m_Icon is not null)
            {
                m_Icon.Enabled = s.IsShowText;
            }
        }

        // An earlier show may still be running; its tweens would compete for the same transform
        // and its completion would queue the sign too soon.
        m_AnimSequence.Kill();
        m_ParticlesDelay.Kill();
        var t = Transform;
        var group = m_CanvasGroup;
        var sequence = Sequence.Create().SetId(this);
        sequence.AppendCallback(m_OnOpening ??= opening);
        phase(sequence, t, group, s.AppearDuration, s.AppearScale, s.AppearFade, s.AppearOffset, s.AppearEase);
        phase(sequence, t, group, s.MoveDuration, s.MoveScale, s.MoveFade, s.MoveOffset, s.MoveEase);
        phase(sequence, t, group, s.DisappearDuration, s.DisappearScale, s.DisappearFade, s.DisappearOffset, s.DisappearEase);
        sequence.AppendCallback(m_OnComplete ??= onShowMessageComplete);
        m_AnimSequence = sequence;
    }

    /// <summary>
    /// The scale tween starts after what the sequence already holds; fade and move are joined to
    /// it. Scale and fade are end values, but offsets are relative and add up: 0.5, 1 and 0.25 end
    /// 1.75 above where opening left the sign.
    /// </summary>
    private static void phase(Sequence i_Sequence, Transform i_Transform, CanvasGroup? i_Group, float i_Duration, float i_Scale, float i_Fade, float i_Offset, Ease i_Ease)
    {
        i_Sequence.Append(i_Transform.TweenScale(i_Scale, i_Duration).SetEase(i_Ease));
        if (i_Group is not null)
        {
            i_Sequence.Join(i_Group.TweenAlpha(i_Fade, i_Duration).SetEase(i_Ease));
        }

        i_Sequence.Join(i_Transform.TweenMoveY(i_Offset, i_Duration).SetRelative().SetEase(i_Ease));
    }

    private void opening()
    {
        var s = m_Setting!.SimpleTextAnimMode;
        if (m_CanvasGroup is not null)
        {
            m_CanvasGroup.Alpha = s.StartFade;
        }

        Transform.LocalScale = new Vector3(s.StartScale);
        Transform.Position += Vector3.UnitY * s.StartOffset;
        if (m_Setting.IsSpawnParticles)
        {
            m_ParticlesDelay = Tween.DelayedCall(m_Setting.Particles.SpawnDelay, m_SpawnParticles ??= spawnParticles, ignoreTimeScale: true).SetId(this);
        }
    }

    /// <summary>One particle per item cost of the amount, at least one and at most the setting's maximum.</summary>
    public static int ParticleCount(float i_Amount, AnimationData.EarnMessageAnimData.ParticlesData i_Particles)
    {
        ArgumentNullException.ThrowIfNull(i_Particles);
        // The inner Max keeps the upper bound from falling below 1, where Clamp would throw; the
        // cast drops the fraction. With ItemCost 100 and MaxAmount 10, an amount of 30 gives 1,
        // 250 gives 2 and 5000 gives 10.
        return (int)Math.Clamp(i_Amount / i_Particles.ItemCost, 1f, Math.Max(1f, i_Particles.MaxAmount));
    }

    private void spawnParticles()
    {
        if (m_EarnParticles is null || m_Setting is null)
        {
            return;
        }

        var p = m_Setting.Particles;
        // A kind without config data gets 1, which leaves the random factor below unchanged.
        var size = GameConfig.Instance.HUD.CollectableData.TryGetValue(CollectableType, out var data) && data is not null ? data.ParticlesSize.X : 1f;
        m_EarnParticles.StartLifetime = new ParticleRange(p.ParticlesLifetime.X, p.ParticlesLifetime.Y);

        // The renderer sizes particles uniformly: the kind's first axis stands for all three.
        var factor = Rng.Range(p.ParticlesSize.X, p.ParticlesSize.Y);
        m_EarnParticles.StartSize = factor * size;
        m_EarnParticles.StartSpeed = new ParticleRange(p.Speed.X, p.Speed.Y);
        m_EarnParticles.Transform.LocalPosition = p.SpawnParticlesOffset;
        m_EarnParticles.ShapeAngle = p.SpawnConeAngle;
        m_EarnParticles.ShapeRadius = p.SpawnConeRadius;
        m_EarnParticles.Bursts = [new ParticleBurst(0f, ParticleCount(m_EarnAmount, p))];
        // Reset before each burst, as the sign it hangs on may have been turned.
        m_EarnParticles.Transform.Rotation = Quaternion.Identity;
        m_EarnParticles.Play();
    }
}
