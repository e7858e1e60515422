using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The aim's and the web's side of the hero: the targeter and its companions, the cast, the arrival.</summary>
public sealed partial class Player
{
    public const string k_UnLatchableWallTag = "UnLatchableWall";
    public const string k_MetalGateTag = "MetalGate";

    public PlayerTargetSystem Targeter = new();
    public PlayerRangeAndLimits RangeAndLimits = new();
    public PlayerMobDetection MobDetection = new();
    public PlayerObstacleDetection ObstacleCollision = new();

    public PlayerRopeSkinController? m_PlayerRopeController;

    /// <summary>The grab and selection triggers: they sit on the web point while aiming, so what the web would reach reports itself.</summary>
    public Transform? m_GrabbableCastPoint;
    public Transform? m_SelectableCastPoint;

    [NonSerialized] private Action? m_OnWebReachedPoint;

    // The last web point was on a gate: pulling an unlatchable wall from it drops the hero.
    private bool m_IsHangingOnGate;

    /// <summary>The run's one web, kept by the level manager.</summary>
    public WebSpawnerSystem? WebSpawner
    {
        get
        {
            var web = LevelManager.IsInstanceNull ? null : LevelManager.Instance.WebSpawner;
            return web.IsAlive() ? web : null;
        }
    }

    public PlayerRopeSkinController? PlayerRopeController => m_PlayerRopeController.IsAlive() ? m_PlayerRopeController : null;

    public Vector3 SurfaceNormal => Targeter.SurfaceNormal;

    /// <summary>The hand the web leaves from: the aiming one, the right before one is chosen, the hero itself on a rig without hands.</summary>
    public Transform AimingHand
    {
        get
        {
            var hand = PinningLimbs.PinningArm;
            if (!hand.IsAlive())
            {
                hand = PinningLimbs.m_BodyIK.IsAlive() ? PinningLimbs.m_BodyIK.RightHand.End : null;
            }

            return hand.IsAlive() ? hand : Transform;
        }
    }

    /// <summary>
    /// The web arrived at its share of the flight: a grabbed receiver is pulled toward the hero and held by
    /// the web (an unlatchable wall only lets the web go), the aimed pose is committed and the swing starts.
    /// </summary>
    public void OnWebReachedPoint()
    {
        // Only a hero still waiting on its web swings: one that died or was knocked out of it meanwhile stays.
        if (m_State != ePlayerBehaviourState.PreMove)
        {
            return;
        }

        ParticleSpawner.ExitBulletTimeIfAny();
        var web = WebSpawner;
        if (m_GrabbableObject is { } grabbed)
        {
            grabbed.Pull(Transform);
            if (grabbed.SceneObject.IsAlive() && grabbed.SceneObject.Tag == k_UnLatchableWallTag)
            {
                web?.ResetSpawningPoint(this);
                PinningLimbs.SyncToTargetLimbs(true, false, aimOrientation());
                PinningLimbs.SetLimbIK(true, false);
                if (m_IsHangingOnGate)
                {
                    AnimatorStateControl.SetAnimation(ePlayerAnimationState.InAirLeft);
                    startFalling();
                }

                SetAnimationWithDirection();
                m_GrabbableObject = null;
                m_SelectableObject = null;
                return;
            }

            if (web is not null)
            {
                web.GrabbedMovableObject = grabbed.TargetableTransform;
            }

            m_GrabbableObject = null;
        }

        scheduleStrikeChoice();
        var hit = Targeter.HitSurface;
        m_IsHangingOnGate = hit.IsAlive() && hit.GameObject.Tag == k_MetalGateTag;
        Targeter.SetTarget();
        startSwing();
    }

    /// <summary>
    /// The web's end follows a pulled prop or a lever's handle. The strike cycle moves on a step, and past
    /// the last strike starts over before the first, so the next strike is the first again.
    /// </summary>
    public void AssignedWebToMovableObject(Transform i_Target, Vector3 i_Offset)
    {
        WebSpawner?.AssignedWebToMovableObject(i_Target, i_Offset);
        randomAction = randomAction + 1 > k_LastStrike ? -1 : randomAction + 1;
    }

    /// <summary>
    /// After pulling an unlatchable wall the hero turns to the side the web's end lies on: in the air it
    /// only mirrors its pose; hanging or standing it also settles back to Neutral with its limbs free.
    /// </summary>
    public void SetAnimationWithDirection()
    {
        var web = WebSpawner;
        if (web is null)
        {
            return;
        }

        var endToTheLeft = Transform.Position.X > web.EndPosition.X;
        switch (AnimatorStateControl.State)
        {
            case ePlayerAnimationState.InAirRight when endToTheLeft:
                AnimatorStateControl.SetAnimation(ePlayerAnimationState.InAirLeft);
                ForceRotate(true);
                break;
            case ePlayerAnimationState.InAirLeft when !endToTheLeft:
                AnimatorStateControl.SetAnimation(ePlayerAnimationState.InAirRight);
                ForceRotate(false);
                break;
            case ePlayerAnimationState.Hang_Face_Left when endToTheLeft:
                settleMirrored(ePlayerAnimationState.Hang_Face_Right, false);
                break;
            case ePlayerAnimationState.Grounded_Face_Left when endToTheLeft:
                settleMirrored(ePlayerAnimationState.Grounded_Face_Right, true);
                break;
            case ePlayerAnimationState.Grounded_Face_Right when !endToTheLeft:
                settleMirrored(ePlayerAnimationState.Grounded_Face_Left, false);
                break;
            default:
                break;
        }
    }

    private void settleMirrored(ePlayerAnimationState i_Pose, bool i_TurnRight)
    {
        AnimatorStateControl.SetAnimation(i_Pose);
        ForceRotate(i_TurnRight);
        m_State = ePlayerBehaviourState.Neutral;
        PinningLimbs.SetLimbIK(false, false);
    }

    private void initializeAim()
    {
        Targeter.Initialize(this);
        RangeAndLimits.Initialize(this);
        MobDetection.Initialize(this);
        ObstacleCollision.Initialize(this);
    }

    /// <summary>The release on a reachable point: the web flies, the hand weapon's hooks go to the rope's end.</summary>
    private void castWeb()
    {
        m_OnWebReachedPoint ??= OnWebReachedPoint;
        var web = WebSpawner;
        web?.CastWebFrom(this, m_OnWebReachedPoint);
        var ropes = PlayerRopeController;
        ropes?.CloseAllHooks();
        web?.OpenRopeAttachment(ropes?.CurrentRopeSkin?.PlayerRopeType ?? ePlayerRopeType.WhiteWeb);
    }

    /// <summary>The aim for this frame, mirrored into the hero's own points for the swing and the follow point.</summary>
    private void updateAim()
    {
        if (Collider.IsAlive())
        {
            RangeAndLimits.SetCenter(Collider.Bounds.Center);
        }

        Targeter.CalculateNextPositionByPlayerInput();
        m_NextPosition = Targeter.NextPosition;
        m_WebPosition = Targeter.WebTargetWorldPosition;
        placeCastPoint(m_GrabbableCastPoint, m_WebPosition);
        placeCastPoint(m_SelectableCastPoint, m_WebPosition);
    }

    private static void placeCastPoint(Transform? i_Point, Vector3 i_At)
    {
        if (i_Point.IsAlive() && i_Point.Position != i_At)
        {
            i_Point.Position = i_At;
        }
    }
}
