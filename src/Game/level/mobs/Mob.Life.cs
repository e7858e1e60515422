using System.Numerics;

namespace Tetherstrike.Game;

public partial class Mob
{
    /// <summary>Below this speed, in metres per second, an enemy that meets the mob has not run into it.</summary>
    public const float k_BumpSpeed = 0.5f;

    /// <summary>Props and enemies a mob can be struck by.</summary>
    public const int k_StrikeMask = (1 << k_EnemyLayer) | (1 << k_MovableObjectLayer);

    /// <summary>
    /// The mob's body is held still, and the physics reports no contact between a still body and the hero's
    /// mover or a body flung at it: each step the mob looks for what touches it. The hero counts on the step
    /// its touch begins; a prop or an enemy while it is moving.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (m_State == eMobBehaviourState.Dead)
        {
            return;
        }

        if (m_HeroContact.Began(Collider, out var h, out var point, out var normal) && h is not null)
        {
            OnContact(h.GameObject, point, Vector3.Zero, normal);
        }

        if (m_State != eMobBehaviourState.Dead && Collider.IsAlive() && Collider.Enabled)
        {
            findStrikes();
        }
    }

    private void findStrikes()
    {
        var body = Collider!;
        var center = body.Bounds.Center;
        var half = Math.Max(0f, (body.Height / 2f) - body.Radius);
        var up = Transform.Up * half;
        var buffer = GlobalVariablesAndFunctions.ColliderDetectionAlloc;
        Array.Clear(buffer);
        var count = Physics.OverlapCapsuleNonAlloc(center + up, center - up, body.Radius + HeroContact.k_Margin, buffer!, k_StrikeMask, QueryTriggerInteraction.Ignore);
        var ownVelocity = m_Body.IsAlive() ? m_Body.Velocity : Vector3.Zero;
        for (var i = 0; i < count && i < buffer.Length && m_State != eMobBehaviourState.Dead; i++)
        {
            var other = buffer[i];
            if (other is null || !other.IsAlive() || other.Transform.IsChildOf(Transform))
            {
                continue;
            }

            var otherBody = other.AttachedRigidbody;
            var relative = (otherBody.IsAlive() ? otherBody.Velocity : Vector3.Zero) - ownVelocity;
            if (relative.LengthSquared() < k_BumpSpeed * k_BumpSpeed)
            {
                continue;
            }

            // As the physics would, both sides hear of it, the other first: once this one dies its body is gone.
            var point = other.ClosestPoint(center);
            if (other.GetComponentInParent<Mob>() is { } struck && !ReferenceEquals(struck, this))
            {
                struck.OnContact(GameObject, point, -relative);
            }

            OnContact(other.GameObject, point, relative);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The hero's touch is found by the step above.
        if (collision.GameObject.Layer != k_PlayerLayer)
        {
            var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Point;
            OnContact(collision.GameObject, point, collision.RelativeVelocity);
        }
    }

    /// <summary>
    /// What the mob ran into decides, by its layer: the hero, a struck prop or another enemy kill it; an intact
    /// barrel shields its mob, and a mob carried as a prop is only marked, to die where it is thrown.
    /// <paramref name="i_Normal"/> is the contact's normal, level, from the hero toward the mob (zero when unknown).
    /// </summary>
    public virtual void OnContact(GameObject i_Other, Vector3 i_Point, Vector3 i_RelativeVelocity, Vector3 i_Normal = default)
    {
        var layer = i_Other.Layer;
        if (layer is k_PlayerLayer or k_MovableObjectLayer)
        {
            if (m_State == eMobBehaviourState.Dead || hero is { State: ePlayerBehaviourState.Dead })
            {
                return;
            }

            if (layer == k_PlayerLayer)
            {
                OnDieByPlayerEventListeners(this);
            }
            else if (i_Other.GetComponentInParent<MovableProps>() is { } prop && !prop.IsPunched)
            {
                // A prop only kills once the hero has struck it.
                return;
            }

            if (Behaviour.Type == MobBehaviour.eType.Barrel && Barrel.IsAlive() && !Barrel.IsDestroyed)
            {
                return;
            }

            markTutorialDeath(eTutorialCondition.HitWithPlayer);
            PlayerCollision.m_HitPoint = i_Point;
            GlobalVariablesAndFunctions.Vector3Alloc = Transform.Position - i_Other.Transform.Position;
            if (layer == k_MovableObjectLayer)
            {
                GlobalVariablesAndFunctions.Vector3Alloc = i_RelativeVelocity.Length() > 1e-5f ? Vector3.Normalize(i_RelativeVelocity) : Vector3.Zero;
                GlobalVariablesAndFunctions.Vector3Alloc2 = i_Point;
            }

            if (GameObject.Layer == k_MovableObjectLayer)
            {
                // Carried by the web: it dies where it is thrown, not on the hero.
                return;
            }

            if (m_Moveable.IsAlive())
            {
                m_Moveable.OpenGravity();
            }
        }
        else if (layer == k_EnemyLayer)
        {
            if (m_State == eMobBehaviourState.Dead)
            {
                return;
            }

            markTutorialDeath(eTutorialCondition.HitWithEnemy);
            if (m_Moveable.IsAlive())
            {
                m_Moveable.OpenGravity();
            }
        }
        else
        {
            return;
        }

        Die(GlobalVariablesAndFunctions.Vector3Alloc, GlobalVariablesAndFunctions.Vector3Alloc2);
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Kill);
        }
    }

    /// <summary>Down for good: the aim and the shots stop, the body goes limp along the blow and drops its weapons.</summary>
    public void Die(Vector3 i_ImpactDirection, Vector3 i_ImpactPosition)
    {
        if (m_State == eMobBehaviourState.Dead || GameManager.IsInstanceNull || GameManager.Instance.GameState == eGameState.Idle)
        {
            return;
        }

        OnDieEventListeners(this);
        m_State = eMobBehaviourState.Dead;
        m_DummyTarget = null;
        if (Collider.IsAlive())
        {
            Collider.Enabled = false;
        }

        if (m_Targetable.IsAlive())
        {
            m_Targetable.Enabled = false;
        }

        AttackSystem.StopAttacking(true);
        AimingLimbs.SetActive(false);
        m_LastPlayerDetected = false;
        m_CurrentAimTarget = null;
        SetAnimation(eMobsAnimationState.Dead);
        RagdollSystem.SetActive(true);

        // The blow is in the play plane, as everything else is.
        RagdollSystem.AddImpact(i_ImpactDirection with { Z = 0f }, i_ImpactPosition with { Z = Transform.Position.Z });
        if (Behaviour.Type != MobBehaviour.eType.Lazy)
        {
            AttackSystem.ThrowObjects(i_ImpactDirection);
        }

        // The cone goes out with its mob.
        ViewRenderer.DrawFieldOfView();
    }

    /// <summary>Any prop starts to move; the mob's own, webbed, takes the mob along as a limp body.</summary>
    public void OnObjectMove(MovableProps i_Prop)
    {
        if (i_Prop.IsAlive() && ReferenceEquals(i_Prop.GameObject, GameObject))
        {
            reactToWeb();
        }
    }

    /// <summary>
    /// After a revive the living forget the hero and calm down. The dead stay dead: a corpse that stood up
    /// again would aim and fire from the floor and never shrink away.
    /// </summary>
    public void OnLevelContinueCallback()
    {
        m_LastPlayerDetected = false;
        m_CurrentAimTarget = null;
        m_DummyTarget = null;
        if (m_State != eMobBehaviourState.Dead)
        {
            m_State = eMobBehaviourState.Idle;
        }
    }

    protected override void LateUpdate()
    {
        hideByDistance();

        // The cone is drawn before play too, so the room shows where each patrol looks.
        ViewRenderer.Tick();
        if (m_State == eMobBehaviourState.Dead && !m_Shrinking && RagdollSystem.IsRagdollRootActive)
        {
            m_CurrentRagdollDuration += Time.DeltaTime;
            var root = RagdollSystem.Root;
            if (m_CurrentRagdollDuration > m_GamePlayVars.CloseBodyInDuration && root.IsAlive() && root.Velocity.LengthSquared() < k_RestSpeedSqr)
            {
                shrinkAway(root);
            }
        }
    }

    private void reactToWeb()
    {
        m_LastPlayerDetected = false;
        AttackSystem.StopAttacking(true);
        SetAnimation(eMobsAnimationState.Dead);
        RagdollSystem.SetPulled();
        m_DummyTarget = null;
        AimingLimbs.SetActive(false);
        if (hero is { } h)
        {
            var toward = h.Transform.Position - Transform.Position;
            toward.Y = 0f;
            if (toward.LengthSquared() > DirectionCaster.k_MinSqr)
            {
                Transform.Forward = toward;
            }
        }
    }

    // Far above or below the hero the body is not drawn; the renderers change only when that does.
    private void hideByDistance()
    {
        if (m_Active || hero is not { } h || RagdollSystem.Pelvis is not { } pelvis || !pelvis.IsAlive())
        {
            return;
        }

        var hidden = MathF.Abs(pelvis.Position.Y - h.Transform.Position.Y) > m_GamePlayVars.DistanceToHideObject;
        if (hidden == m_LastState)
        {
            return;
        }

        m_LastState = hidden;
        for (var i = 0; i < m_MobSkinMesh.Length; i++)
        {
            if (m_MobSkinMesh[i].IsAlive())
            {
                m_MobSkinMesh[i].Enabled = !hidden;
            }
        }
    }

    // The corpse stops where it lies, then shrinks away on real time and the mob is gone.
    private void shrinkAway(Rigidbody i_Root)
    {
        m_Shrinking = true;
        RagdollSystem.Freeze();
        i_Root.Transform.TweenScale(Vector3.One * k_ShrunkScale, m_GamePlayVars.ScaleDownBodyDuration)
            .SetEase(Ease.InBack)
            .SetUpdate(true)
            .OnComplete(m_OnShrunk);
    }

    private static void markTutorialDeath(eTutorialCondition i_Condition)
    {
        if (!LevelManager.IsInstanceNull && LevelManager.Instance.TutorialScene is { } tutorial && tutorial.IsAlive())
        {
            tutorial.TargetDeathCondition = i_Condition;
        }
    }
}
