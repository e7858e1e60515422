using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The analytics manager. No analytics service is wired in yet; it only remembers that it was started.</summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the analytics modules; called once consent is settled.</summary>
    public virtual void Initialize() => IsInitialized = true;

    /// <summary>A free-form event; nothing is sent yet.</summary>
    public virtual void LogEvent(string i_Category, string i_Action, string i_Label, long i_Value)
    {
    }
}
