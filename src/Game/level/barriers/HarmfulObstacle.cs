/*
 * Turns touches reported by a child damage dealer into hits. Enabling looks the dealer up if none
 * is set, subscribes to its hit event and hands it this obstacle; disabling unsubscribes. Each
 * reported touch may be filtered to the hero, then goes through HazardHit, which asks this
 * obstacle for its damage amount. Separately, the save and load pair records and restores the
 * local pose, so saving has to come first.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A still hazard (spikes) that hurts whatever stays on it, put back where the level placed it on a restart.</summary>
public class HarmfulObstacle : Behaviour, ILevelObjects, IDamageDealer
{
    public Vector3 m_Startpos;
    public Vector3 m_Startrot;
    public NeutralDamageDealer? m_NeutralDamageDealer;
    public Transform? m_DamageSource;
    public string m_Name = string.Empty;

    /// <summary>Carried by a boss, it hurts the hero and none of the boss's fellow enemies.</summary>
    public bool m_HurtsOnlyTheHero;

    private readonly Action<Collider, Vector3> m_OnHit;
    /// <summary>
    /// True while m_OnHit is subscribed, so that enabling cannot add it a second time and deal each
    /// hit twice.
    /// </summary>
    private bool m_Listening;

    public HarmfulObstacle() => m_OnHit = onHit;

    public static Spikes_1_Data Config => GameConfig.Instance.Enemies.HarmfulObstacle.Spike_1;

    public Vector3 StartPosition => m_Startpos;

    public Vector3 StartRotation => m_Startrot;

    public Transform DamageSource => m_DamageSource.IsAlive() ? m_DamageSource : Transform;

    public string IName
    {
        get => string.IsNullOrEmpty(m_Name) ? GetType().FullName! : m_Name;
        set => m_Name = value;
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(HarmfulObstacle);

    public bool IsVisible() => true;

    public void SetDamageSource(Transform DamageSource) => m_DamageSource = DamageSource;

    public float GetDamage() => Config.DamageParameter.GetDamage();

    public void SaveOnLevelInitialData()
    {
        // Local values, so the obstacle returns to its place under its parent wherever that parent
        // now is; scale is not recorded.
        m_Startpos = Transform.LocalPosition;
        m_Startrot = Transform.LocalEulerAngles;
    }

    public void LoadOnLevelInitialData()
    {
        Transform.LocalPosition = m_Startpos;
        Transform.LocalEulerAngles = m_Startrot;
    }

    protected override void OnValidate() => m_NeutralDamageDealer = GetComponentInChildren<NeutralDamageDealer>(includeInactive: true);

    protected override void OnEnable()
    {
        if (!m_NeutralDamageDealer.IsAlive())
        {
            OnValidate();
        }

        if (m_NeutralDamageDealer.IsAlive() && !m_Listening)
        {
            m_NeutralDamageDealer.OnHitEvent += m_OnHit;
            m_Listening = true;
            m_NeutralDamageDealer.Setup(this);
        }
    }

    protected override void OnDisable()
    {
        if (m_NeutralDamageDealer.IsAlive() && m_Listening)
        {
            m_NeutralDamageDealer.OnHitEvent -= m_OnHit;
        }

        // Cleared even when the dealer is gone, so that the next enable can subscribe to one found
        // anew.
        m_Listening = false;
    }

    private void onHit(Collider i_Collider, Vector3 i_Point)
    {
        // The hero is recognised by a Player on the collider's object or above it, so a limb's
        // collider counts too.
        if (m_HurtsOnlyTheHero && i_Collider.GetComponentInParent<Player>() is null)
        {
            return;
        }

        HazardHit.Deal(this, i_Collider, DamageSource.Position, Config.DamageParameter);
    }
}
