using System.Numerics;

namespace Tetherstrike.Game;

public partial class TankerMob
{
    public const int k_OverlayLayer = 6;
    public const int k_SwordLayer = 7;
    public const int k_DefaultLayer = 0;
    public const int k_EnemiesLayer = Mob.k_EnemyLayer;

    /// <summary>The confiner's right edge is widened by this much for a landing.</summary>
    public const float k_ConfinerRightSlack = 2f;

    private const float k_TurnTime = 0.1f;
    private const float k_KnockBack = 0.5f;
    private const float k_KnockBackTime = 0.5f;
    private const float k_StillSqr = 1e-10f;

    private readonly Action m_OnJumpComplete;

    /// <summary>The charge is full: the bar goes, the body starts to hurt, and it leaps.</summary>
    private void takeOff()
    {
        if (m_UIObject.IsAlive())
        {
            m_UIObject.SetActive(false);
        }

        m_IsJumping = true;
        m_CurrentCoolDown = 0f;
        if (m_JumpParticleEffect.IsAlive())
        {
            m_JumpParticleEffect.Play();
        }

        setHarm(true);
        JumpToPlayerPosition();
    }

    /// <summary>A leap to the surface behind the hero, held within the level's confiner.</summary>
    public void JumpToPlayerPosition()
    {
        var position = Transform.Position;
        m_PreviousPos = position;
        if (hero is { } h)
        {
            var toward = h.Transform.Position - position;
            var d = toward.Length() > 1e-5f ? Vector3.Normalize(toward) : Vector3.Zero;
            var pelvis = h.RagdollSystem.Pelvis;
            var target = pelvis.IsAlive() ? pelvis.Position : h.Transform.Position + Vector3.UnitY;
            Targeter.CalculateNextAnimationState(Transform, target, h.Transform.Position - d);
            Targeter.SetTarget();
        }

        AnimatorStateControl2.SetAnimation(ePlayerAnimationState.Jump);
        m_TargetPosition = ClampToConfiner(Targeter.NextPosition);
        m_OffsetMovement = Targeter.State switch
        {
            ePlayerAnimationState.Hang_Face_Left or ePlayerAnimationState.Hang_Face_Right => m_TopOffset,
            ePlayerAnimationState.Edge_Face_Left => m_RightOffset,
            ePlayerAnimationState.Edge_Face_Right => m_LeftOffset,
            ePlayerAnimationState.Grounded_Face_Left or ePlayerAnimationState.Grounded_Face_Right => m_BottomOffset,
            _ => m_OffsetMovement,
        };

        Tweens.Kill(Transform);
        Transform.TweenMove(m_TargetPosition + m_OffsetMovement, m_DurationJump)
            .SetEase(m_JumpCurve)
            .OnComplete(m_OnJumpComplete);
        changeLayerToOverlay();
        onMobDie(null);
    }

    /// <summary>
    /// A landing point held inside the level's confiner, whose right edge gives two units more; without a
    /// confiner the point stands.
    /// </summary>
    public static Vector3 ClampToConfiner(Vector3 i_Point)
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var confiner = level.IsAlive() ? level.PlayerConfiner : null;
        if (!confiner.IsAlive())
        {
            return i_Point;
        }

