/*
 * Holds the settings Module_Progression hands to its library at wake, so later edits do not reach
 * that call. The first two dimension lists are each joined with commas, so an entry should not
 * contain one.
 */
namespace Tetherstrike.Game.Analytics;

[Serializable]
public class Module_ProgressionConfig
{
    public bool m_SubmitFPS = true;
    public List<string> m_CustomDimensions01 = ["ConfigVersion_0.1", "ConfigVersion_0.1.0", "ConfigVersion_0.2", "ConfigVersion_0.2.0", "ConfigVersion_0.3", "ConfigVersion_0.3.0"];
    public List<string> m_CustomDimensions02 = ["LevelComplete_1", "LevelComplete_2", "LevelComplete_3", "LevelComplete_4", "LevelComplete_5", "LevelComplete_10"];
    public List<string> m_CustomDimensions03 = new();

    public bool SubmitFPS => m_SubmitFPS;

    public IReadOnlyList<string> CustomDimensions01 => m_CustomDimensions01;

    public IReadOnlyList<string> CustomDimensions02 => m_CustomDimensions02;

    public IReadOnlyList<string> CustomDimensions03 => m_CustomDimensions03;
}
