using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The collider the player's web grabs. Its layer says whether its entity can be pulled (15) or not (1),
/// as the entity decides when the player aims at it; its trigger is on only while it is on screen.
/// </summary>
public class PlayerPullReceiver : Behaviour, IDamageReceiverListeners
{
    public const int k_PullableLayer = 15;

    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;

    public void Setup(IDamageReceiver damageTaker) => PlayerParts.Registry(ref m_EntityManager).Register(GameObject, damageTaker);

    /// <summary>The entity's can-be-pulled answer.</summary>
    public void SetActive(bool active)
    {
        if (PlayerParts.Find(this, ref m_ColliderTrigger))
        {
            m_ColliderTrigger.GameObject.Layer = active ? k_PullableLayer : PlayerParts.k_OutOfPlayLayer;
        }
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        GameObject.SetActive(false);

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    /// <summary>Whether a world point shows in the camera: in front of it and inside the viewport, edges included.</summary>
    public static bool IsOnScreen(Camera camera, Vector3 position)
    {
        var viewport = camera.WorldToViewportPoint(position);
        return viewport.Z > 0f && viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f;
    }

    protected override void OnValidate() => PlayerParts.Find(this, ref m_ColliderTrigger);

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    // After the frame's moves, so the test sees where the entity ends up. Without a camera nothing is on screen.
    protected override void LateUpdate()
    {
        if (PlayerParts.Find(this, ref m_ColliderTrigger))
        {
            var camera = Camera.Main;
            m_ColliderTrigger.Enabled = camera is not null && IsOnScreen(camera, Transform.Position);
        }
    }

    protected override void OnDestroy() => PlayerParts.Unregister(m_EntityManager, GameObject);
}
