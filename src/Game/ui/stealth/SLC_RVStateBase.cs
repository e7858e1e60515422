namespace Tetherstrike.Game;

/// <summary>A card part whose button starts the level only after a rewarded video that paid.</summary>
public abstract class SLC_RVStateBase : Behaviour, ISLCEvent
{
    public ExtendedButton_RV? m_ButtonRV;
    public StealthLevelDetail? m_Detail;

    private Action? m_OnPaid;
    private Action? m_OnUnpaid;

    /// <summary>The state the part shows in.</summary>
    protected abstract eSLState ShownState { get; }

    public void SetRefs() => m_ButtonRV = GetComponent<ExtendedButton_RV>();

    public void OnStateChanged(eSLState i_State) => GameObject.SetActive(i_State == ShownState);

    public void OnSetup(StealthLevelDetail i_Detail)
    {
        m_Detail = i_Detail;
        m_ButtonRV?.Setup(eRewardVideoPlacements.Play_CustomMode, null, m_OnPaid ??= load, m_OnUnpaid ??= nothing);
    }

    protected override void OnDisable() => m_ButtonRV?.ResetState();

    private void load()
    {
        if (m_Detail is not null)
        {
            StealthModeManager.Instance.Load(m_Detail);
        }
    }

    private static void nothing()
    {
    }
}
