using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>The rate-us tab: after which levels the pop-up may ask, and when.</summary>
[Serializable]
public class RateUsEditor
{
    public List<int> RateUsLevels = new() { 6, 15, 25 };
    public ePopupMode RateUsPopupMode = ePopupMode.LevelComplete;

    /// <summary>The remote switch, read through every time; the tab keeps no copy.</summary>
    [JsonIgnore]
    public bool IsRateUsEnabled => Managers.Instance.RemoteSettings.RemoteConfig.IsRateUsEnabled.Value;
}
