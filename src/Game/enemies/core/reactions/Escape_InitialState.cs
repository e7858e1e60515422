using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A main target's escape once the alarm is up: 1.25 s, then its cones go out and it braces (pre-escape);
/// 1.5 s, then it runs (escape started); the run along the "Path" points takes 1.5 s, and at its end the
/// target has got away (escape ended, then the final state). The whole run carries this state's transform
/// as id, so leaving the state early stops it where it is.
/// </summary>
public class Escape_InitialState : StateBehaviour, IDamageReceiverListeners, IEscapeCommandTrigger
{
    public const string k_PathName = "Path";
    public const string k_DummyName = "Dummy";
    public const float k_PreEscapeDelay = 1.25f;
    public const float k_StartDelay = 1.5f;
    public const float k_RunDuration = 1.5f;

    private const float k_Transition = 0.05f;

    private static readonly int s_Escape = Animator.StringToHash("Escape");

    [SerializeField]
    private Transform[] m_EscapePoint = [];

    [SerializeField]
    private Transform? m_DummyTransform;

    private IOverridable? m_Overridable;

    private List<IFOVUserListeners> m_FOVUserListeners = new();

    private Vector3[] m_Route = [];

    private readonly Action m_PhaseOne;
    private readonly Action m_PhaseTwo;
    private readonly Action m_Follow;
    private readonly Action m_Ended;

    public Escape_InitialState()
    {
        m_PhaseOne = phaseOne;
        m_PhaseTwo = phaseTwo;
        m_Follow = follow;
        m_Ended = ended;
    }

    public event Action onPreEscapeTrigger = delegate { };

    public event Action onStartEscapeTrigger = delegate { };

    public event Action onEndedEscapeTrigger = delegate { };

    public override Type Type => typeof(Escape_InitialState);

    public override void OnStateEnter()
    {
        Tweens.Kill(Transform);
        if (m_EscapePoint.Length == 0 || !m_DummyTransform.IsAlive())
        {
            // A template without a route cannot run; the target stays where it is.
            Debug.LogError($"{GameObject.Name}: the escape needs a \"{k_PathName}\" with at least one point and a \"{k_DummyName}\"");
            return;
        }

        if (m_Route.Length != m_EscapePoint.Length)
        {
            m_Route = new Vector3[m_EscapePoint.Length];
        }

        for (var i = 0; i < m_Route.Length; i++)
        {
            m_Route[i] = m_EscapePoint[i].IsAlive() ? m_EscapePoint[i].Position : m_Route[Math.Max(i - 1, 0)];
        }

        m_DummyTransform.Position = m_Route[0];
        var run = m_DummyTransform.TweenPath(m_Route, k_RunDuration)
            .SetEase(Ease.Linear)
            .OnUpdate(m_Follow);
        Sequence.Create()
            .AppendInterval(k_PreEscapeDelay)
            .AppendCallback(m_PhaseOne)
            .AppendInterval(k_StartDelay)
            .AppendCallback(m_PhaseTwo)
            .Append(run)
            .SetId(Transform)
            .OnComplete(m_Ended);
    }

    public override void OnStateExit() => Tweens.Kill(Transform);

    /// <summary>The cones show the alarm at full while the target gets away.</summary>
    public override void OnStateUpdate()
    {
        for (var i = 0; i < m_FOVUserListeners.Count; i++)
        {
            m_FOVUserListeners[i].OnDetectionRate(1f);
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    private void phaseOne()
    {
        for (var i = 0; i < m_FOVUserListeners.Count; i++)
        {
            m_FOVUserListeners[i].SetActive(false);
        }

        m_Overridable?.SetKinematic(true);
        onPreEscapeTrigger();
    }

    private void phaseTwo()
    {
        onStartEscapeTrigger();
        m_Overridable?.SetAnimationTrigger(s_Escape, k_Transition, 0);
    }

    private void follow()
    {
        if (m_Overridable is not { } body || !m_DummyTransform.IsAlive())
        {
            return;
        }

        var to = m_DummyTransform.Position;
        var d = to - body.GetPosition();
        body.Rotate(QuaternionEx.LookRotation(d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero));
        body.Move(to);
    }

    private void ended()
    {
        onEndedEscapeTrigger();
        stateController?.SetState(typeof(Escape_FinalState));
    }

    /// <summary>The route is the "Path" children, in order, rebuilt each time; the "Dummy" carries the body.</summary>
    protected override void OnValidate()
    {
        var hub = GetComponentInParent<EnemyEntity>(includeInactive: true);
        var root = hub.IsAlive() ? hub.Transform : Transform;
        var path = root.FindDeepChild(k_PathName);
        var points = new Transform[path?.ChildCount ?? 0];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = path!.GetChild(i);
        }

        m_EscapePoint = points;
        m_DummyTransform = root.FindDeepChild(k_DummyName);
    }

    /// <summary>The first body when none is known; the cone displays afresh every time.</summary>
    public void Setup(IDamageReceiver damageTaker)
    {
        m_Overridable ??= damageTaker.SceneObject.GetComponentInChildren<IOverridable>(includeInactive: true);
        damageTaker.SceneObject.GetComponentsInChildren(true, m_FOVUserListeners);
    }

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
