/*
 * Switches a door between open and closed by sending one trigger to its animators and one layer to
 * its interaction objects, both through switchTo. Start prepares the material parts first, because
 * an initially open door goes straight on to Activate, which uses them. Activate and DeActivate
 * set the open flag without checking it, so a repeated call sends the trigger again. Update
 * advances the outlines whether the door is open or closed.
 */
namespace Tetherstrike.Game;

/// <summary>
/// A door a lever or a trigger prop opens: its animators slide it, its interaction objects go passable
/// ("Default") or blocking ("Walls"), its parts swap their look; closed, their outline pulses. A door that
/// does not start closed opens at start and flips the levers under it.
/// </summary>
public class TriggerDoor : Behaviour
{
    public const string k_DefaultLayerName = "Default";
    public const string k_WallsLayerName = "Walls";

    public Animator[] m_Anim = Array.Empty<Animator>();
    public GameObject[] m_InteractionObject = Array.Empty<GameObject>();
    public ObjectSwitchMat[] m_ObjectSwitchMat = Array.Empty<ObjectSwitchMat>();
    public string m_Activate = "Action";
    public string m_DeActivate = "DeActivate";
    /// <summary>
    /// When true, Start leaves animators and layers untouched rather than calling DeActivate, so
    /// the door must already be set up closed.
    /// </summary>
    public bool m_InitialClose = true;

    private ITriggerDoorListener[] m_TriggerDoorListeners = Array.Empty<ITriggerDoorListener>();
    private bool m_IsOpen;

    public bool IsOpen => m_IsOpen;

    protected override void Start()
    {
        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            m_ObjectSwitchMat[i].Init();
        }

        // Gathered once, inactive children included; listeners added under the door later are not
        // told.
        m_TriggerDoorListeners = GetComponentsInChildren<ITriggerDoorListener>(includeInactive: true);
        if (!m_InitialClose)
        {
            Activate();
            // Only this initial opening notifies the listeners; Activate itself does not.
            for (var i = 0; i < m_TriggerDoorListeners.Length; i++)
            {
                m_TriggerDoorListeners[i].OnActivate();
            }
        }
    }

    public virtual void Activate()
    {
        m_IsOpen = true;
        switchTo(m_Activate, k_DefaultLayerName);
        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            m_ObjectSwitchMat[i].SetTargetMaterial();
        }
    }

    public virtual void DeActivate()
    {
        m_IsOpen = false;
        switchTo(m_DeActivate, k_WallsLayerName);
        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            m_ObjectSwitchMat[i].ResetToDefaultMaterial();
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            m_ObjectSwitchMat[i].OutlineUpdate(dt);
        }
    }

    /// <summary>
    /// Destroyed or missing entries are skipped, so the remaining animators and objects still
    /// switch.
    /// </summary>
    private void switchTo(string i_Trigger, string i_Layer)
    {
        for (var i = 0; i < m_Anim.Length; i++)
        {
            if (m_Anim[i].IsAlive())
            {
                m_Anim[i].SetTrigger(i_Trigger);
            }
        }

        var layer = LayerMask.NameToLayer(i_Layer);
        for (var i = 0; i < m_InteractionObject.Length; i++)
        {
            if (m_InteractionObject[i].IsAlive())
            {
                m_InteractionObject[i].Layer = layer;
            }
        }
    }
}
