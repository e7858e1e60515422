using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>A level's root component: it carries the level's run record.</summary>
public class LevelBase : Behaviour
{
    [SerializeField]
    protected LevelData m_LevelData = new();

    public LevelData LevelData => m_LevelData;

    /// <summary>Unless the designer overrides it, the record is named after the level's object.</summary>
    internal void NameAfterObject()
    {
        m_LevelData ??= new LevelData();
        if (!m_LevelData.m_OverrideDefaultLevelData)
        {
            m_LevelData.m_LevelName = GameObject.Name;
        }
    }

    protected override void OnValidate() => NameAfterObject();
}
