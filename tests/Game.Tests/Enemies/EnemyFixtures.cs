using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Enemies;

/// <summary>What the parts of one test heard, in order, as "object:Call(args)".</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    /// <summary>The lines whose call is one of <paramref name="calls"/> (the text between ':' and '(').</summary>
    public string[] Of(params string[] calls) =>
        Lines.Where(l => calls.Any(c => l.Contains(':' + c + '(', StringComparison.Ordinal))).ToArray();

    public void Clear() => Lines.Clear();
}

/// <summary>A part that hears everything the hub broadcasts and writes it into the journal.</summary>
internal sealed class ListeningPart : Behaviour, IEntityStateListeners, IEnemyListeners, IDamageReceiverListeners,
    IDamageDealerListeners, IDetectionEvent, IDetectionCommand, IAlertStateListener, IPatrolCommandListeners,
    IDamageModifierListners
{
    public Journal? Journal;

    private void add(string call) => Journal?.Add($"{GameObject.Name}:{call}");

    public void OnStateChanged(eEntityState eEnemyState) => add($"OnStateChanged({eEnemyState})");

    public void OnStatusChanged(IEntity.eState status) => add($"OnStatusChanged({status})");

    public void Setup(EnemyEntity enemyEntity) => add("Setup(hub)");

    public void Setup(IDamageReceiver damageTaker) => add("Setup(receiver)");

    public void Setup(IDamageDealer damageDealer) => add("Setup(dealer)");

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        add($"OnKilled({damageProperties.BaseDamage})");

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        add($"OnHit({damageProperties.BaseDamage})");

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => add($"OnPulled({towardsTo.Name})");

    public void OnTagged(IDamageDealer byDamageDealer) => add("OnTagged()");

    // Receiver and dealer listeners share the member; the journal tells them apart only by order.
    public void SetActive(bool active) => add($"SetActive({active})");

    public void OnAlerted(IDamageReceiver damageTaker) => add($"OnAlerted({damageTaker.SceneObject.Name})");

    public void OnLossAlert() => add("OnLossAlert()");

    public void OnLossAlertCommand() => add("OnLossAlertCommand()");

    public void OnAlertedCommand(IDamageReceiver damageTaker) => add($"OnAlertedCommand({damageTaker.SceneObject.Name})");

    public void OnAlertStateChanged(eAlertState state) => add($"OnAlertStateChanged({state})");

    public void OnPatrolStarted() => add("OnPatrolStarted()");

    public void OnDamageModifierListners() => add("OnDamageModifierListners()");
}

/// <summary>A part that raises every kind of trigger event the hub relays, on demand.</summary>
internal sealed class TriggerPart : Behaviour, IAttackCommandTrigger, IInterruptedCommandTrigger, IDetectionCommandTrigger,
    IPatrolCommandTrigger
{
    public Journal? Journal;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    event Action IInterruptedCommandTrigger.OnCommandTrigger
    {
        add => m_Hurt += value;
        remove => m_Hurt -= value;
    }

    private Action? m_Hurt;

    public event Action OnPostInterruptedTrigger = delegate { };

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public event Action onPatrolTrigger = delegate { };

    public void RaiseAttack() => OnCommandTrigger(this);

    public void RaiseHurt() => m_Hurt?.Invoke();

    public void RaiseHurtOver() => OnPostInterruptedTrigger();

    public void RaiseAlert(IDamageReceiver target) => OnAlertedTrigger(target);

    public void RaiseLossAlert() => OnLossAlertTrigger();

    public void RaisePatrol() => onPatrolTrigger();

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger) =>
        Journal?.Add($"{GameObject.Name}:OnExecuteAttackCommand({((Component)trigger).GameObject.Name})");
}

/// <summary>Owns the attack animation's hit frame: keeps the latest callback until the test plays it.</summary>
internal sealed class AnimationPart : Behaviour, IAnimationEventListener
{
    public Action? Callback;

    public void SetAttackTriggeredCallback(Action onExecute) => Callback = onExecute;
}

internal sealed class HealthPart : Behaviour, IHealthModifiers
{
    public float Health;

    public void GetHealth(ref float health) => health += Health;
}

