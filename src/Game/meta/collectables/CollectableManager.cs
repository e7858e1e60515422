using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Knows the default counter of each collectable kind on the HUD and fronts the HUD's universal sender.
/// It sits on the object of its own world-space canvas, beside the HUD under one parent.
/// </summary>
public sealed partial class CollectableManager : Singleton<CollectableManager>
{
    public Canvas? m_HUDCanvas;
    public Canvas? m_WorldCanvas;
    public TypeCollectableUpdaterDictionary m_DefaultCollectableTargetDictionary = new();
    public UniversalCollectableSender? m_CollectableSender;
    public bool m_IsOverrideCollectableParent;
    public Transform? m_DefaultCollectableParent;

    // Kinds reported once as having no counter, so a bad caller costs one line per kind.
    private static readonly HashSet<eCollectableType> s_Reported = new();

    public Canvas? HUDCanvas => m_HUDCanvas;

    public Canvas? WorldCanvas => m_WorldCanvas;

    /// <summary>The counter icons of the kind fly to, or none when the kind has no counter.</summary>
    public CollectableUpdater? DefaultCollectableTarget(eCollectableType i_Type) =>
        m_DefaultCollectableTargetDictionary.TryGetValue(i_Type, out var counter) && counter.IsAlive() ? counter : null;

    /// <summary>The kind's default counter; reported once per kind when there is none.</summary>
    public static CollectableUpdater? DefaultTargetOrReport(eCollectableType i_Type)
    {
        var counter = IsInstanceNull ? null : Instance.DefaultCollectableTarget(i_Type);
        if (counter is null && s_Reported.Add(i_Type))
        {
            Log.Error($"{nameof(CollectableManager)}.{nameof(m_DefaultCollectableTargetDictionary)}: no counter of {i_Type} on the HUD; its flights are skipped");
        }

        return counter;
    }

    /// <summary>A floating "+amount" sign with the kind's icon at a world point, on the world canvas.</summary>
    public void ShowEarnMessage(eCollectableType i_Type, int i_Amount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        if (PoolManager.IsInstanceNull)
        {
            return;
        }

        var go = PoolManager.Instance.Dequeue(ePoolType.CollectableEarnMessage, i_Position, null, null, m_WorldCanvas.IsAlive() ? m_WorldCanvas!.Transform : null);
        if (go?.GetComponent<CollectableEarnMessage>() is { } message)
        {
            message.ShowMessage(i_Type, i_Amount, i_AnimType, i_Position);
        }
    }

    /// <summary>Flies the amount from a world point (through the main camera) or a screen point (pixels, bottom left) to the kind's counter.</summary>
    public void SendCollectables(eCollectableType i_Type, int i_Amount, eCollectableSendAnimType i_AnimType, Vector3 i_Position, bool i_IsScreenSpace)
    {
        var screen = i_Position;
        if (!i_IsScreenSpace)
        {
            if (Camera.Main is not { } camera)
            {
                Log.Error($"{nameof(CollectableManager)}: no main camera to place a flight from a world point; {i_Amount} {i_Type} not sent");
                return;
            }

            screen = camera.WorldToScreenPoint(i_Position);
        }

        if (!m_CollectableSender.IsAlive())
        {
            Log.Error($"{nameof(CollectableManager)}: no \"{UniversalCollectableSender.k_Name}\" under the HUD canvas; {i_Amount} {i_Type} not sent");
            return;
        }

        m_CollectableSender.Send(i_Type, i_Amount, i_AnimType, new Vector2(screen.X, screen.Y), null);
    }

    /// <summary>
    /// Finds its canvases, the universal sender and the counters: those under the override parent
    /// (inactive ones too) when set, else the active ones under the HUD canvas. The first counter of a kind wins.
    /// </summary>
    public void SetRefs()
    {
        m_WorldCanvas = GetComponent<Canvas>();
        if (m_WorldCanvas is not null)
        {
            m_WorldCanvas.WorldCamera = Camera.Main;
        }

        if (Transform.Parent is not { } parent)
        {
            return;
        }

        var hud = parent.GetComponentInChildren<HUDManager>(true);
        m_HUDCanvas = hud?.GetComponent<Canvas>();
        m_CollectableSender = m_HUDCanvas?.Transform.FindDeepChild<UniversalCollectableSender>(UniversalCollectableSender.k_Name);
        var counters = m_IsOverrideCollectableParent && m_DefaultCollectableParent.IsAlive()
            ? m_DefaultCollectableParent.GetComponentsInChildren<CollectableUpdater>(true)
            : m_HUDCanvas?.Transform.GetComponentsInChildren<CollectableUpdater>(false) ?? Array.Empty<CollectableUpdater>();
        m_DefaultCollectableTargetDictionary = new TypeCollectableUpdaterDictionary();
        foreach (var counter in counters)
        {
            m_DefaultCollectableTargetDictionary.TryAdd(counter.CollectableType, counter);
        }
    }

    protected override void OnValidate() => SetRefs();

    // Built asleep, the counters could not be told apart from inactive ones: found again on waking.
    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (m_DefaultCollectableTargetDictionary.Count == 0)
        {
            SetRefs();
        }
    }
}
