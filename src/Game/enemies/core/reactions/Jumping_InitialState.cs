using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The dodge: a one-second leap, in the physics step, from the platform the enemy stands by to the next one
/// along the level's <see cref="PlatformList"/>, walking the list up and back down. The "Dummy" child takes
/// the arc and the body follows it. A level without platforms ends the leap at once; leaving the state early
/// (a hit, death) stops the leap where it is.
/// </summary>
public partial class Jumping_InitialState : StateBehaviour, IDamageReceiverListeners, IJumper
{
    public const string k_DummyName = "Dummy";
    public const float k_AnchorDistance = 3f;
    public const float k_UpPower = 3f;
    public const float k_Duration = 1f;

    private const float k_Transition = 0.05f;

    private static readonly int s_Jump = Animator.StringToHash("Jump");

    [SerializeField]
    private Transform? m_Dummy;

    private IOverridable? m_Overridable;

    private Direction m_Direction = Direction.GoingUp;

    private readonly Action m_Follow;
    private readonly Action m_Landed;

    public Jumping_InitialState()
    {
        m_Follow = follow;
        m_Landed = () => OnPostJump();
    }

    public event Action OnPreJump = delegate { };

    public event Action OnPostJump = delegate { };

    public override Type Type => typeof(Jumping_InitialState);

    public Direction NextDirection => m_Direction;

    public override void OnStateEnter()
    {
        var body = m_Overridable;
        if (body is null || !m_Dummy.IsAlive())
        {
            OnPostJump();
            return;
        }

        body.SetAnimationTrigger(s_Jump, k_Transition, 0);
        var from = body.GetPosition();
        m_Dummy.Position = from;
        body.Rotate(Quaternion.Identity);

        var platforms = levelPlatforms();
        if (platforms.Length == 0)
        {
            OnPostJump();
            return;
        }

        var target = platforms[nextIndex(platforms, from)];
        if (!target.IsAlive())
        {
            OnPostJump();
            return;
        }

        OnPreJump();
        var to = target.Transform.Position;
        var power = to.Y > from.Y ? k_UpPower : MathF.Abs(to.Y - from.Y);
        m_Dummy.TweenJump(to with { Z = 0f }, power, 1, k_Duration)
            .SetEase(Ease.Linear)
            .SetUpdate(UpdateType.Fixed)
            .SetId(this)
            .OnUpdate(m_Follow)
            .OnComplete(m_Landed);
    }

    // A hit or a death in mid-air stops the leap: the body does not carry on along the arc.
    public override void OnStateExit() => Tweens.Kill(this);

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    /// <summary>
    /// The anchor is the last platform in list order within 3 units (0 when none is); the leap goes one step
    /// along the list and turns at either end.
    /// </summary>
    private int nextIndex(WalkablePlatform[] i_Platforms, Vector3 i_From)
    {
        var n = i_Platforms.Length;
        var anchor = 0;
        for (var i = 0; i < n; i++)
        {
            if (i_Platforms[i].IsAlive() && Vector3.Distance(i_From, i_Platforms[i].Transform.Position) < k_AnchorDistance)
            {
                anchor = i;
            }
        }

        if (m_Direction == Direction.GoingDown)
        {
            if (anchor - 1 <= 0)
            {
                m_Direction = Direction.GoingUp;
            }

            return Math.Max(anchor - 1, 0);
        }

        if (anchor + 1 >= n - 1)
        {
            m_Direction = Direction.GoingDown;
        }

        return Math.Min(anchor + 1, n - 1);
    }

    private static WalkablePlatform[] levelPlatforms()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        if (!level.IsAlive())
        {
            return [];
        }

        var list = level.GetComponentInChildren<PlatformList>();
        return list.IsAlive() ? list.Walkables : [];
    }

    private void follow()
    {
        if (m_Overridable is not null && m_Dummy.IsAlive())
        {
            m_Overridable.Move(m_Dummy.Position);
        }
    }

    /// <summary>The "Dummy" the template carries below the hub.</summary>
    protected override void OnValidate()
    {
        if (!m_Dummy.IsAlive())
        {
            var hub = GetComponentInParent<EnemyEntity>(includeInactive: true);
            m_Dummy = (hub.IsAlive() ? hub.Transform : Transform).FindDeepChild(k_DummyName);
        }
    }

    /// <summary>Always the first body below the receiver.</summary>
    public void Setup(IDamageReceiver damageTaker) =>
        m_Overridable = damageTaker.SceneObject.GetComponentInChildren<IOverridable>(includeInactive: true);

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }
}
