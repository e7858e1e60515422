namespace Tetherstrike.Engine;

/// <summary>
/// Whether the device is connected. The desktop build counts itself online; a debug shortcut (and tests)
/// switch it, so the offline road can be tried. The change event is raised on the main thread, only on a change.
/// </summary>
public sealed class OnlineStatusChecker
{
    private static OnlineStatusChecker? s_Instance;

    public static OnlineStatusChecker Instance => s_Instance ??= new OnlineStatusChecker();

    public bool IsConnected { get; private set; } = true;

    /// <summary>Raised with the new status when it changes.</summary>
    public event Action<bool>? OnStatusChanged;

    public void SetConnected(bool i_Value)
    {
        if (IsConnected == i_Value)
        {
            return;
        }

        IsConnected = i_Value;
        OnStatusChanged?.Invoke(i_Value);
    }

    /// <summary>A fresh, connected checker: between tests and runs nothing is left listening.</summary>
    public static void ResetShared() => s_Instance = null;
}
