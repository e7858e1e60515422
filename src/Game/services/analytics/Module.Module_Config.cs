namespace Tetherstrike.Game.Analytics;

public abstract partial class Module
{
    /// <summary>A module's own settings: the events it does not send, and the name mapping it was woken with.</summary>
    [Serializable]
    public class Module_Config
    {
        public DisabledEvents m_DisabledEvents = new();
        public EventsSO? EventsConsts;
    }
}
