using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

/// <summary>Captures log lines and puts the log back as it was (the managers switch it off).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _sink = Log.Sink;
    private readonly bool _enabled = Log.Enabled;
    private readonly bool _debug = Debug.isDebugBuild;

    public LogCapture() => Log.Sink = (level, line) => Lines.Add((level, line));

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Dispose()
    {
        Log.Sink = _sink;
        Log.Enabled = _enabled;
        Debug.isDebugBuild = _debug;
    }
}

/// <summary>Runs a test under a given thread culture and restores the previous one.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }
}

/// <summary>Where the journal managers record what happens to them.</summary>
internal static class ManagerJournal
{
    public static List<string> Entries { get; } = new();
}

/// <summary>A manager that writes its wake, wake hook, enable and first frame into the journal.</summary>
internal abstract class JournalManager<T> : Singleton<T>
    where T : JournalManager<T>, new()
{
    public int AwakeEvents { get; private set; }

    public bool WasDuplicate => m_IsDestroyed;

    protected override void Awake()
    {
        ManagerJournal.Entries.Add($"{typeof(T).Name}.Awake");
        base.Awake();
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        AwakeEvents++;
        ManagerJournal.Entries.Add($"{typeof(T).Name}.OnAwakeEvent");
    }

    protected override void OnEnable() => ManagerJournal.Entries.Add($"{typeof(T).Name}.OnEnable");

    protected override void Start() => ManagerJournal.Entries.Add($"{typeof(T).Name}.Start");
}

internal sealed class PlainManager : JournalManager<PlainManager>
{
}
