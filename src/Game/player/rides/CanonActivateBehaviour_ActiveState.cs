/*
 * Aims the barrel from the player's drag and fires the seated rider when the input is released.
 * Activate stores the rider when the ride starts; entering the state then resets the drag and
 * subscribes to the release. Each fixed step turns the drag into a tilt, and the release raises
 * OnCanonFired, reads the barrel's direction and starts the flight. The return started on exit
 * carries the barrel as its tween id, so the next entry can kill it.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The seated aim: a sideways drag tilts the barrel (dragging right lowers the drag value), and the
/// release fires the rider along the barrel, once per entry.
/// </summary>
public class CanonActivateBehaviour_ActiveState : StateBehaviour, ICanonTriggerListener, ICanonActionTrigger
{
    /// <summary>The drag value moves by this share of each step's sideways drag.</summary>
    public const float k_DragRate = 0.01f;

    /// <summary>
    /// Multiplied by the step time and clamped to 1, this is the share of the remaining turn taken
    /// per step: a step of 0.02 s gives 0.5 here and 0.3 with k_ReturnRate.
    /// </summary>
    public const float k_AimRate = 25f;
    public const float k_ReturnRate = 15f;
    public const float k_ReturnDuration = 1f;

    public FiredPhaseCanon m_CanonScriptable = new();

    /// <summary>The barrel's angle in degrees for a drag value of -1..1.</summary>
    public AnimationCurve AngleCurve = AnimationCurve.Linear(-1f, -60f, 1f, 60f);

    private IOverridable? m_Overridable;
    private CanonEntity? m_Parent;
    private ICanonUser? m_CurrentUser;
    private float m_Drag;
    /// <summary>
    /// Makes subscribe repeatable: the shot, the exit and the destruction may each ask to
    /// unsubscribe, and only the first one acts.
    /// </summary>
    private bool m_Subscribed;
    private float m_ReturnProgress;
    private readonly CanonData m_Data = new();
    private readonly Action m_OnInputUp;
    private readonly Action m_ReturnStep;

    public CanonActivateBehaviour_ActiveState()
    {
        m_OnInputUp = onInputUp;
        m_ReturnStep = returnStep;
    }

    public event Action OnCanonFired = delegate { };

    public float Drag => m_Drag;

    public override Type Type => typeof(CanonActivateBehaviour_ActiveState);

    public void Activate(ICanonUser user) => m_CurrentUser = user;

    public override void OnStateEnter()
    {
        m_Drag = 0f;
        m_Parent ??= GetComponentInParent<CanonEntity>(true);
        m_Overridable ??= m_Parent?.GetComponentInChildren<CanonOverridable>(true);
        if (m_Overridable is not null)
        {
            // A return still running from the last exit would pull the barrel upright against the
            // new aim.
            Tweens.Kill(m_Overridable);
        }

        subscribe(true);
    }

    public override void OnStateExit()
    {
        subscribe(false);
        if (m_Overridable is null)
        {
            return;
        }

        // The barrel eases back upright over a second.
        m_ReturnProgress = 0f;
        // The progress value only keeps the tween alive for its duration; returnStep never reads
        // it and blends by frame time instead.
        Tween.To(() => m_ReturnProgress, v => m_ReturnProgress = v, 1f, k_ReturnDuration)
            .SetEase(Ease.Linear)
            .SetId(m_Overridable)
            .OnUpdate(m_ReturnStep);
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Overridable is null)
        {
            return;
        }

        var euler = m_Overridable.GetRotation().EulerAngles();
        var deltaX = InputManager.IsInstanceNull ? 0f : InputManager.Instance.DeltaDrag.X;
        // From 0, a step's drag of 50 gives -0.5, which the default curve maps to -30 degrees,
        // written as 330 below.
        m_Drag = Math.Clamp(m_Drag - (k_DragRate * deltaX), -1f, 1f);
        var angle = AngleCurve.Evaluate(m_Drag);
        if (angle < 0f)
        {
            angle += 360f;
        }

        var target = QuaternionEx.Euler(angle, euler.Y, euler.Z);
        var blend = Math.Clamp(Time.DeltaTime * k_AimRate, 0f, 1f);
        m_Overridable.Rotate(Quaternion.Normalize(Quaternion.Lerp(m_Overridable.GetRotation(), target, blend)));
    }

    protected override void OnDestroy()
    {
        subscribe(false);
        base.OnDestroy();
    }

    private void onInputUp()
    {
        // The event goes first, so CanonEntity tells the rider and the parts of the shot before
        // the flight starts.
        OnCanonFired();
        m_Data.Direction = m_Overridable?.GetForward() ?? Vector3.UnitY;
        if (m_CurrentUser is not null)
        {
            m_CanonScriptable.Move(m_CurrentUser, m_Data, null);
        }

        // A second release during the same entry must not fire again.
        subscribe(false);
    }

    private void returnStep()
    {
        if (m_Overridable is null)
        {
            return;
        }

        var euler = m_Overridable.GetRotation().EulerAngles();
        var upright = QuaternionEx.Euler(0f, euler.Y, euler.Z);
        var blend = Math.Clamp(Time.DeltaTime * k_ReturnRate, 0f, 1f);
        m_Overridable.Rotate(Quaternion.Normalize(Quaternion.Lerp(m_Overridable.GetRotation(), upright, blend)));
    }

    private void subscribe(bool i_On)
    {
        if (i_On == m_Subscribed)
        {
            return;
        }

        if (i_On)
        {
            InputManager.OnInputUp += m_OnInputUp;
        }
        else
        {
            InputManager.OnInputUp -= m_OnInputUp;
        }

        m_Subscribed = i_On;
    }
}
