namespace Tetherstrike.Game;

/// <summary>
/// On a boss's animator object: its animator states switch the look-at and aim solvers on (idle, throw) and
/// off (casts, pick-up), each weight easing to its end over 0.3 s.
/// </summary>
public class Boss_IKDisabler : Behaviour
{
    public LookIKConfig m_LookIK = new();
    public AimIKConfig m_AimIK = new();

    public void Set(bool active)
    {
        m_LookIK.SetWeight(active);
        m_AimIK.SetWeight(active);
    }
}
