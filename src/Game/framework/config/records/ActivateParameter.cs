namespace Tetherstrike.Game;

/// <summary>Timing of a laser series, seconds.</summary>
[Serializable]
public class ActivateParameter
{
    /// <summary>Wait before the first group.</summary>
    public float StartupDelay;
    /// <summary>Step between groups switching on.</summary>
    public float ActivationInterval;
    /// <summary>Pause before they switch off.</summary>
    public float IdleTime;
}
