/*
 * Ties the card's plain play button to its level: OnSetup stores the detail and hooks the button,
 * and a press loads it.
 */
namespace Tetherstrike.Game;

/// <summary>Shown while the level is open: its button starts the level at once.</summary>
public class SLC_OpenState : Behaviour, ISLCEvent
{
    public ExtendedButton? m_Button;
    public StealthLevelDetail? m_Detail;

    private Action? m_OnClick;

    public void OnStateChanged(eSLState i_State) => GameObject.SetActive(i_State == eSLState.OpenState);

    public void OnSetup(StealthLevelDetail i_Detail)
    {
        m_Detail = i_Detail;
        // The delegate is created once; load reads m_Detail at press time, so a later OnSetup
        // changes the level started.
        m_Button?.Setup(m_OnClick ??= load);
    }

    protected override void OnDisable() => m_Button?.ResetState();

    private void load()
    {
        if (m_Detail is not null)
        {
            StealthModeManager.Instance.Load(m_Detail);
        }
    }
}
