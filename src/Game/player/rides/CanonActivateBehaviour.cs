namespace Tetherstrike.Game;

/// <summary>The cannon's ride machine: the hop in, then the aim; on only while a rider is inside.</summary>
public class CanonActivateBehaviour : StateController, ICanonStateListener
{
    public void OnStateChanged(eCanonState state)
    {
        if (state == eCanonState.Activate)
        {
            GameObject.SetActive(true);
            setRef(false);
            SetState(typeof(CanonActivateBehaviour_InitialState));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
