/*
 * Keeps a float in the preferences under Key, bypassing the base's in-memory field, so a changed
 * default shows only while no entry is stored.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class RemoteConfigBase
{
    /// <summary>A float value: the cached float, else the default.</summary>
    [Serializable]
    public class FloatValue : GenericValueType<float>
    {
        public FloatValue(string i_Key, float i_DefaultValue)
            : base(i_Key, i_DefaultValue)
        {
        }

        public override float Value
        {
            get => Prefs.GetFloat(Key, m_DefaultValue);
            set => Prefs.SetFloat(Key, value);
        }
    }
}
