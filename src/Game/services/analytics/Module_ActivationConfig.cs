namespace Tetherstrike.Game.Analytics;

[Serializable]
public class Module_ActivationConfig
{
    public string m_ID = string.Empty;
    public string m_IDNotes = string.Empty;
    public string m_GameName = string.Empty;

    /// <summary>The app ids the activation library is configured with.</summary>
    public List<string> m_AppIds = new();
}
