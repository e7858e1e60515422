/*
 * Keeps a set of labels in two lists, available and active, and animates one of them at a time as
 * m_CurrentText. Dequeue shows a label and marks it active, StartAnimation runs its tweens, and a
 * delayed call hands it to Queue, which hides it again. The lists are rebuilt from m_Texts on
 * enable and after each level load, so Dequeue finds nothing before the first enable. Subclasses
 * change the timing, the fade-in and the start through the virtual properties.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A pool of praise texts: one pops up at random, swells, settles and fades, then goes back to the pool.
/// Every newly loaded level starts with all of them hidden.
/// </summary>
public partial class CoolTexts : Behaviour
{
    public TextMeshProUGUI[] m_Texts = Array.Empty<TextMeshProUGUI>();
    public int m_TriggerCount;
    public bool m_PlayOnEnable;
    public float m_MaxAlpha = 1f;
    public List<TextMeshProUGUI>? m_AvailableTexts;
    public List<TextMeshProUGUI>? m_ActiveTexts;
    public int m_Counter;
    public TextMeshProUGUI? m_CurrentText;

    private readonly LevelManager.Event m_OnLevelData;

    /// <summary>
    /// The delegate is bound to a virtual method, so a subclass's override is what the level event
    /// runs.
    /// </summary>
    public CoolTexts() => m_OnLevelData = OnInitLevelDataCompletedCallback;

    /// <summary>The animation of this kind of text.</summary>
    protected virtual VariablesEditor AnimData => GameConfig.Instance.HUD.CoolTextAnimData;

    protected virtual bool PlaysOnEnable => m_PlayOnEnable;

    /// <summary>A text at random from those not showing, brought to the front; none when all are showing.</summary>
    public TextMeshProUGUI? Dequeue()
    {
        if (m_AvailableTexts is null || m_AvailableTexts.Count == 0)
        {
            return null;
        }

        var text = m_AvailableTexts[Rng.Range(0, m_AvailableTexts.Count)];
        text.GameObject.SetActive(true);
        text.Transform.SetAsLastSibling();
        m_AvailableTexts.Remove(text);
        (m_ActiveTexts ??= new List<TextMeshProUGUI>()).Add(text);
        return text;
    }

    public void Queue(TextMeshProUGUI i_Text)
    {
        m_ActiveTexts?.Remove(i_Text);
        i_Text.GameObject.SetActive(false);
        (m_AvailableTexts ??= new List<TextMeshProUGUI>()).Add(i_Text);
    }

    public virtual void OnInitLevelDataCompletedCallback()
    {
        m_AvailableTexts ??= new List<TextMeshProUGUI>();
        m_ActiveTexts ??= new List<TextMeshProUGUI>();
        // Running animations stop before the lists are rebuilt; a delayed Queue left pending would
        // add its text to the pool a second time.
        foreach (var text in m_ActiveTexts)
        {
            text.KillTweens();
        }

        m_AvailableTexts.Clear();
        m_ActiveTexts.Clear();
        foreach (var text in m_Texts)
        {
            if (text.IsAlive())
            {
                m_AvailableTexts.Add(text);
                text.GameObject.SetActive(false);
            }
        }

        m_CurrentText = null;
        m_Counter = 0;
    }

    public virtual void StartAnimation()
    {
        // The label is held in a local because the delayed call below runs later, when
        // m_CurrentText may already be another text or null.
        var text = m_CurrentText;
        if (text is null)
        {
            return;
        }

        var data = AnimData;
        if (FadesIn)
        {
            text.Color = text.Color with { A = 0f };
            text.TweenFade(m_MaxAlpha, data.ToOpaqueTime).SetId(text);
        }
        else
        {
            text.Color = text.Color with { A = 1f };
        }

        // The delay makes the fade-out end just as the life does: with a life of 1.5 and a fade of
        // 0.3 it starts at 1.2. A life shorter than the fade would make the delay negative.
        text.TweenFade(0f, data.ToOpaqueTime).SetDelay(data.LifeTime - data.ToOpaqueTime).SetId(text);
        Tween.DelayedCall(data.LifeTime, () => Queue(text), ignoreTimeScale: true).SetId(text);
        text.Transform.LocalScale = data.InitialScale;
        // Every tween here carries the text as its id, so one kill by that text ends the fades,
        // the scaling and the delayed return together.
        var scale = Sequence.Create().SetId(text);
        scale.Append(text.Transform.TweenScale(data.MidScale, data.ToMidScaleTime).SetEase(data.ToMidScaleEase));
        scale.Append(text.Transform.TweenScale(Vector3.One, data.ToFinalScaleTime).SetEase(data.ToFinalScaleEase));
    }

    /// <summary>A praise text fades in; a bonus shows at once.</summary>
    protected virtual bool FadesIn => true;

    protected override void Reset() => m_Texts = GetComponentsInChildren<TextMeshProUGUI>(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        // The pool has to be filled before the Dequeue below, which otherwise returns null and
        // leaves nothing to animate.
        OnInitLevelDataCompletedCallback();
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelData;
        if (PlaysOnEnable)
        {
            m_CurrentText = Dequeue();
            StartAnimation();
        }
    }

    protected override void OnDisable()
    {
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelData;
        base.OnDisable();
    }
}
