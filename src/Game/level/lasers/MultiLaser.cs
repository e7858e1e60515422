/*
 * Turns touches on child beams into hits dealt by one shared damage dealer. Enabling subscribes to
 * the beams' hit events and hands this dealer to the child listeners; a beam's touch then reaches
 * onHit, which deals damage using the shared config. Disabling unsubscribes.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A damage dealer fed by one or more beams whose length follows the nearest obstacle.</summary>
public class MultiLaser : Behaviour, IDamageDealer
{
    public List<RaycastEffector> m_RaycastEffector = new();
    public List<IDamageDealerListeners> m_DamageDealerListeners = new();

    private readonly Action<Collider, Vector3> m_OnHit;

    public MultiLaser() => m_OnHit = onHit;

    public static MultiLaser_1_Data Config => GameConfig.Instance.Enemies.HarmfulObstacle.MultiLaser_1;

    public Transform DamageSource => Transform;

    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(MultiLaser);

    public bool IsVisible() => true;

    // Hits always come from the multi-laser's own place, whatever its parts' set-up names.
    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => Config.DamageParameter.GetDamage();

    protected override void OnEnable()
    {
        // Passing true includes inactive beams, so one switched on later is already subscribed.
        GameObject.GetComponentsInChildren(true, m_RaycastEffector);
        for (var i = 0; i < m_RaycastEffector.Count; i++)
        {
            m_RaycastEffector[i].OnHitEvent += m_OnHit;
        }

        // RaycastEffector is itself a listener, so its Setup registers the beam's object under
        // this dealer, then calls SetDamageSource, which does nothing here.
        GameObject.GetComponentsInChildren(true, m_DamageDealerListeners);
        for (var i = 0; i < m_DamageDealerListeners.Count; i++)
        {
            m_DamageDealerListeners[i].Setup(this);
        }
    }

    /// <summary>
    /// Walks the list OnEnable filled; a beam removed from it meanwhile would keep its handler.
    /// </summary>
    protected override void OnDisable()
    {
        for (var i = 0; i < m_RaycastEffector.Count; i++)
        {
            m_RaycastEffector[i].OnHitEvent -= m_OnHit;
        }
    }

    /// <summary>
    /// Drops the touch point and passes the laser's own position instead.
    /// </summary>
    private void onHit(Collider i_Collider, Vector3 i_Point) => HazardHit.Deal(this, i_Collider, Transform.Position, Config.DamageParameter);
}
