/*
 * Stores text in the preferences under Key; a stored text wins over the default until
 * RemoteConfigBase.Awake deletes the entry on a new flush marker.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class RemoteConfigBase
{
    /// <summary>A text value: the cached text, else the default.</summary>
    [Serializable]
    public class StringValue : GenericValueType<string>
    {
        public StringValue(string i_Key, string i_DefaultValue)
            : base(i_Key, i_DefaultValue)
        {
        }

        public override string Value
        {
            get => Prefs.GetString(Key, m_DefaultValue);
            set => Prefs.SetString(Key, value);
        }
    }
}
