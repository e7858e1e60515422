/*
 * Runs a weight hung on a rope from setup to impact. Start schedules setupRope, which pins and
 * tightens the rope and fits the trigger along it; OnTriggerEnter waits there for the hero and
 * calls TearRope. TearRope frees the weight, cuts the rope and arms the damage dealer, whose hit
 * event then feeds onHit. Until the tear LateUpdate pulses the outlines, and while m_Active is
 * unset it also hides distant meshes. m_IsDone closes the trigger path after the first touch,
 * while m_Hits and m_HitReceivers keep blows from repeating.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A weight on a rope. A tenth of a second after start the rope takes its blueprint and hangs taut to the
/// weight. The hero touching the rope tears it: the weight drops into the level and hurts what it lands
/// on, once each; a hero hanging from the weight falls with it. Far from the hero its meshes hide.
/// </summary>
public class HangingObstacle : Behaviour, IDamageDealer, IDamageReceiver, IEntity
{
    public const float k_SetupDelay = 0.1f;
    /// <summary>
    /// Serves as both the distance the weight settles and the seconds it takes, so changing it
    /// alters both.
    /// </summary>
    public const float k_Drop = 0.1f;
    public const float k_Slack = 0.3f;
    public const float k_HitDamage = 4f;
    public const string k_DefaultLayerName = "Default";

    /// <summary>
    /// Static, so the record of reported ropes is shared by all weights and outlives any one level.
    /// </summary>
    private static readonly HashSet<string> s_ReportedBlueprints = new();

    public GameObject? m_HangRope;
    public RopeCursor? m_Cursor;
    public RopeChainRenderer? m_ChainRenderer;
    public RopeBlueprint m_BluePrint = new();
    public Transform? m_StartPoint;
    public Transform? m_EndPoint;
    public Transform? m_MiddlePoint;
    public Rigidbody? m_WeightedObject;
    public BoxCollider? m_Collider;
    public Collider? m_WallCollider;
    public NeutralDamageDealer? m_DamageDealer;
    public float section = 0.06f;
    public MeshRenderer[] m_Meshes = Array.Empty<MeshRenderer>();
    /// <summary>
    /// The visibility hideWhenFar last applied; meshes are written only when the new result differs
    /// from it.
    /// </summary>
    public bool m_LastState;
    public bool m_Active;
    public bool m_IsDone;
    public ObjectSwitchMat[] m_ObjectSwitchMat = Array.Empty<ObjectSwitchMat>();
    public GameObject? m_TutorialObject;
    /// <summary>
    /// Colliders whose receiver has been found; onHit skips them from then on.
    /// </summary>
    public List<Collider> m_Hits = new();

    /// <summary>
    /// Compares receivers by identity, so two distinct objects that call themselves equal still
    /// each take a blow.
    /// </summary>
    private readonly HashSet<IDamageReceiver> m_HitReceivers = new(ReferenceEqualityComparer.Instance);
    private readonly Action m_SetupRope;
    private readonly Action<Collider, Vector3> m_OnHit;
    private bool m_ListensToDealer;

    public HangingObstacle()
    {
        m_SetupRope = setupRope;
        m_OnHit = onHit;
    }

    public GamePlayVariablesEditor m_GamePlayVars => GameConfig.Instance.GamePlay;

    /// <summary>
    /// Looks the component up on each access and gives null when the rope object is missing or
    /// destroyed, so callers test it first.
    /// </summary>
    public VerletRope? Rope => m_HangRope.IsAlive() ? m_HangRope.GetComponent<VerletRope>() : null;

    // ---- the damage contract ------------------------------------------------------------------

    public Transform DamageSource => m_DamageDealer.IsAlive() ? m_DamageDealer.Transform : Transform;

    /// <summary>
    /// Does nothing, because DamageSource is worked out from the dealer on each read.
    /// </summary>
    public void SetDamageSource(Transform DamageSource)
    {
    }

    /// <summary>
    /// The real blow does not come from here: onHit passes k_HitDamage itself.
    /// </summary>
    public float GetDamage() => 0f;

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

    /// <summary>
    /// Reports Alive even though CurrentHealth is 0; the weight has no health to lose.
    /// </summary>
    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(HangingObstacle);

    public float PreCalculatedDamageTaken(float baseDamage) => 0f;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    /// <summary>
    /// Damage is ignored, so hits on the weight do not tear its rope.
    /// </summary>
    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    public bool IsVisible() => true;

    // ---- the weight ---------------------------------------------------------------------------

    public void SetTutorial(bool i_Show)
    {
        if (m_TutorialObject.IsAlive())
        {
            m_TutorialObject.SetActive(i_Show);
        }
    }

    protected override void OnEnable()
    {
        // The dealer stays off while the weight hangs, so it cannot hurt anything before TearRope
        // switches it on.
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.SetActive(false);
        }
    }

    protected override void OnDisable() => listenToDealer(false);

    protected override void Start()
    {
        var passable = LayerMask.NameToLayer(k_DefaultLayerName);
        if (m_WallCollider.IsAlive())
        {
            m_WallCollider.GameObject.Layer = passable;
        }

        if (m_WeightedObject.IsAlive())
        {
            m_WeightedObject.GameObject.Layer = passable;
        }

        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            // Init gives each part its own outlined material; without it OutlineUpdate would have
            // nothing to write the outline size to.
            m_ObjectSwitchMat[i].Init();
        }

        // Runs on unscaled time, so slowed or paused game time does not hold the rope's setup
        // back.
        Tween.DelayedCall(k_SetupDelay, m_SetupRope, ignoreTimeScale: true).SetId(this);
    }

    protected override void LateUpdate()
    {
        if (!m_Active)
        {
            hideWhenFar();
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            m_ObjectSwitchMat[i].OutlineUpdate(dt);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // m_IsDone keeps a second touch from repeating the tear, its effect and its sound.
        if (m_IsDone || other.GameObject.Tag != Player.k_Tag)
        {
            return;
        }

        TearRope();
        m_IsDone = true;
        if (m_MiddlePoint.IsAlive() && !PoolManager.IsInstanceNull)
        {
            // The effect appears at the point setupRope placed halfway between anchor and weight.
            PoolManager.Instance.Dequeue(ePoolType.FX_Bullet_Hit, m_MiddlePoint.Position);
        }

        SetTutorial(false);
        for (var i = 0; i < m_ObjectSwitchMat.Length; i++)
        {
            // Also ends the part's outline mode, so later OutlineUpdate calls return at once.
            m_ObjectSwitchMat[i].SetTargetMaterial();
        }
    }

    /// <summary>The rope snaps: the weight drops into the level, armed, and a hero hanging from it falls.</summary>
    public void TearRope()
    {
        if (!StorageManager.IsInstanceNull)
        {
            // HangObstacleParent reads this flag when it places a weight, so weights placed after
            // this tear start with their hint hidden.
            StorageManager.Instance.HangingObstacleIntroduced = true;
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.BreakeChain);
        }

        if (m_WeightedObject.IsAlive())
        {
            // Stops the settling tween from setupRope first, or it could go on writing the
            // weight's height while physics moves it.
            m_WeightedObject.Transform.KillTweens();
            m_WeightedObject.IsKinematic = false;
            var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
            if (level.IsAlive())
            {
                // Reparented to the level, the falling weight no longer follows this object's
                // transform.
                m_WeightedObject.Transform.SetParent(level.Transform, true);
            }
        }

        if (Rope is { } rope)
        {
            rope.Tear(TearElement(rope.ElementCount));
        }

        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = false;
        }

        // Only a hero whose web is fixed to this weight falls; one who merely touched the rope
        // keeps his state.
        var hero = heroOfLevel();
        if (hero is not null && aimedAtWeight(hero.Targeter.HitSurface))
        {
            hero.startFalling();
        }

        // Switched on and set up before onHit is subscribed, and only after the weight has been
        // let go.
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.SetActive(true);
            m_DamageDealer.Setup(this);
            listenToDealer(true);
        }

        if (!EventManager.IsInstanceNull)
        {
            EventManager.Instance.Invoke_OnSoundAlerted(this);
        }
    }

    /// <summary>The element a rope of <paramref name="i_Elements"/> tears after: the sixth, or the middle one of a shorter rope.</summary>
    public static int TearElement(int i_Elements) =>
        i_Elements > RopeBlueprint.k_TearElement ? RopeBlueprint.k_TearElement : i_Elements / 2;

    private void setupRope()
    {
        if (!m_WeightedObject.IsAlive())
        {
            return;
        }

        var weight = m_WeightedObject.Transform;
        reportShortBlueprint();
        // Despite its name the slack is taken off the gap, so the rope rests shorter than it must
        // reach and is pulled taut: a weight 3 away gets a rest length of 2.7.
        var length = Vector3.Distance(weight.Position, Transform.Position) - k_Slack;
        if (Rope is { } rope)
        {
            rope.m_StartPin = m_StartPoint.IsAlive() ? m_StartPoint : Transform;
            rope.m_EndPin = m_EndPoint.IsAlive() ? m_EndPoint : weight;
            rope.SetBlueprint(m_BluePrint);
        }

        // Comes after SetBlueprint, since the blueprint carries a RestLength of its own and the
        // measured one has to win.
        m_Cursor?.ChangeLength(length);
        weight.TweenLocalMoveY(weight.LocalPosition.Y - k_Drop, k_Drop).SetId(weight);

        // The rope's trigger spans it, anchor to weight.
        var span = Vector3.Distance(weight.Position, Transform.Position);
        if (m_Collider.IsAlive())
        {
            // With a span of 3 and the default section the box is centred at -1.5 and measures
            // 0.36 by 2 by 1, leaving half a unit free at each end. Spans of 1.1 or less keep the
            // minimum height of 0.1.
            m_Collider.Center = new Vector3(0f, -span / 2f, 0f);
            m_Collider.Size = new Vector3(section * 6f, Math.Max(0.1f, span - 1f), 1f);
        }

        if (m_MiddlePoint.IsAlive())
        {
            m_MiddlePoint.Position = Vector3.Lerp(Transform.Position, weight.Position, 0.5f);
        }
    }

    // A rope the tear would miss is torn at its middle instead; the level's maker hears of it once.
    private void reportShortBlueprint()
    {
        if (m_BluePrint.ElementCount > RopeBlueprint.k_TearElement)
        {
            return;
        }

        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var file = level.IsAlive() ? $"content/levels/{level.LevelData.LevelName}.json" : "a level";
        // Weights sharing a name within one level share a key, so only the first of them is
        // logged.
        var key = file + "/" + GameObject.Name;
        if (s_ReportedBlueprints.Add(key))
        {
            Log.Error($"{file}: hanging weight '{GameObject.Name}': its rope has {m_BluePrint.ElementCount} elements, fewer than {RopeBlueprint.k_TearElement + 1}; it tears at its middle");
        }
    }

    private void hideWhenFar()
    {
        var hero = heroOfLevel();
        if (hero is null || !m_WeightedObject.IsAlive())
        {
            return;
        }

        // Only height counts, so a hero far off sideways but level with the weight still sees it.
        // A gap exactly at the limit shows.
        var show = Math.Abs(m_WeightedObject.Transform.Position.Y - hero.Transform.Position.Y) <= m_GamePlayVars.DistanceToHideObject;
        if (show == m_LastState)
        {
            return;
        }

        m_LastState = show;
        for (var i = 0; i < m_Meshes.Length; i++)
        {
            if (m_Meshes[i].IsAlive())
            {
                m_Meshes[i].Enabled = show;
            }
        }
    }

    private bool aimedAtWeight(Collider? i_Surface)
    {
        if (!i_Surface.IsAlive() || !m_WeightedObject.IsAlive())
        {
            return false;
        }

        // Matches a collider driven by the weight's body as well as one that merely sits beneath
        // it in the hierarchy.
        return ReferenceEquals(i_Surface.AttachedRigidbody, m_WeightedObject) || i_Surface.Transform.IsChildOf(m_WeightedObject.Transform);
    }

    /// <summary>Each collider, and each receiver behind them, takes the weight's blow once for good.</summary>
    private void onHit(Collider i_Collider, Vector3 i_Point)
    {
        if (m_Hits.Contains(i_Collider))
        {
            return;
        }

        // Colliders with no receiver are not recorded and get looked up again on their next hit.
        // The weight is a receiver too, so it must not strike itself.
        if (!EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver) || ReferenceEquals(receiver, this))
        {
            return;
        }

        m_Hits.Add(i_Collider);
        // A receiver with two colliders has both recorded but takes 4 damage once, not 8.
        if (!m_HitReceivers.Add(receiver))
        {
            return;
        }

        receiver.TakeDamage(this, new EntityPropertyManager.DamageProperties
        {
            ContactPoint = DamageSource.Position,
            BaseDamage = k_HitDamage,
            DamageType = null,
        });
    }

    private void listenToDealer(bool i_Listen)
    {
        // The flag mirrors the subscription, so repeated calls neither add onHit twice nor remove
        // it when it is absent.
        if (!m_DamageDealer.IsAlive() || i_Listen == m_ListensToDealer)
        {
            return;
        }

        if (i_Listen)
        {
            m_DamageDealer.OnHitEvent += m_OnHit;
        }
        else
        {
            m_DamageDealer.OnHitEvent -= m_OnHit;
        }

        m_ListensToDealer = i_Listen;
    }

    /// <summary>
    /// Gives null when the level manager, its spawner or a living hero is missing; callers then
    /// skip hiding and falling.
    /// </summary>
    private static Player? heroOfLevel()
    {
        var spawner = LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
        var hero = spawner.IsAlive() ? spawner.Current : null;
        return hero.IsAlive() ? hero : null;
    }
}
