using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class RemoteConfigBase
{
    /// <summary>One remote value: its key (also its cache key in the preferences) and its default.</summary>
    [Serializable]
    public class GenericValueType<T>
    {
        private T m_Value;

        public string Key;

        [SerializeField]
        protected T m_DefaultValue;

        public GenericValueType(string i_Key, T i_DefaultValue)
        {
            Key = i_Key;
            m_DefaultValue = i_DefaultValue;
            m_Value = i_DefaultValue;
        }

        public virtual T Value
        {
            get => m_Value;
            set => m_Value = value;
        }

        /// <summary>Makes this the default; with <paramref name="i_UpdateValue"/> also the current (cached) value.</summary>
        public void SetToDefaultValue(T i_DefaultValue, bool i_UpdateValue)
        {
            m_DefaultValue = i_DefaultValue;
            if (i_UpdateValue)
            {
                Value = i_DefaultValue;
            }
        }
    }
}
