namespace Tetherstrike.Game;

/// <summary>The hero as a cannon's and a vortex's rider.</summary>
public sealed partial class Player
{
    /// <summary>Seated in a cannon: the press ends, the hero stops and is out of play until fired.</summary>
    public void OnCanonSet()
    {
        cancelWeb();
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

    /// <summary>Real seconds between a vortex's catch and its taking the hero over.</summary>
    public const float k_VortexTakeOverDelay = 0.05f;

    [NonSerialized] private VortexEntity? m_CurrentVortex;
    [NonSerialized] private VortexEntity? m_TakingOverVortex;
    [NonSerialized] private Action? m_VortexTakeOver;

    /// <summary>The vortex holding the hero, or none.</summary>
    public VortexEntity? CurrentVortex => m_CurrentVortex;

    /// <summary>Caught by a vortex: its parts hear it at once, and a moment later the hero is out of play until a press.</summary>
    public void OnVortexAttached(VortexEntity vortex)
    {
        m_CurrentVortex = vortex;
        m_TakingOverVortex = vortex;
        m_VortexTakeOver ??= vortexTakeOver;
        Tween.DelayedCall(k_VortexTakeOverDelay, m_VortexTakeOver, ignoreTimeScale: true).SetId(this);
        for (var i = 0; i < m_VortexUserListener.Length; i++)
        {
            m_VortexUserListener[i].OnAttached();
        }
    }

    public void OnVortextDetached()
    {
        for (var i = 0; i < m_VortexUserListener.Length; i++)
        {
            m_VortexUserListener[i].OnDetached();
        }
    }

    // A press that let go of the vortex in the meantime leaves the hero to its fall: taking it over then
    // would leave it Busy with no vortex, where no press does anything.
    private void vortexTakeOver()
    {
        var vortex = m_TakingOverVortex;
        m_TakingOverVortex = null;
        if (vortex is null || !ReferenceEquals(vortex, m_CurrentVortex))
        {
            return;
        }

        StopPlayer();
        setState(ePlayerBehaviourState.Busy);
        setMoverEnabled(false);
        ReleaseGrabbedMovableObject();
    }

    /// <summary>A press lets go of the vortex: the hero drops from where it was carried.</summary>
    private void detachVortex()
    {
        var vortex = m_CurrentVortex!;
        m_CurrentVortex = null;
        vortex.Detach();
        cancelWeb();
        startFalling();
    }

    private void setMoverEnabled(bool i_Enabled)
    {
        if (m_CharacterController.IsAlive())
        {
            m_CharacterController.Enabled = i_Enabled;
        }
    }
}
