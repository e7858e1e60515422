/*
 * Guards the life of an analytics service and leaves the service's own work to hooks.
 * OnServiceAwake stores the event names and calls onServiceAwakeImpl, OnServiceStart calls
 * onServiceStartImpl, and OnSendEvent passes its arguments straight to onSendEventImpl. The send
 * path tests nothing here, so an implementation that sends has to ask canSendEvent itself.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>
/// One analytics service behind the manager: woken once, started once, handed every event. It sends only
/// while switched on, woken and reported ready by its library, and never an event its own list disables.
/// </summary>
public abstract partial class Module : ModuleBase
{
    public const string k_AlreadyInitialized = "Data is already initialized. Can't do it twice.";

    public bool m_IsModuleEnabled = true;
    public ePartners m_Partner = ePartners.Quilm;
    public Module_Config _ModuleConfig = new();

    protected bool m_IsInitCalled;
    protected bool m_IsAppLaunchCalled;
    /// <summary>
    /// Not set in this class: a subclass sets it once its library can take calls, be that at wake,
    /// at start or in a later callback.
    /// </summary>
    protected bool m_IsModuleInit;

    public bool IsModuleEnabled
    {
        get => m_IsModuleEnabled;
        set => m_IsModuleEnabled = value;
    }

    public bool ModuleEnabled => m_IsModuleEnabled;

    public ePartners m_PartnerGet => m_Partner;

    public Module_Config m_ModuleConfig => _ModuleConfig;

    public DisabledEvents m_DisabledEvents => _ModuleConfig.m_DisabledEvents;

    public EventsSO? m_EventsConsts => _ModuleConfig.EventsConsts;

    /// <summary>Switched on, woken and ready.</summary>
    public bool m_IsWorking => m_IsModuleEnabled && m_IsInitCalled && m_IsModuleInit;

    public virtual bool PartnerCanBeManuallySet => true;

    public abstract eAnalyticsServices Service { get; }

    /// <summary>The build symbol that switches the service's library on.</summary>
    public abstract string m_ServiceDefineDirective { get; }

    public virtual void OnServiceEnable()
    {
    }

    public virtual void OnServiceDisable()
    {
    }

    public virtual void OnServiceApplicationPause(bool i_Pause)
    {
    }

    public void OnServiceAwake(InitializationDataBase i_Data)
    {
        ArgumentNullException.ThrowIfNull(i_Data);
        if (m_IsInitCalled)
        {
            Log.Error(k_AlreadyInitialized);
            return;
        }

        // A wake while switched off leaves no mark, so the module can still be woken after it is
        // switched on.
        if (m_IsModuleEnabled && !m_IsModuleInit)
        {
            // Marked before the hook runs, so a hook that gives up early still uses up the one
            // wake. The names are stored before it too, so the hook can read m_EventsConsts.
            m_IsInitCalled = true;
            _ModuleConfig.EventsConsts = i_Data.i_Events;
            onServiceAwakeImpl(i_Data);
        }
    }

    public void OnServiceStart()
    {
        if (m_IsAppLaunchCalled)
        {
            Log.Error(k_AlreadyInitialized);
            return;
        }

        if (m_IsModuleEnabled)
        {
            m_IsAppLaunchCalled = true;
            onServiceStartImpl();
        }
    }

    public virtual void OnSendEvent(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details) =>
        onSendEventImpl(i_Name, i_Dynamic, i_Design, i_Details);

    /// <summary>
    /// Takes the name as the game gives it, before conversion to the service's own name, since
    /// modules ask this first and convert afterwards.
    /// </summary>
    public bool canSendEvent(string i_Name) => m_IsWorking && !m_DisabledEvents.Contains(i_Name);

    protected abstract void onServiceAwakeImpl(InitializationDataBase i_Data);

    protected virtual void onServiceStartImpl()
    {
    }

    protected abstract void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details);
}
