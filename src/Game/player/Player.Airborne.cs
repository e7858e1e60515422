using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The hero in the air: a push-back, the fall that follows it, and landing. Per-frame moves of the mover, never a physics body.</summary>
public sealed partial class Player
{
    /// <summary>A landing point this close counts as standing on it.</summary>
    public const float k_LandedDistance = 0.1f;

    /// <summary>First step of each frame: the push-back while it runs, else the fall while airborne.</summary>
    private void airborneMotion()
    {
        if (m_PushBack)
        {
            pushed();
        }
        else if (!m_IsGrounded)
        {
            jumping();
        }
    }

    // The airborne step: the vertical curve carries the first part of a flight, then gravity takes over.
    private void jumping()
    {
        var config = Config;
        durationY += Time.UnscaledDeltaTime;
        var toNext = Vector3.DistanceSquared(Transform.Position, m_NextPosition);
        if (toNext > 2f)
        {
            m_MoveDirection.X = Mathf.Lerp(m_MoveDirection.X, 0f, Mathf.Clamp01(2f * Time.DeltaTime));
        }

        var curve = config.YAnimationMotion;
        var last = curve.Duration;
        var floor = -config.GravityFall * Time.DeltaTime;
        float y;
        if ((last > durationY && !m_CollidedWithObject && toNext > 2f) || (durationY < 0.075f && m_CollidedWithObject))
        {
            y = Math.Max(m_MoveDirection.Y - curve.Evaluate(durationY), floor);
        }
        else
        {
            y = Mathf.Lerp(m_MoveDirection.Y, floor, Mathf.Clamp01(3f * Time.UnscaledDeltaTime));
        }

        m_MoveDirection.Y = y;
        move(m_MoveDirection);
        checkGround();
    }

    // The push weakens along its curve over the time left; once spent, the hero lands or falls on.
    private void pushed()
    {
        var config = Config;
        var strength = config.PushBackCurve.Evaluate(m_ElapsedPushedTime);
        m_ElapsedPushedTime -= Time.DeltaTime;
        if (m_ElapsedPushedTime > 0f)
        {
            move(m_PushBackDirection * Time.TimeScale * strength * Time.DeltaTime);
            return;
        }

        if (checkGround())
        {
            m_PushBack = false;
            m_CollidedWithObject = true;
            AnimatorStateControl.SetAnimation(CommittedPose == ePlayerAnimationState.Grounded_Face_Left
                ? ePlayerAnimationState.Grounded_Face_Left
                : ePlayerAnimationState.Grounded_Face_Right);
        }
        else
        {
            falling();
            CheckPlayerRotationInAir(true);
        }
    }

    // Sideways drift dies out, the fall eases toward its full speed on real time.
    private void falling()
    {
        var config = Config;
        m_MoveDirection.X = Mathf.Lerp(m_MoveDirection.X, 0f, Mathf.Clamp01(2f * Time.DeltaTime));
        m_MoveDirection.Y = Mathf.Lerp(m_MoveDirection.Y, -config.GravityFall * Time.DeltaTime, Mathf.Clamp01(3f * Time.UnscaledDeltaTime));
        durationY += Time.UnscaledDeltaTime;
        move(m_MoveDirection);
        leavePlatform();
    }

    /// <summary>A ray down from the chest onto walkable ground; landing when it finds some.</summary>
    private bool checkGround()
    {
        var config = Config;
        var origin = Transform.Position + Transform.Up;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, config.GroundDetectDistance, config.Ground, QueryTriggerInteraction.Ignore))
        {
            stopFalling(hit);
            return true;
        }

        if (m_CharacterController.IsAlive() && m_CharacterController.IsGrounded)
        {
            stopFalling(null);
        }

        return false;
    }

    // The landing: grounded when standing at the ground point; an in-air pose becomes the grounded one.
    private void stopFalling(RaycastHit? i_Ground)
    {
        Tweens.Kill(turnTag(m_CollidedWithObject));
        if (i_Ground is { } ground)
        {
            var stand = Targeter.SetGrounded(ground);
            if (float.IsPositiveInfinity(stand.X))
            {
                return;
            }

            if (Vector3.DistanceSquared(stand, Transform.Position) <= k_LandedDistance * k_LandedDistance)
            {
                m_IsGrounded = true;
                durationY = 0f;
            }
        }

        var pose = AnimatorStateControl.State;
        if (pose == ePlayerAnimationState.InAirLeft)
        {
            AnimatorStateControl.SetAnimation(ePlayerAnimationState.Grounded_Face_Right);
            ForceRotate(true);
        }
        else if (pose == ePlayerAnimationState.InAirRight)
        {
            AnimatorStateControl.SetAnimation(ePlayerAnimationState.Grounded_Face_Left);
            ForceRotate(false);
        }

        PinningLimbs.SetLimbIK(true, false);
        resetSpawningPoint();
    }


    private void move(Vector3 i_Motion)
    {
        if (m_CharacterController.IsAlive())
        {
            m_CharacterController.Move(i_Motion);
        }
    }
}
