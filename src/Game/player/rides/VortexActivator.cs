namespace Tetherstrike.Game;

/// <summary>A level's switch for what sleeps until play begins, such as a vortex: it wakes its targets when the level starts.</summary>
public class VortexActivator : Behaviour
{
    public GameObject[] m_Targets = Array.Empty<GameObject>();

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;

    public VortexActivator() => m_OnLevelStarted = Activate;

    public void Activate()
    {
        for (var i = 0; i < m_Targets.Length; i++)
        {
            if (m_Targets[i].IsAlive())
            {
                m_Targets[i].SetActive(true);
            }
        }
    }

    protected override void OnEnable() => GameManagerBase.OnLevelStarted += m_OnLevelStarted;

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
}
