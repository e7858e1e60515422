using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A lift with sliding doors: something reaching the door trigger opens both leaves for a moment; an enemy
/// stepping onto the lift rides it to <see cref="LiftTweenConfig.Target"/> a second later. A revive puts the
/// lift back where it started. The door and lift moves carry no id and run to their end.
/// </summary>
public partial class Elevator : Behaviour
{
    public const float k_DoorOpenX = 1f;
    public const float k_DoorTime = 0.25f;
    public const float k_DoorHold = 0.75f;
    public const float k_LiftDelay = 1f;

    public ElevatorDoorTrigger? m_DoorTrigger;
    public ElevatorLiftTrigger? m_LiftTrigger;
    public Transform? m_DoorL;
    public Transform? m_DoorR;

    /// <summary>The moving lift.</summary>
    public Transform? m_Root;

    public LiftTweenConfig m_LiftConfig = new();

    private Vector3 m_Origin;

    private readonly Action m_AnimateDoor;
    private readonly Action m_AnimateLift;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    public Elevator()
    {
        m_AnimateDoor = animateDoor;
        m_AnimateLift = animateLift;
        m_OnLevelContinue = onLevelContinue;
    }

    /// <summary>Where the lift stood when the elevator woke, world.</summary>
    public Vector3 Origin => m_Origin;

    protected override void OnValidate()
    {
        m_DoorTrigger = GetComponentInChildren<ElevatorDoorTrigger>(true);
        m_LiftTrigger = GetComponentInChildren<ElevatorLiftTrigger>(true);
    }

    protected override void Awake()
    {
        if (m_Root.IsAlive())
        {
            m_Origin = m_Root.Position;
        }
    }

    protected override void OnEnable()
    {
        if (m_DoorTrigger.IsAlive())
        {
            m_DoorTrigger.OnTriggered += m_AnimateDoor;
        }

        if (m_LiftTrigger.IsAlive())
        {
            m_LiftTrigger.OnTriggered += m_AnimateLift;
        }

        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
    }

    protected override void OnDisable()
    {
        if (m_DoorTrigger.IsAlive())
        {
            m_DoorTrigger.OnTriggered -= m_AnimateDoor;
        }

        if (m_LiftTrigger.IsAlive())
        {
            m_LiftTrigger.OnTriggered -= m_AnimateLift;
        }

        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
    }

    // A second trigger while the doors move starts a second sequence on top of the first.
    private void animateDoor()
    {
        if (!m_DoorL.IsAlive() || !m_DoorR.IsAlive())
        {
            return;
        }

        Sequence.Create()
            .Append(m_DoorL.TweenLocalMoveX(k_DoorOpenX, k_DoorTime))
            .Join(m_DoorR.TweenLocalMoveX(-k_DoorOpenX, k_DoorTime))
            .AppendInterval(k_DoorHold)
            .Append(m_DoorL.TweenLocalMoveX(0f, k_DoorTime))
            .Join(m_DoorR.TweenLocalMoveX(0f, k_DoorTime));
    }

    private void animateLift()
    {
        if (m_Root.IsAlive())
        {
            m_Root.TweenLocalMove(m_LiftConfig.Target, m_LiftConfig.Speed).SetEase(m_LiftConfig.Ease).SetDelay(k_LiftDelay);
        }
    }

    // After a revive the lift stands at the bottom again, with whoever rides it.
    private void onLevelContinue()
    {
        if (m_Root.IsAlive())
        {
            m_Root.Position = m_Origin;
        }
    }
}