        var box = confiner.Bounds;
        return i_Point with
        {
            X = Math.Clamp(i_Point.X, box.Min.X, box.Max.X + k_ConfinerRightSlack),
            Y = Math.Clamp(i_Point.Y, box.Min.Y, box.Max.Y),
        };
    }

    private void onJumpComplete()
    {
        JumpComplete();
        if (!CameraBehaviour.IsInstanceNull)
        {
            CameraBehaviour.Instance.ShakeCamera(k_ShakeTime);
        }

        m_TargetCoolDown = m_MaxCoolDown;
    }

    /// <summary>Leans into the flight: the body turns about the view axis toward where it moves.</summary>
    public void setRotation()
    {
        var position = Transform.Position;
        var v = (position - m_PreviousPos) with { Z = 0f };
        m_PreviousPos = position;
        if (v.LengthSquared() < k_StillSqr)
        {
            return;
        }

        var a = VectorEx.Angle(v, Vector3.UnitY);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, v.X > 0f ? -a : a);
    }

    /// <summary>Down on the surface: its pose and facing, layers back, slow motion over, rubble, a taunt.</summary>
    public void JumpComplete()
    {
        AnimatorStateControl2.SetAnimation(Targeter.State);
        SetAnimationWithDirection();
        m_IsJumping = false;
        resetLayer();
        ParticleSpawner.ExitBulletTimeIfAny();
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Dequeue(ePoolType.FX_Rubble, Transform.Position + k_RubbleOffset);
        }

        OpenTaunting();
        Transform.LocalEulerAngles = Targeter.State switch
        {
            ePlayerAnimationState.Edge_Face_Left => new Vector3(0f, -90f, 0f),
            ePlayerAnimationState.Edge_Face_Right => new Vector3(0f, 90f, 0f),
            _ => Vector3.Zero,
        };
        m_CanPreStart = true;

        // The landing still hurts for a moment.
        m_HarmLeft = m_LandingHarmTime;
        if (m_HarmLeft <= 0f)
        {
            setHarm(false);
        }
    }

    /// <summary>On a floor it turns to face the room; hanging it turns the way it is to look.</summary>
    public void SetAnimationWithDirection()
    {
        switch (AnimatorStateControl2.State)
        {
            case ePlayerAnimationState.Grounded_Face_Left or ePlayerAnimationState.Grounded_Face_Right:
                Transform.TweenLocalRotate(Vector3.Zero, k_TurnTime).SetDelay(k_TurnTime).SetUpdate(true);
                break;
            case ePlayerAnimationState.Hang_Face_Left or ePlayerAnimationState.InAirRight:
                ForceRotate(true);
                break;
            case ePlayerAnimationState.Hang_Face_Right or ePlayerAnimationState.InAirLeft:
                ForceRotate(false);
                break;
        }
    }

    /// <summary>Turns to one side unless the next position lies the other way.</summary>
    public void ForceRotate(bool IsRight)
    {
        var side = IsRight ? -Vector3.UnitX : Vector3.UnitX;
        if (Vector3.Dot(side, Targeter.NextPosition - Transform.Position) < 0f)
        {
            return;
        }

        Transform.TweenLocalRotate(new Vector3(0f, IsRight ? -90f : 90f, 0f), k_TurnTime).SetUpdate(true);
    }

    /// <summary>In flight it is drawn over the level and leaves the enemies' layer.</summary>
    public void changeLayerToOverlay() => setLayers(k_OverlayLayer, k_SwordLayer);

    public void resetLayer() => setLayers(k_DefaultLayer, k_EnemiesLayer);

    private void setLayers(int i_Renderers, int i_Self)
    {
        for (var i = 0; i < m_MobSkinMesh.Length; i++)
        {
            if (m_MobSkinMesh[i].IsAlive())
            {
                m_MobSkinMesh[i].GameObject.Layer = i_Renderers;
            }
        }

        GameObject.Layer = i_Self;
    }

    /// <summary>On a floor one of four taunts; the bubble that points the right way grows over 0.3 s.</summary>
    public void OpenTaunting()
    {
        var pose = AnimatorStateControl2.State;
        if (isGrounded(pose))
        {
            AnimatorStateControl2.SetFloat(ePlayerAnimationState.TauntNo, Rng.Range(0, TankerAnimatorController.k_Taunts));
            AnimatorStateControl2.SetAnimation(ePlayerAnimationState.Taunt);
        }

        var left = pose == ePlayerAnimationState.Edge_Face_Left;
        if (m_UIChatLeft.IsAlive())
        {
            m_UIChatLeft.SetActive(left);
        }

        if (m_UIChatRight.IsAlive())
        {
            m_UIChatRight.SetActive(!left);
        }

        m_IsTaunting = true;
        placeBubble();
        openTauntBubble(k_TauntScaleTime);
    }

    /// <summary>A fully shown bubble shrinks away and the taunt is over.</summary>
    public void CloseTaunting()
    {
        if (closeTauntBubble(k_TauntScaleTime))
        {
            m_IsTaunting = false;
        }
    }

    /// <summary>Knocked half a unit back from <paramref name="i_Direction"/> over half a second, never into a surface.</summary>
    public void MoveToHitDirection(Vector3 i_Direction)
    {
        Tweens.Kill(Transform);
        var away = -i_Direction;
        var height = Collider.IsAlive() ? Collider.Height : TankerTemplate.k_Height;
        var radius = Collider.IsAlive() ? Collider.Radius : TankerTemplate.k_Radius;
        var reach = k_KnockBack + (MathF.Abs(away.Y) > 0.5f ? height / 2f : radius);
        var centre = Transform.Position + (Vector3.UnitY * (height / 2f));
        if (Physics.Raycast(centre, away, reach, Targeter.m_WallMask.Value))
        {
            return;
        }

        Transform.TweenMove(Transform.Position + (k_KnockBack * away), k_KnockBackTime).SetEase(m_HitAnimationCurve);
    }
}
