namespace Tetherstrike.Game;

/// <summary>
/// A sword: the slash turns the blade's collider on, and with it a harmful volume, so a hero caught in the
/// swing loses health; between slashes the blade is harmless.
/// </summary>
public class SwordTrigger : WeaponTrigger
{
    public Collider? m_SwordCollider;

    /// <summary>The volume on the blade that hurts the hero, on only during the slash.</summary>
    public HarmfulObstacle? m_Harm;

    public override void Reset()
    {
        base.Reset();
        setBlade(false);
        setLayer(m_SwordCollider, "Sword");
    }

    public override void OnTrigger()
    {
        base.OnTrigger();
        if (Owner is { } owner)
        {
            owner.SetAnimation(eMobsAnimationState.Slash);
            owner.AnimatorStateControl.SyncAnimationLayer(false);
        }

        setBlade(true);
    }

    public override void OnCancel()
    {
        base.OnCancel();
        Tweens.Kill(this);
        setBlade(false);
        setLayer(m_SwordCollider, "Default");
    }

    public override void ThrowObject(System.Numerics.Vector3 i_Direction)
    {
        base.ThrowObject(i_Direction);
        setBlade(true);
        if (m_Harm.IsAlive())
        {
            m_Harm.Enabled = false;
        }

        setLayer(m_SwordCollider, "Default");
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = false;
        }
    }

    public override void ChangeLayer() => setLayer(m_SwordCollider, "Default");

    public override void AttackAnimationEnd()
    {
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }

        // The slash is over: the blade no longer hurts.
        if (m_Harm.IsAlive())
        {
            m_Harm.Enabled = false;
        }
    }

    private void setBlade(bool i_On)
    {
        if (m_SwordCollider.IsAlive())
        {
            m_SwordCollider.Enabled = i_On;
        }

        if (m_Harm.IsAlive())
        {
            m_Harm.Enabled = i_On;
        }
    }

}
