using System.Numerics;

namespace Tetherstrike.Game;

public partial class Boss2_Charge
{
    /// <summary>
    /// One charge, step by step, each step made once: the crouch, the leap onto a ledge or the bound at the
    /// hero, the landing and the wait after it. A finished move hands over at once, a wait late in the frame
    /// it ends in, as awaited ones did; a cancel stops the run at its next wait, a bound at once, while a
    /// leap's moves run out first. Used again once it is over, so a charge allocates nothing.
    /// </summary>
    private sealed class ChargeRun
    {
        private readonly Boss2_Charge m_Owner;
        private readonly Action m_AfterCrouch;
        private readonly Action m_TakeOff;
        private readonly Action m_AfterRise;
        private readonly Action m_AfterBound;
        private readonly Action m_AfterDown;
        private readonly Action m_AfterMoves;
        private readonly Action m_Finish;
        private Action? m_Next;
        private float m_NextAt;

        public ChargeRun(Boss2_Charge i_Owner)
        {
            m_Owner = i_Owner;
            m_AfterCrouch = afterCrouch;
            m_TakeOff = takeOff;
            m_AfterRise = afterRise;
            m_AfterBound = afterBound;
            m_AfterDown = afterDown;
            m_AfterMoves = afterMoves;
            m_Finish = finish;
        }

        public bool IsRunning { get; private set; }

        public bool IsCancelled { get; private set; }

        public void Start()
        {
            IsRunning = true;
            IsCancelled = false;
            m_Next = null;
            var o = m_Owner;
            o.OnStart();
            o.m_Landed = false;
            o.m_Overridable?.SetAnimationTrigger(s_Attack1, BossCast.k_Transition, 0);
            wait(o.m_Config.PreMoveDelay, m_AfterCrouch);
        }

        public void Cancel() => IsCancelled = true;

        /// <summary>Late in each frame: a wait that is over hands over to its step; a cancelled run ends at it.</summary>
        public void Poll()
        {
            if (m_Next is not { } next)
            {
                return;
            }

            if (IsCancelled)
            {
                m_Next = null;
                IsRunning = false;
                return;
            }

            if (Time.TimeSinceStart >= m_NextAt)
            {
                m_Next = null;
                next();
            }
        }

        private void wait(float i_Seconds, Action i_Then)
        {
            m_NextAt = Time.TimeSinceStart + i_Seconds;
            m_Next = i_Then;
        }

        private bool stops()
        {
            if (IsCancelled || !m_Owner.IsAlive() || !m_Owner.m_Dummy.IsAlive() || m_Owner.m_Overridable is null)
            {
                IsRunning = false;
                return true;
            }

            return false;
        }

        private void afterCrouch()
        {
            var o = m_Owner;
            if (!o.m_HasLandingPoint || !o.m_Dummy.IsAlive() || o.m_Overridable is null || o.m_EnemyEntity is null)
            {
                IsRunning = false;
                o.OnCanceled();
                return;
            }

            if (o.m_LandingPoint.Y >= o.m_EnemyEntity.TargetableTransform.Position.Y)
            {
                wait(k_TakeOffDelay, m_TakeOff);
                return;
            }

            // At the hero: a high bound to where the hero was, then straight down to the ground under it.
            var duration = Math.Clamp(Vector3.Distance(o.m_Overridable.GetPosition(), o.m_LastPlayerPosition) / o.m_Config.Velocity, 0f, k_MaxMoveDuration);
            o.m_Jumping = this;
            o.StartCounterAttack();
            o.m_Dummy.TweenJump(o.m_LastPlayerPosition, k_JumpHeight, 1, duration)
                .SetEase(Ease.InQuint)
                .SetUpdate(UpdateType.Fixed)
                .SetId(o)
                .OnUpdate(o.m_FollowJump)
                .OnKill(m_AfterBound);
        }

        // Onto a ledge: a rise to just above it, then a quicker settle. Neither move stops for a cancel.
        private void takeOff()
        {
            if (stops())
            {
                return;
            }

            var o = m_Owner;
            var aim = o.m_LandingPoint + (k_AimRise * Vector3.UnitY);
            var rise = Math.Clamp(Vector3.Distance(o.m_Overridable!.GetPosition(), aim) / o.m_Config.Velocity, 0f, k_MaxMoveDuration);
            o.StartCounterAttack();
            o.move(o.m_Dummy!, aim, rise, Ease.OutQuart).OnKill(m_AfterRise);
        }

        private void afterRise()
        {
            var o = m_Owner;
            if (!o.IsAlive() || !o.m_Dummy.IsAlive() || o.m_Overridable is null)
            {
                IsRunning = false;
                return;
            }

            var settle = Vector3.Distance(o.m_Overridable.GetPosition(), o.m_LandingPoint) / (o.m_Config.Velocity * k_SettleSpeedUp);
            o.m_Overridable.SetAnimationTrigger(s_Landing, BossCast.k_Transition, 0);
            o.move(o.m_Dummy, o.m_LandingPoint, settle, EaseFunctions.Default).OnKill(m_AfterMoves);
        }

        private void afterBound()
        {
            if (stops())
            {
                return;
            }

            var o = m_Owner;
            var settle = Vector3.Distance(o.m_Overridable!.GetPosition(), o.m_LandingPoint) / (o.m_Config.Velocity * k_SettleSpeedUp);
            o.m_Dummy!.TweenMove(o.m_LandingPoint, settle)
                .SetEase(Ease.Linear)
                .SetUpdate(UpdateType.Fixed)
                .SetId(o)
                .OnUpdate(o.m_FollowAndLand)
                .OnKill(m_AfterDown);
        }

        private void afterDown()
        {
            if (stops())
            {
                return;
            }

            afterMoves();
        }

        private void afterMoves()
        {
            m_Owner.OnKeyAnimationQueue();
            wait(k_LandedDelay, m_Finish);
        }

        private void finish()
        {
            IsRunning = false;
            m_Owner.OnPerformed();
            m_Owner.PostCounterAttack();
        }
    }
}
