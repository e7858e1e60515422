using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The swing's side of the hero: strikes chosen on arrival, turns, the end of a move and riding platforms.</summary>
public sealed partial class Player
{
    public const string k_MovableObjectTag = "MovableObject";
    public const string k_EnemyTag = "Enemy";
    public const string k_BarrelTag = "Barrel";

    /// <summary>The pause between the web reaching its point and the strike's choice, real seconds.</summary>
    public const float k_StrikeChoiceDelay = 0.02f;

    /// <summary>A quick turn of the hero, seconds.</summary>
    public const float k_TurnTime = 0.1f;

    /// <summary>A web cast this steeply downward strikes low.</summary>
    public const float k_DownwardCast = 0.6f;

    /// <summary>The last strike of the cycle kick, knee, punch, double kick.</summary>
    public const int k_LastStrike = 3;

    private int randomAction = -1;
    private bool m_Resetted;
    [NonSerialized] private Action? m_ChooseStrike;
    [NonSerialized] private Action? m_SetInAirLeft;
    [NonSerialized] private Action? m_SetInAirRight;
    [NonSerialized] private HashSet<ePlayerAnimationState>? m_PosesWithoutFacing;
    [NonSerialized] private StateMachineMoveAndRotationSystem[] m_MoveBehaviours = Array.Empty<StateMachineMoveAndRotationSystem>();

    // The in-air turns are tagged by the bump flag's value they were made under.
    private static readonly object s_TurnTagCollided = new();
    private static readonly object s_TurnTagFree = new();

    /// <summary>The strike counter: -1 before the first strike, then 0 to <see cref="k_LastStrike"/>.</summary>
    public int RandomAction => randomAction;

    /// <summary>Set by the in-air turn, cleared when the web reaches its point.</summary>
    public bool Resetted => m_Resetted;

    /// <summary>The orientation the current pose's abilities give, or Facing_Right (0) without one.</summary>
    public ePlayerOrientation Orientation => AnimatorStateControl.CorrectionOrientation?.Orientation ?? ePlayerOrientation.Facing_Right;

    /// <summary>The pose committed for the current move.</summary>
    public ePlayerAnimationState CommittedPose => Targeter.State;

    /// <summary>Where the current move ends: the aim's next position as the release left it.</summary>
    public Vector3 SwingTarget => m_NextPosition;

