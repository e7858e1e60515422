using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The live shield a shield mob holds before it: the hero bounces off it with a jolt. When its mob dies it
/// drops harmless; when the web pulls its mob it comes loose. A reset takes it away with the level.
/// </summary>
public class ElectricShield : Behaviour
{
    public const float k_PushBack = 1.2f;
    public const string k_ObstacleLayerName = "Obstacle";
    public const string k_DefaultLayerName = "Default";

    public Mob? m_Owner;
    public MovableProps? m_MoveableProp;
    public Rigidbody? m_Rigidbody;
    public Collider? m_Collider;
    public ParticleSystem? m_ElectricParticle;
    public GameObject? m_ElectricSurfaceParrticle;
    public AttachmentObject? m_AttachmentObject;

    [NonSerialized] private HeroContact m_HeroContact;

    private readonly Mob.OnMobEvent m_OnMobDie;
    private readonly MovableProps.OnObjectMove m_OnObjectMove;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;

    public ElectricShield()
    {
        m_OnMobDie = onMobDie;
        m_OnObjectMove = onObjectMove;
        m_OnGameReset = () => Destroy(GameObject);
        m_OnLevelStarted = onLevelStarted;
    }

    /// <summary>Whether the shield still bites (it does not once it lies on the obstacle layer).</summary>
    public bool IsLive => GameObject.Layer != LayerMask.NameToLayer(k_ObstacleLayerName);

    protected override void OnEnable()
    {
        Mob.OnDieEventListeners += m_OnMobDie;
        MovableProps.OnObjectMoveEvent += m_OnObjectMove;
        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
    }

    protected override void OnDisable()
    {
        Mob.OnDieEventListeners -= m_OnMobDie;
        MovableProps.OnObjectMoveEvent -= m_OnObjectMove;
        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
    }

    // The hero's touch is looked for each step: the physics sees no contact between it and the held shield.
    protected override void FixedUpdate()
    {
        if (m_HeroContact.Began(m_Collider, out var hero, out var point, out var normal) && hero is not null && IsLive)
        {
            jolt(hero, point, normal);
        }
    }

    private void jolt(Player hero, Vector3 point, Vector3 normal)
    {
        hero.StopPlayer();
        hero.PushBack(point, Vector3.UnitY - normal, k_PushBack);
        if (m_ElectricParticle.IsAlive())
        {
            m_ElectricParticle.Play();
        }

        if (!CameraBehaviour.IsInstanceNull)
        {
            var away = point - Transform.Position;
            CameraBehaviour.Instance.ShakeCamera2(eCameraShake.Hit, away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero);
        }
    }

    private void onLevelStarted()
    {
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = true;
        }

        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = false;
        }
    }

    // Its holder fell: the shield drops where it is and stops biting.
    private void onMobDie(Mob i_Mob)
    {
        if (!m_Owner.IsAlive() || !ReferenceEquals(i_Mob.GameObject, m_Owner.GameObject))
        {
            return;
        }

        letGo();
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.Velocity = Vector3.Zero;
        }

        GameObject.Layer = LayerMask.NameToLayer(k_ObstacleLayerName);
        if (m_ElectricSurfaceParrticle.IsAlive())
        {
            m_ElectricSurfaceParrticle.SetActive(false);
        }
    }

    private void onObjectMove(MovableProps i_Prop)
    {
        if (!m_MoveableProp.IsAlive() || !ReferenceEquals(i_Prop, m_MoveableProp))
        {
            return;
        }

        letGo();
        GameObject.Layer = LayerMask.NameToLayer(k_DefaultLayerName);
    }

    private void letGo()
    {
        if (m_AttachmentObject.IsAlive())
        {
            m_AttachmentObject.Enabled = false;
        }

        // Loose in the level, so it goes with the level.
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        Transform.SetParent(level.IsAlive() ? level.Transform : null, true);
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.Constraints = RigidbodyConstraints.None;
        }
    }
}
