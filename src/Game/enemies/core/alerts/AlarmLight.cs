/*
 * Keeps its light object hidden from enabling until an enemy alert arrives, then shows it growing
 * from nothing to full scale, and hides it again on level continue. Both events are heard only
 * while the component is enabled, and without a root the handlers do nothing.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A level's alarm light: pops up when a sentinel raises the alarm, goes dark when the level continues.</summary>
public sealed class AlarmLight : Behaviour
{
    public const string k_RootName = "Root";
    public const float k_PopDuration = 0.35f;

    /// <summary>The descendant "Root", carrying the light.</summary>
    public GameObject? m_Root;

    private readonly EventManager.AlertEvent m_OnEnemyAlerted;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    public AlarmLight()
    {
        m_OnEnemyAlerted = onEnemyAlerted;
        m_OnLevelContinue = hideRoot;
    }

    protected override void OnValidate() => findRoot();

    protected override void OnEnable()
    {
        // The root has to be found before it can be hidden; hiding here also clears a light left
        // on before a disable.
        findRoot();
        hideRoot();
        EventManager.OnEnemyAlerted += m_OnEnemyAlerted;
        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
    }

    protected override void OnDisable()
    {
        EventManager.OnEnemyAlerted -= m_OnEnemyAlerted;
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
    }

    private void onEnemyAlerted(IDamageReceiver receiver)
    {
        if (!m_Root.IsAlive())
        {
            return;
        }

        var t = m_Root.Transform;
        // Zeroed on each alert, because an earlier pop leaves the scale at one and the tween would
        // show no growth.
        t.LocalScale = Vector3.Zero;
        t.TweenScale(Vector3.One, k_PopDuration);
        m_Root.SetActive(true);
    }

    private void hideRoot()
    {
        if (m_Root.IsAlive())
        {
            m_Root.SetActive(false);
        }
    }

    private void findRoot()
    {
        if (!m_Root.IsAlive())
        {
            m_Root = Transform.FindDeepChild<GameObject>(k_RootName);
        }
    }
}
