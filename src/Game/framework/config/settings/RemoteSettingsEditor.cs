using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>The remote-settings tab: shows the registry's remote-settings manager.</summary>
[Serializable]
public class RemoteSettingsEditor
{
    [JsonIgnore]
    public RemoteSettingsManager RemoteSettingsManager
    {
        get => Managers.Instance.RemoteSettings;
        set => Managers.Instance.RemoteSettings = value;
    }
}
