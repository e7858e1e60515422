namespace Tetherstrike.Game;

/// <summary>One stealth level on the stealth screen; its parts show the level's state, reward and attempts.</summary>
public class StealthLevelCard : Behaviour
{
    public ISLCEvent[] m_EventListeners = Array.Empty<ISLCEvent>();

    /// <summary>Each part is set up, then told the state read fresh from the store.</summary>
    public void Setup(StealthLevelDetail i_Detail)
    {
        ArgumentNullException.ThrowIfNull(i_Detail);
        foreach (var part in m_EventListeners)
        {
            part.OnSetup(i_Detail);
            part.OnStateChanged(i_Detail.SavedProgress.State);
        }
    }

    protected override void OnEnable()
    {
        var parts = new List<ISLCEvent>();
        GetComponentsInChildren(true, parts);
        m_EventListeners = parts.ToArray();
    }
}
