using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class RemoteConfigBase
{
    /// <summary>A switch cached as 1 or 0: true exactly when the cached integer (else the default) is 1.</summary>
    [Serializable]
    public class BoolValue : GenericValueType<bool>
    {
        public BoolValue(string i_Key, bool i_DefaultValue)
            : base(i_Key, i_DefaultValue)
        {
        }

        public override bool Value
        {
            get => Prefs.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
            set => Prefs.SetInt(Key, value ? 1 : 0);
        }
    }
}
