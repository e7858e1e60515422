using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The first boss raises its shield: at the cast's hit frame it places one fragment in each ring slot, each
/// flying in before the next; the slots orbit the spawn point's forward axis. A new summon waits until no
/// fragment of the last one lives and 4 s of game time have passed since it ended. While fragments are being
/// placed a cancel is ignored (only disabling the ability stops it).
/// </summary>
public partial class Boss1_ShieldUp : Behaviour, IAttackBehaviour, IEnemyListeners, IAttackCommandTrigger, IDamageReceiverListeners
{
    public const float k_SummonCooldown = 4f;
    public const float k_PlacePause = 0.1f;
    public const float k_FlyInDistance = 2f;

    private static readonly int s_Attack1 = Animator.StringToHash("Attack1");

    public Reference _reference = new();
    public Config _config = new();

    private readonly List<ShieldFragment> m_SpawnedFragments = new();
    private float m_LastSummonTime;
    private bool m_Spawning;
    private bool m_AnimationDone;
    private CancellationTokenSource? m_CancellationToken;
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private readonly Func<bool> m_IsAnimationDone;
    private readonly Action<ShieldFragment> m_OnFragmentDestroyed;

    public Boss1_ShieldUp()
    {
        m_IsAnimationDone = () => m_AnimationDone;
        m_OnFragmentDestroyed = OnFragmentDestroyed;
    }

    public event Action OnStart = delegate { };

    public event Action OnPerformed = delegate { };

    public event Action OnCanceled = delegate { };

    /// <summary>This ability has no key moment.</summary>
    public event Action OnKeyAnimationQueue
    {
        add { }
        remove { }
    }

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public Type Type => typeof(Boss1_ShieldUp);

    public IReadOnlyList<ShieldFragment> SpawnedFragments => m_SpawnedFragments;

    public bool Spawning => m_Spawning;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    public bool CanExecute() => m_SpawnedFragments.Count == 0 && m_LastSummonTime < Time.TimeSinceStart;

    public void Execute()
    {
        // A run placing fragments ends on its own and reports it; one still waiting on a cast is given up for this one.
        if (m_Spawning)
        {
            return;
        }

        cancelRun();
        m_CancellationToken = new CancellationTokenSource();
        summon(m_CancellationToken).Forget();
    }

    public void Cancel()
    {
        if (!m_Spawning)
        {
            cancelRun();
        }
    }

    /// <summary>A random live fragment, taken out of the shield (it orbits on until thrown); none when none lives.</summary>
    public ShieldFragment? Request()
    {
        if (m_SpawnedFragments.Count == 0)
        {
            return null;
        }

        var index = Rng.Range(0, m_SpawnedFragments.Count);
        var fragment = m_SpawnedFragments[index];
        m_SpawnedFragments.RemoveAt(index);
        return fragment;
    }

    public void OnFragmentDestroyed(ShieldFragment fragment) => m_SpawnedFragments.Remove(fragment);

    /// <summary>A requested fragment that was not thrown goes back into the shield.</summary>
    public void GiveBack(ShieldFragment fragment)
    {
        if (fragment.IsAlive() && !m_SpawnedFragments.Contains(fragment))
        {
            m_SpawnedFragments.Add(fragment);
        }
    }

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (ReferenceEquals(trigger, this))
        {
            m_AnimationDone = true;
        }
    }

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) => GameObject.SetActive(false);

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    /// <summary>A pulled boss drops its shield: every live fragment falls.</summary>
    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
        GameObject.SetActive(false);
        foreach (var fragment in m_SpawnedFragments)
        {
            if (fragment.IsAlive())
            {
                fragment.Release();
            }
        }

        m_SpawnedFragments.Clear();
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    /// <summary>
    /// Lays out the ring: <see cref="Config.Count"/> slots around the spawn point in the plane across its up
    /// axis, each at a random radius of <see cref="Config.DistanceRange"/>. Run when the boss is built.
    /// </summary>
    public void createShieldPoints()
    {
        var spawn = _reference.SpawnPoint;
        _reference.Points = new List<Transform>();
        if (!spawn.IsAlive())
        {
            return;
        }

        var count = _config.Count;
        var baseRotation = QuaternionEx.LookRotation(spawn.Up);
        for (var i = 0; i < count; i++)
        {
            var around = Vector3.Transform(Vector3.UnitZ, QuaternionEx.AngleAxis(360f / count * i, Vector3.UnitY));
            var direction = Vector3.Transform(around, baseRotation);
            direction = direction.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(direction);
            var point = new GameObject("Points").Transform;
            point.SetParent(spawn, false);
            point.Position = spawn.Position + (direction * Rng.Range(_config.DistanceRange.X, _config.DistanceRange.Y));
            _reference.Points.Add(point);
        }
    }

    protected override void OnDisable() => cancelRun();

    protected override void FixedUpdate()
    {
        var spawn = _reference.SpawnPoint;
        var points = _reference.Points;
        if (points.Count == 0 || !spawn.IsAlive())
        {
            return;
        }

        var centre = spawn.Position;
        var axis = spawn.Forward;
        var angle = Time.DeltaTime * _config.RevolutionSpeed;
        foreach (var point in points)
        {
            if (point.IsAlive())
            {
                point.RotateAround(centre, axis, angle);
            }
        }
    }

    private void cancelRun()
    {
        // Cancelling runs the waiting run's end at once, which may clear the field itself.
        var source = m_CancellationToken;
        if (source is null)
        {
            return;
        }

        m_CancellationToken = null;
        source.Cancel();
        source.Dispose();
    }

    private async Task summon(CancellationTokenSource i_Source)
    {
        var token = i_Source.Token;
        var cast = false;
        try
        {
            m_Spawning = false;
            OnStart();
            OnCommandTrigger(this);
            m_AnimationDone = false;
            cast = await BossCast.WaitForHitFrame(m_Overridable, s_Attack1, m_IsAnimationDone, token);
            if (cast)
            {
                m_Spawning = true;
                await spawn(token);
                m_LastSummonTime = Time.TimeSinceStart + k_SummonCooldown;
            }
        }
        finally
        {
            m_Spawning = false;
            if (ReferenceEquals(m_CancellationToken, i_Source))
            {
                m_CancellationToken = null;
                i_Source.Dispose();
            }
        }

        if (cast)
        {
            OnPerformed();
        }
        else
        {
            OnCanceled();
        }
    }

    private async Task spawn(CancellationToken i_Token)
    {
        var templates = _reference.ShieldFragmentTemplates;
        var points = _reference.Points;
        var spawn = _reference.SpawnPoint;
        for (var i = 0; i < _config.Count && templates.Length > 0; i++)
        {
            if (i >= points.Count || !points[i].IsAlive() || !spawn.IsAlive())
            {
                continue;
            }

            var point = points[i];
            var template = templates[Rng.Range(0, templates.Length)];
            if (!template.IsAlive())
            {
                continue;
            }

            var copy = EngineObject.Instantiate(template, point);
            var fragment = copy.GetComponent<ShieldFragment>();
            if (fragment is null)
            {
                EngineObject.Destroy(copy);
                continue;
            }

            copy.Transform.Position = point.Position + (k_FlyInDistance * CombatMeasures.Direction(spawn.Position, point.Position));
            fragment.Events.Destroyed += m_OnFragmentDestroyed;
            m_SpawnedFragments.Add(fragment);
            await fragment.Initialized();
            await GameTask.Delay(k_PlacePause, i_Token);
        }
    }
}
