namespace Tetherstrike.Game;

/// <summary>
/// The gun's bullet: bursts on a receiver it does not spare once armed, and on anything solid its
/// broadcaster meets, armed or not.
/// </summary>
public class BulletProjectile : ExplodingProjectile
{
    public CollisionBroadcaster? m_CollisionBroadcaster;

    protected float m_Delay;

    private Action<Collider>? m_OnContact;

    public override ePoolType Poolname => ePoolType.Object_Gun_1_Bullet;

    public override ePoolType VFX => ePoolType.FX_Bullet_Hit;

    public override SoundManager.eEvent SFX => SoundManager.eEvent.Blocked;

    public override float AreaRadius => 0.5f;

    protected override int tutorialLevel(GamePlayVariablesEditor i_GamePlay) => i_GamePlay.NormalBombTutorial;

    protected override void OnEnable()
    {
        m_Delay = Time.TimeSinceStart + k_ArmingDelay;
        base.OnEnable();
        if (m_CollisionBroadcaster.IsAlive())
        {
            m_OnContact ??= onContact;
            m_CollisionBroadcaster.OnContact += m_OnContact;
        }
    }

    protected override void OnDisable()
    {
        if (m_CollisionBroadcaster.IsAlive() && m_OnContact is not null)
        {
            m_CollisionBroadcaster.OnContact -= m_OnContact;
        }
    }

    protected override void OnValidate() => m_CollisionBroadcaster ??= GetComponentInChildren<CollisionBroadcaster>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Time.TimeSinceStart >= m_Delay)
        {
            burstOnReceiver(other);
        }
    }

    // Only solid colliders count here: the hero's and the enemies' hit, aim and detection spheres are
    // triggers, and a burst on one of them would spare the very hero it flew at.
    private void onContact(Collider i_Other)
    {
        if (!i_Other.IsTrigger)
        {
            burstOnSolid();
        }
    }
}
