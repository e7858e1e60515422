using System.Numerics;

namespace Tetherstrike.Game;

public partial class TankerMob
{
    [NonSerialized] private HeroContact m_HeroContact;
    [NonSerialized] private Player? m_LastHero;
    [NonSerialized] private Vector3 m_LastHeroPosition;
    [NonSerialized] private Vector3 m_LastOwnPosition;

    /// <summary>
    /// The hero's mover and the tanker's still body meet without a physics contact, so each step it looks
    /// for the hero's touch and how fast the two met. Props and enemies flung at it do nothing.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (m_State == eMobBehaviourState.Dead)
        {
            return;
        }

        var h = hero;
        var step = Time.FixedDeltaTime;
        var own = Transform.Position;
        var relative = Vector3.Zero;
        if (h is not null && ReferenceEquals(h, m_LastHero) && step > 0f)
        {
            relative = ((h.Transform.Position - m_LastHeroPosition) - (own - m_LastOwnPosition)) / step;
        }

        m_LastHero = h;
        m_LastHeroPosition = h is null ? Vector3.Zero : h.Transform.Position;
        m_LastOwnPosition = own;
        if (m_HeroContact.Began(Collider, out var toucher, out var point, out var normal) && toucher is not null)
        {
            OnHeroCrash(toucher, point, normal, relative);
        }
    }

    /// <summary>
    /// The hero ran into the tanker at <paramref name="i_Point"/>, <paramref name="i_Normal"/> pointing from
    /// the hero into it. Hard enough, and not in flight, it costs the tanker a strike, throws the hero back and
    /// knocks the tanker half a unit along its surface.
    /// </summary>
    public void OnHeroCrash(Player i_Hero, Vector3 i_Point, Vector3 i_Normal, Vector3 i_RelativeVelocity)
    {
        if (m_IsJumping || m_State == eMobBehaviourState.Dead || i_Hero.GameObject.Tag != Player.k_Tag
            || i_RelativeVelocity.LengthSquared() < m_MinimumCollisionMagnitude)
        {
            return;
        }

        var pose = Targeter.State;
        var position = Transform.Position;
        var hitNo = (i_Hero.Transform.Position.X > position.X ? 1 : 0) + (isHanging(pose) || isOnWall(pose) ? 2 : 0);
        ApplyDamage(false);
        i_Hero.StopPlayer();
        i_Hero.AnimatorStateControl.SetAnimation(ePlayerAnimationState.InAirLeft);
        i_Hero.PushBack(i_Point, -i_Normal, m_PlayerPushBack);
        if (m_State == eMobBehaviourState.Dead)
        {
            return;
        }

        // Along a floor or a ceiling away from the blow; along a wall toward it.
        if (isGrounded(pose) || isHanging(pose))
        {
            MoveToHitDirection(i_Point.X < position.X ? -Vector3.UnitX : Vector3.UnitX);
        }
        else if (isOnWall(pose))
        {
            MoveToHitDirection(i_Point.Y < position.Y ? Vector3.UnitY : -Vector3.UnitY);
        }

        AnimatorStateControl.SetFloat(eMobsAnimationState.HitNo, hitNo);
        CloseTaunting();
    }

    /// <summary>A strike's worth of health (a bomb's when <paramref name="i_IsDirectHit"/>); at none left it dies.</summary>
    public override void ApplyDamage(bool i_IsDirectHit)
    {
        var record = Record;
        m_CurrentHealth -= i_IsDirectHit ? record.DamageBomb : record.GetDamage;
        var sound = SoundManager.IsInstanceNull ? null : SoundManager.Instance;
        if (m_CurrentHealth <= 0f)
        {
            Die(GlobalVariablesAndFunctions.Vector3Alloc, GlobalVariablesAndFunctions.Vector3Alloc2);
            sound?.PlaySoundEvent(SoundManager.eEvent.Lose);
        }
        else
        {
            SetAnimation(eMobsAnimationState.Hit);
            sound?.PlaySoundEvent(SoundManager.eEvent.Kill);
        }

        showHealth();
        if (!ParticleSpawner.IsInstanceNull)
        {
            ParticleSpawner.Instance.OpenBlood(this);
        }

        HapticSpawner.HapticIfAny(HapticSpawner.eEvent.AttackBoss);
    }
}
