using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A lever the web pulls: each pull flips it on or off, swaps its lamp, opens or closes its door and turns
/// the arm to 90 or 0 degrees, the web on the handle meanwhile; when the arm is over the web lets go and the
/// hero is back in Neutral. Off screen its grab collider is off, so it cannot be webbed from out of sight.
/// </summary>
public class SwitchLever : Behaviour, IDamageReceiver, IEntity, ITriggerDoorListener
{
    public const float k_OnAngle = 90f;

    public Material? m_OnMat;
    public Material? m_OffMat;
    public MeshRenderer? m_Inidicator;
    public Transform? m_Lever;

    /// <summary>Seconds the arm takes to turn.</summary>
    public float m_Speed = 0.35f;

    public TriggerDoor? m_Door;
    public Transform? m_Handle;
    public Collider? m_Collider;
    public Rigidbody? m_RigidBody;
    public bool m_IsOn;

    private EntityPropertyManager? m_EntityManager;
    private IDamageReceiverListeners[] m_DamageReceiverListeners = Array.Empty<IDamageReceiverListeners>();
    private readonly Action m_OnTurned;

    public SwitchLever() => m_OnTurned = onTurned;

    public Player? m_Owner
    {
        get
        {
            var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
            var hero = spawner.IsAlive() ? spawner.Current : null;
            return hero.IsAlive() ? hero : null;
        }
    }

    public CameraManager? m_CameraManager => CameraManager.IsInstanceNull ? null : CameraManager.Instance;

    // ---- the damage contract: a lever takes no hits, only pulls --------------------------------------

    public float CurrentHealth => 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(SwitchLever);

    public float PreCalculatedDamageTaken(float baseDamage) => 0f;

    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    public bool IsVisible() => true;

    // ---- the lever ------------------------------------------------------------------------------------

    public void OnActivate() => Pull(Transform);

    /// <summary>Flips the lever; where the pull comes from does not matter.</summary>
    public void Pull(Transform towards)
    {
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Toggle);
        }

        float angle;
        if (m_IsOn)
        {
            setIndicator(m_OffMat);
            m_Door?.DeActivate();
            angle = 0f;
            m_IsOn = false;
        }
        else
        {
            setIndicator(m_OnMat);
            m_Door?.Activate();
            angle = k_OnAngle;
            m_IsOn = true;
        }

        if (m_Lever.IsAlive())
        {
            m_Lever.KillTweens();
            m_Lever.TweenLocalRotate(new Vector3(angle, 0f, 0f), m_Speed).SetId(m_Lever).OnComplete(m_OnTurned);
        }
        else
        {
            onTurned();
        }

        if (m_Owner is { } hero && m_Handle.IsAlive())
        {
            hero.AssignedWebToMovableObject(m_Handle, Vector3.Zero);
        }
    }

    protected override void OnEnable()
    {
        m_EntityManager = EntityPropertyManager.Instance;
        m_EntityManager.Register(GameObject, (IDamageReceiver)this);
        m_DamageReceiverListeners = GetComponentsInChildren<IDamageReceiverListeners>();
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].Setup(this);
        }
    }

    protected override void OnDisable() => unregister();

    protected override void OnDestroy() => unregister();

    // After the frame's moves: only a lever in view can take the web.
    protected override void LateUpdate()
    {
        var camera = m_CameraManager?.MainCamera;
        if (!camera.IsAlive())
        {
            camera = Camera.Main;
        }

        var viewport = camera.IsAlive() ? camera.WorldToViewportPoint(Transform.Position) : new Vector3(-1f, -1f, 0f);
        var inView = viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f;
        if (m_RigidBody.IsAlive())
        {
            m_RigidBody.IsKinematic = !inView;
        }

        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = inView;
        }
    }

    private void onTurned()
    {
        if (m_Owner is { } hero)
        {
            hero.WebSpawner?.Cancel();
            hero.ResetToNeutralState();
        }
    }

    private void setIndicator(Material? i_Material)
    {
        if (m_Inidicator.IsAlive() && i_Material is not null)
        {
            m_Inidicator.SharedMaterial = i_Material;
        }
    }

    private void unregister()
    {
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Unregister(GameObject);
        }
    }
}
