/*
 * Backs an integer setting with the preferences entry under Key; SetToDefaultValue with its update
 * flag writes that entry through the overridden setter, which then outranks later defaults.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class RemoteConfigBase
{
    /// <summary>An integer value: the cached integer, else the default.</summary>
    [Serializable]
    public class IntValue : GenericValueType<int>
    {
        public IntValue(string i_Key, int i_DefaultValue)
            : base(i_Key, i_DefaultValue)
        {
        }

        public override int Value
        {
            get => Prefs.GetInt(Key, m_DefaultValue);
            set => Prefs.SetInt(Key, value);
        }
    }
}