    /// <summary>
    /// The move tween is running. Once it is over, a press lets go of a held object that never came in
    /// (one that cannot fly), which would otherwise keep the hero in Moving for good.
    /// </summary>
    public bool IsSwingMoving
    {
        get
        {
            for (var i = 0; i < m_MoveBehaviours.Length; i++)
            {
                if (m_MoveBehaviours[i].PlayerMoving)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The object the web holds, or none.</summary>
    public Transform? GrabbedMovableObject => WebSpawner?.GrabbedMovableObject;

    /// <summary>The collider the aim hit last, or none.</summary>
    public Collider? AimHitCollider => Targeter.HitSurface;

    /// <summary>
    /// The swing begins: the hero moves to <paramref name="i_Next"/> to land in <paramref name="i_Pose"/>,
    /// its attack trigger live on the way. What the web's arrival does once the aim has chosen both.
    /// </summary>
    internal void BeginSwing(Vector3 i_Next, ePlayerAnimationState i_Pose)
    {
        m_NextPosition = i_Next;
        m_WebPosition = i_Next;
        Targeter.State = i_Pose;
        startSwing();
    }

    // The hero swings toward its next position, its attack trigger live on the way.
    private void startSwing()
    {
        m_State = ePlayerBehaviourState.Moving;
        m_Resetted = false;
        m_IsGrounded = true;
        OnPlayerStartSwing(this);
        setDealersActive(true);
    }

    /// <summary>The web lets go of a held object that left play.</summary>
    public void ReleaseGrabbedMovableObject()
    {
        if (WebSpawner is { } web)
        {
            web.GrabbedMovableObject = null;
        }
    }

    /// <summary>
    /// The abilities configured for <paramref name="i_Pose"/>; none, with one warning per pose, when the
    /// configuration has no entry for it.
    /// </summary>
    public List<StateMachineAbility>? RotationAbilitiesOf(ePlayerAnimationState i_Pose)
    {
        if (GameConfig.Instance.Animation.RotationAbilities.TryGetValue(i_Pose, out var list) && list?.List is { } abilities)
        {
            return abilities;
        }

        m_PosesWithoutFacing ??= new HashSet<ePlayerAnimationState>();
        if (m_PosesWithoutFacing.Add(i_Pose))
        {
            Log.Error($"content/config/GameConfig.json: Animation.RotationAbilities has no entry for the pose {i_Pose}; the hero keeps its facing for that move");
        }

        return null;
    }

    /// <summary>The move's tween ended: the attack trigger goes off, pending in-air turns go, the weapons close, the noise is heard.</summary>
    public void PostMove()
    {
        setDealersActive(false);
        Tweens.Kill(turnTag(m_CollidedWithObject));
        WebSpawner?.CloseAllWeapon();
        EventManager.Instance.Invoke_OnSoundAlerted(this);
    }

    /// <summary>Landed on a moving platform: the hero rides it until its next release, fall or spawn.</summary>
    public void Attach()
    {
        var collider = AimHitCollider;
        if (!collider.IsAlive() || collider.GameObject.Tag != k_MovableObjectTag)
        {
            return;
        }

        EventManager.Instance.Invoke_OnPlayerAttachedToPlatform();

        Transform.SetParent(collider.Transform, true);
    }

    /// <summary>Stores where and how the hero stands, for a revive.</summary>
    public void SaveRevivePose() => spawner?.SavePlayerData();

    /// <summary>
    /// Turns the hero to face right (yaw -90) or left (+90) in <see cref="k_TurnTime"/>, unless that facing
    /// points away from the next position.
    /// </summary>
    public void ForceRotate(bool isRight)
    {
        var yaw = isRight ? -90f : 90f;
        var rotation = QuaternionEx.Euler(0f, yaw, 0f);
        var facing = Vector3.Transform(Vector3.UnitZ, rotation);
        if (Vector3.Dot(facing, m_NextPosition - Transform.Position) < 0f)
        {
            return;
        }

        Transform.TweenRotateQuaternion(rotation, k_TurnTime).SetId(this);
    }

    /// <summary>
    /// The pose the swing starts in: swinging up, the hero turns so its free arm leads; cast down at an
    /// enemy on the aim line, it kicks low on the way.
    /// </summary>
    public void DoSwingAnimation()
    {
        var d = VectorEx.Normalized(m_NextPosition - Transform.Position);
        var u = Vector3.Dot(d, Transform.Up);
        var forward = Transform.Forward;
        var ahead = Vector3.Dot(d, forward) >= 0f;
        var weaponLeft = PinningLimbs.IsWeaponInLeftHand;
        var pinnedLeft = !weaponLeft && PinningLimbs.PinningArm.IsAlive();
        if (u > 0.5f)
        {
            if (Vector3.Dot(forward, MathUtility.Right3) > 0f)
            {
                if (!ahead)
                {
                    swingStart(weaponLeft ? -270f : -90f, weaponLeft ? ePlayerAnimationState.SwingUp_Face_Left : ePlayerAnimationState.SwingUp_Face_Right);
                }
                else
                {
                    swingStart(pinnedLeft ? -270f : -90f, pinnedLeft ? ePlayerAnimationState.SwingUp_Face_Right : ePlayerAnimationState.SwingUp_Face_Left);
                }
            }
            else if (Vector3.Dot(forward, MathUtility.Left3) > 0f)
            {
                if (!ahead)
                {
                    swingStart(weaponLeft ? -90f : -270f, weaponLeft ? ePlayerAnimationState.SwingUp_Face_Left : ePlayerAnimationState.SwingUp_Face_Right);
                }
                else if (weaponLeft)
                {
                    // The pinned arm is the right hand's.
                    swingStart(-270f, ePlayerAnimationState.SwingUp_Face_Left);
                }
                else
                {
                    AnimatorStateControl.SetAnimation(ePlayerAnimationState.SwingUp_Face_Right);
                }
            }
        }
        else if (u < -0.5f && enemyOnAimLine)
        {
            if (Vector3.Dot(d, MathUtility.Left3) > 0f)
            {
                swingStart(-90f, ePlayerAnimationState.KickBottomRight);
            }
            else
            {
                swingStart(90f, ePlayerAnimationState.KickBottomLeft);
            }
        }
    }

    private void swingStart(float i_Yaw, ePlayerAnimationState i_Pose)
    {
        Transform.TweenRotateQuaternion(QuaternionEx.Euler(0f, i_Yaw, 0f), k_TurnTime).SetId(this);
        AnimatorStateControl.SetAnimation(i_Pose);
    }

    /// <summary>The strike on arrival: the counter cycles kick, knee, punch, double kick; a downward cast always kicks low.</summary>
    public void ApplyActionAnim(bool i_FacingRight)
    {
        randomAction = randomAction + 1 > k_LastStrike ? 0 : randomAction + 1;
        ePlayerAnimationState pose;
        if (castDownward())
        {
            pose = i_FacingRight ? ePlayerAnimationState.KickBottomRight : ePlayerAnimationState.KickBottomLeft;
        }
        else
        {
            pose = randomAction switch
            {
                0 => i_FacingRight ? ePlayerAnimationState.KickRight : ePlayerAnimationState.KickLeft,
                1 => i_FacingRight ? ePlayerAnimationState.KneeRight : ePlayerAnimationState.KneeLeft,
                2 => i_FacingRight ? ePlayerAnimationState.PunchRight : ePlayerAnimationState.PunchLeft,
                _ => i_FacingRight ? ePlayerAnimationState.DoubleKickRight : ePlayerAnimationState.DoubleKickLeft,
            };
        }

        strike(pose, i_FacingRight);
    }

    /// <summary>An enemy on the aim line: always a kick, low for a downward cast.</summary>
    public void ApplyActionAnimV2(bool i_FacingRight)
    {
        var pose = castDownward()
            ? i_FacingRight ? ePlayerAnimationState.KickBottomRight : ePlayerAnimationState.KickBottomLeft
            : i_FacingRight ? ePlayerAnimationState.KickRight : ePlayerAnimationState.KickLeft;
        strike(pose, i_FacingRight);
    }

    /// <summary>
    /// The in-air turn: the hero faces the way it leans and takes the in-air pose (after half a real second
    /// when it bumped into something); with the last enemy standing and no finger down it turns once a flight.
    /// </summary>
    public void CheckPlayerRotationInAir(bool setIk)
    {
        var level = currentLevel;
        if (m_Resetted && level is not null && level.TotalEnemyDead + 1 == level.Mobs.Length && !isInputHeld)
        {
            return;
        }

        m_Resetted = true;
        var tag = turnTag(m_CollidedWithObject);
        Tweens.Kill(tag);
        ePlayerOrientation orientation;
        Action setPose;
        if (Vector3.Dot(Transform.Forward, MathUtility.Left3) > 0f)
        {
            setPose = m_SetInAirLeft ??= () => AnimatorStateControl.SetAnimation(ePlayerAnimationState.InAirLeft);
            orientation = ePlayerOrientation.Facing_Right;
            Transform.Forward = MathUtility.Left3;
        }
        else
        {
            setPose = m_SetInAirRight ??= () => AnimatorStateControl.SetAnimation(ePlayerAnimationState.InAirRight);
            orientation = ePlayerOrientation.Facing_Left;
            Transform.Forward = MathUtility.Right3;
        }

        if (m_CollidedWithObject)
        {
            Tween.DelayedCall(0.5f, setPose, ignoreTimeScale: true).SetId(tag);
        }
        else
        {
            setPose();
        }

        SetFallingValues(orientation, setIk);
    }

    private void SetFallingValues(ePlayerOrientation i_Orientation, bool i_SetIk)
    {
        PinningLimbs.SyncToTargetLimbs(true, true, i_Orientation);
        if (i_SetIk)
        {
            PinningLimbs.SetLimbIK(true, false);
            resetSpawningPoint();
        }
    }

    /// <summary>Picks the arrival strike a moment after the web reached its point.</summary>
    private void scheduleStrikeChoice()
    {
        m_ChooseStrike ??= chooseStrike;
        Tween.DelayedCall(k_StrikeChoiceDelay, m_ChooseStrike, ignoreTimeScale: true).SetId(this);
    }

    private void chooseStrike()
    {
        var hit = AimHitCollider;
        var onHittable = hit.IsAlive() && (hit.GameObject.Tag == k_EnemyTag || hit.GameObject.Tag == k_BarrelTag);
        var holding = GrabbedMovableObject is not null;
        var pose = AnimatorStateControl.State;
        var facingRight = (Transform.Position.X > webEndPoint.X || pose == ePlayerAnimationState.Hang_Face_Right) && pose != ePlayerAnimationState.Hang_Face_Left;
        if (onHittable || holding || m_SelectableObject is not null)
        {
            ApplyActionAnim(facingRight);
        }
        else if (enemyOnAimLine)
        {
            ApplyActionAnimV2(facingRight);
        }
        else
        {
            swingTo(aimHitPoint);
        }

        m_SelectableObject = null;
    }

    // A downward swing: first the pose toward its side, then the pose it settles in.
    private void swingTo(Vector3 i_Point)
    {
        var d = VectorEx.Normalized(i_Point - Transform.Position);
        if (Vector3.Dot(d, -Vector3.UnitY) <= 0f)
        {
            return;
        }

        if (m_IsGrounded && Vector3.DistanceSquared(i_Point, Transform.Position) < 4f)
        {
            return;
        }

        var forward = Transform.Forward;
        var facesLeft = Vector3.Dot(forward, MathUtility.Left3) > 0f;
        var facesRight = Vector3.Dot(forward, MathUtility.Right3) > 0f;
        AnimatorStateControl.SetAnimation(Vector3.Dot(d, MathUtility.Right3) > 0f && facesLeft
            ? ePlayerAnimationState.SwingDown_Left
            : ePlayerAnimationState.SwingDown_Right);
        AnimatorStateControl.SetAnimation(Vector3.Dot(d, MathUtility.Left3) > 0f && facesRight
            ? ePlayerAnimationState.SwingDown_Right
            : ePlayerAnimationState.SwingDown_Left);
    }

    private void strike(ePlayerAnimationState i_Pose, bool i_FacingRight)
    {
        AnimatorStateControl.SetAnimation(i_Pose);
        ForceRotate(i_FacingRight);
        PinningLimbs.SetLimbIK(false, false);
    }

    private bool castDownward() => -Vector3.Dot(Transform.Up, webCastDirection) > k_DownwardCast;

    private static object turnTag(bool i_Collided) => i_Collided ? s_TurnTagCollided : s_TurnTagFree;

    private Vector3 webEndPoint => WebSpawner?.EndPosition ?? m_WebPosition;

    private Vector3 webCastDirection => WebSpawner?.CastDirection ?? Vector3.Zero;

    private bool enemyOnAimLine => Targeter.InterractableAlongTheWay.IsAlive();

    private Vector3 aimHitPoint => Targeter.CrossHairHit.Point;

    private void cancelWeb() => WebSpawner?.Cancel();

    // A release that casts: a swing to a point more than a unit away on a latchable surface starts in its pose.
    private void startSwingPose()
    {
        var hit = Targeter.HitSurface;
        if (hit.IsAlive() && hit.GameObject.Layer != LayerMask.NameToLayer(PlayerTargetSystem.k_UnLatchableWallLayerName) &&
            Vector3.DistanceSquared(m_NextPosition, Transform.Position) > 1f)
        {
            DoSwingAnimation();
        }
    }

    // Close to the point, or in a pose that needs its legs, the limbs go free but the arms stay pinned.
    private void swingLimbs()
    {
        var pose = AnimatorStateControl.State;
        if (Vector3.DistanceSquared(m_NextPosition, Transform.Position) < Config.DisableLimbPinningDistance ||
            pose is ePlayerAnimationState.KickBottomLeft or ePlayerAnimationState.KickBottomRight or
                ePlayerAnimationState.SwingUp_Face_Left or ePlayerAnimationState.SwingUp_Face_Right)
        {
            PinningLimbs.SetLimbIK(false, true);
        }
    }

    private void resetSpawningPoint() => WebSpawner?.ResetSpawningPoint(this);

    /// <summary>The hero's move behaviour hears it while it is enabled; kept, so a hero going with its animator still lets go.</summary>
    private void bindMoveBehaviours(bool i_Bind)
    {
        if (i_Bind)
        {
            var animator = AnimatorStateControl.Animator;
            m_MoveBehaviours = animator.IsAlive() ? animator.GetBehaviours<StateMachineMoveAndRotationSystem>() : Array.Empty<StateMachineMoveAndRotationSystem>();
        }

        for (var i = 0; i < m_MoveBehaviours.Length; i++)
        {
            if (i_Bind)
            {
                m_MoveBehaviours[i].Subscribe(this);
            }
            else
            {
                m_MoveBehaviours[i].Unsubscribe();
            }
        }
    }
}