/// <summary>Armour that absorbs whole hits while it holds; each processed hit wears one of its charges.</summary>
internal sealed class ArmourPart : Behaviour, IDamageModifiers
{
    public int Charges;

    public int Processed;

    public event Action OnModifierDestroyed = delegate { };

    public void ProcessDamage(ref float i_Damage)
    {
        Processed++;
        if (Charges > 0)
        {
            Charges--;
            i_Damage = 0f;
            if (Charges == 0)
            {
                OnModifierDestroyed();
            }
        }
    }

    public void CheckDamage(ref float i_Damage)
    {
        if (Charges > 0)
        {
            i_Damage = 0f;
        }
    }
}

/// <summary>A renderer-bounds provider with set answers.</summary>
internal sealed class VisualPart : Behaviour, IVisualRenderer
{
    public Bounds Box;

    public bool Seen = true;

    public Bounds Bounds => Box;

    public bool IsVisible => Seen;
}

/// <summary>A dealer outside any hub: the player, a hazard.</summary>
internal sealed class Dealer : IDamageDealer
{
    public Dealer(float damage, string name = "dealer")
    {
        Damage = damage;
        SceneObject = new GameObject(name);
        IName = name;
    }

    public float Damage { get; set; }

    public string IName { get; set; }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject { get; }

    public Type Type => typeof(Dealer);

    public Transform DamageSource => SceneObject.Transform;

    public bool IsVisible() => true;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => Damage;

    public EntityPropertyManager.DamageProperties Hit(float? damage = null) => new()
    {
        ContactPoint = new Vector3(1f, 2f, 0f),
        BaseDamage = damage ?? Damage,
    };
}

/// <summary>
/// The hurt reaction in small: a controller that switches its object on and starts its state on Interrupted,
/// and off on anything else; the state raises the hurt command on enter.
/// </summary>
internal sealed class HurtController : StateController, IEntityStateListeners
{
    public void OnStateChanged(eEntityState eEnemyState)
    {
        var hurt = eEnemyState == eEntityState.Interrupted;
        GameObject.SetActive(hurt);
        SetState(hurt ? typeof(HurtState) : null);
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }
}

internal sealed class HurtState : StateBehaviour, IInterruptedCommandTrigger, IEntityStateListeners
{
    public Journal? Journal;

    public event Action OnCommandTrigger = delegate { };

    public event Action OnPostInterruptedTrigger = delegate { };

    public override Type Type => typeof(HurtState);

    public void Over() => OnPostInterruptedTrigger();

    public override void OnStateEnter()
    {
        Journal?.Add($"{GameObject.Name}:Enter()");
        OnCommandTrigger();
    }

    public override void OnStateExit() => Journal?.Add($"{GameObject.Name}:Exit()");

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnStateChanged(eEntityState eEnemyState) => Journal?.Add($"{GameObject.Name}:OnStateChanged({eEnemyState})");

    public void OnStatusChanged(IEntity.eState status)
    {
    }
}

/// <summary>Builds an enemy: hub on the root, a detector, and parts on named children.</summary>
internal sealed class EnemyBuilder
{
    public EnemyBuilder(string name = "Enemy", float health = 10f, Func<GameObject, EnemyEntity>? hub = null)
    {
        Root = new GameObject(name);
        Root.SetActive(false);
        Hub = hub is null ? Root.AddComponent<EnemyEntity>() : hub(Root);
        Detector = Child("Detector").AddComponent<PlayerDetector>();
        if (health > 0f)
        {
            Root.AddComponent<HealthPart>().Health = health;
        }
    }

    public GameObject Root { get; }

    public EnemyEntity Hub { get; }

    public PlayerDetector Detector { get; }

    public Journal Journal { get; } = new();

    /// <summary>A child object (inactive children stay inactive) under <paramref name="parent"/> or the root.</summary>
    public GameObject Child(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Root).Transform, false);
        return go;
    }

    public ListeningPart Listener(string name, GameObject? parent = null)
    {
        var part = Child(name, parent).AddComponent<ListeningPart>();
        part.Journal = Journal;
        return part;
    }

    public T Part<T>(string name, GameObject? parent = null)
        where T : Component, new() => Child(name, parent).AddComponent<T>();

    public EnemyEntity Enable()
    {
        Root.SetActive(true);
        return Hub;
    }
}
