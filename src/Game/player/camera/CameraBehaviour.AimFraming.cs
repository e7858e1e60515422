using System.Numerics;

namespace Tetherstrike.Game;

public partial class CameraBehaviour
{
    /// <summary>
    /// Frames the hero's head together with where the hero is about to go: the aim point while aiming
    /// (kept off floor, ceiling and walls), the next position while moving, the head itself in an action.
    /// The rig eases to the middle of the two and the lens widens with the distance between them.
    /// Offered to callers; the per-frame update does not run it.
    /// </summary>
    public void ZoomInAndOut()
    {
        if (!m_Player.IsAlive() || !TouchPosition.IsAlive())
        {
            return;
        }

        var data = config.CameraFollowData;
        var hero = m_Player.Transform;
        var head = hero.Position + hero.Up;
        var inAction = m_Player.InAction;
        var unscaled = Time.UnscaledDeltaTime;
        var point = TouchPosition.Position;
        if (inAction)
        {
            point = head;
        }
        else
        {
            switch (m_Player.State)
            {
                case ePlayerBehaviourState.PreMove:
                case ePlayerBehaviourState.Moving:
                    point = Vector3.Lerp(point, m_Player.NextPosition + (0.5f * hero.Up), Mathf.Clamp01(data.FollowSpeed * unscaled));
                    break;
                case ePlayerBehaviourState.Aiming:
                    var aim = head + (CameraAimFraming.AimDirection(head, m_Player.Targeter.TouchWorldPosition) * m_Player.CastRange);
                    aim = CameraAimFraming.FindLimits(head).Clamp(aim);
                    point = Vector3.Lerp(point, aim, Mathf.Clamp01(data.AimSpeed * unscaled));
                    break;
                default:
                    point = Vector3.Lerp(point, new Vector3(head.X * 0.5f, head.Y, head.Z), Mathf.Clamp01(data.CameraCenterFixSpeed * unscaled));
                    break;
            }
        }

        TouchPosition.Position = point;
        var target = CameraAimFraming.RigTarget(head, point, m_Offset);
        var velocity = Vector3.Zero;
        Transform.Position = inAction
            ? VectorEx.SmoothDamp(Transform.Position, target, ref velocity, data.ActionDeltaSpeed, data.ActionMaxDelta, unscaled)
            : VectorEx.SmoothDamp(Transform.Position, target, ref velocity, data.LerpSpeed, data.MaxDeltaSpeed, Time.DeltaTime);

        // The point rides on the rig: put it back where it was framed.
        TouchPosition.Position = point;

        // The play camera's lens; the brain hands it on to the engine camera.
        if (m_VCam.IsAlive())
        {
            var fov = CameraAimFraming.TargetFieldOfView(head, point, inAction, data);
            m_VCam.FieldOfView = inAction
                ? CameraAimFraming.StepFieldOfView(m_VCam.FieldOfView, fov, unscaled, data.ActionZoomSpeed)
                : CameraAimFraming.StepFieldOfView(m_VCam.FieldOfView, fov, Time.DeltaTime, data.ZoomSpeed);
        }
    }

    /// <summary>The plain variant: the framing point jumps to the aim point while aiming or moving, else sits below the head.</summary>
    public void FollowTouch()
    {
        if (!m_Player.IsAlive() || !TouchPosition.IsAlive())
        {
            return;
        }

        var hero = m_Player.Transform;
        var head = hero.Position + hero.Up;
        var point = m_Player.State is ePlayerBehaviourState.Aiming or ePlayerBehaviourState.PreMove or ePlayerBehaviourState.Moving
            ? head + (CameraAimFraming.AimDirection(head, m_Player.Targeter.TouchWorldPosition) * m_Player.CastRange)
            : new Vector3(0f, head.Y - m_YOffset, head.Z);
        point.X = Mathf.Clamp(point.X, -CameraAimFraming.k_TouchSideLimit, CameraAimFraming.k_TouchSideLimit);
        point.Y = Mathf.Clamp(point.Y, CameraAimFraming.k_TouchMinY, CameraAimFraming.k_CeilingDefault);
        TouchPosition.Position = point;
    }
}
