namespace Tetherstrike.Game;

/// <summary>The hero as a cannon's and a vortex's rider.</summary>
public sealed partial class Player
{
    /// <summary>Seated in a cannon: the press ends, the hero stops and is out of play until fired.</summary>
    public void OnCanonSet()
    {
        if (!InputManager.IsInstanceNull)
        {
            InputManager.Instance.InputUp();
        }

        StopPlayer();
        setState(ePlayerBehaviourState.Busy);
        setMoverEnabled(false);
        AnimatorStateControl.SetAnimation(ePlayerAnimationState.Attack);
        m_PlayerTrail.closeTrail(true);
        for (var i = 0; i < m_CanonUserListener.Length; i++)
        {
            m_CanonUserListener[i].SetActive(this, false);
        }

        setDealersActive(false);
    }

    /// <summary>Fired: the flying hero strikes whatever it touches.</summary>
    public void OnCanonFired()
    {
        for (var i = 0; i < m_CanonUserListener.Length; i++)
        {
            m_CanonUserListener[i].SetEffect(true);
        }

        PinningLimbs.SetLimbIK(false, false);

        // The pose is left as recorded; only the animator hears it.
        AnimatorStateControl.SetAnimation(Animator.StringToHash(nameof(ePlayerAnimationState.HitUp)));
        setMoverEnabled(true);
        m_PlayerTrail.openTrail();
        setDealersActive(true);
    }

    /// <summary>The shot is over: the hero falls from where it flew.</summary>
    public void OnPostFired()
    {
        startFalling();
        for (var i = 0; i < m_CanonUserListener.Length; i++)
        {
            m_CanonUserListener[i].SetEffect(false);
            m_CanonUserListener[i].SetActive(this, true);
        }

        setDealersActive(false);
    }

    public void OnVortextDetached()
    {
        for (var i = 0; i < m_VortexUserListener.Length; i++)
        {
            m_VortexUserListener[i].OnDetached();
        }
    }

    private void setMoverEnabled(bool i_Enabled)
    {
        if (m_CharacterController.IsAlive())
        {
            m_CharacterController.Enabled = i_Enabled;
        }
    }
}
