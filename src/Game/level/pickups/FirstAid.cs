namespace Tetherstrike.Game;

/// <summary>
/// A first-aid kit: touched, it is handed to the hero through the game-wide event; taken, it heals the
/// hero by a share of the maximum and reports its collection. It is handed over once per set-up, however
/// many of the hero's colliders touch it in the same step.
/// </summary>
public sealed class FirstAid : Behaviour, ICollectible
{
    public Collider? m_Trigger;

    /// <summary>Percent of the maximum health restored.</summary>
    public int m_HealPercent = 50;

    public ICollectibleChildren[] m_CollectibleChildren = Array.Empty<ICollectibleChildren>();

    private bool m_HandedOver;

    public event Action OnCollectionEvent = delegate { };

    public void Setup()
    {
        m_HandedOver = false;
        setTrigger(true);
        for (var i = 0; i < m_CollectibleChildren.Length; i++)
        {
            m_CollectibleChildren[i].OnSetupEvent();
        }
    }

    public void OnCollect()
    {
        var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
        if (spawner.IsAlive())
        {
            spawner.RecoverPlayerHealth(m_HealPercent);
        }

        setTrigger(false);
        for (var i = 0; i < m_CollectibleChildren.Length; i++)
        {
            m_CollectibleChildren[i].OnCollectEvent();
        }

        OnCollectionEvent();
    }

    protected override void OnValidate() => findTrigger();

    protected override void Awake() => m_CollectibleChildren = GetComponentsInChildren<ICollectibleChildren>(true);

    protected override void OnEnable() => findTrigger();

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_HandedOver)
        {
            return;
        }

        m_HandedOver = true;
        GlobalEvents.Instance.Invoke_OnFirstAidCollect(this);
    }

    private void findTrigger()
    {
        if (!m_Trigger.IsAlive())
        {
            m_Trigger = GetComponent<Collider>();
        }
    }

    private void setTrigger(bool i_On)
    {
        findTrigger();
        if (m_Trigger.IsAlive())
        {
            m_Trigger.Enabled = i_On;
        }
    }
}
