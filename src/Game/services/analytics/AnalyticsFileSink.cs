using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>
/// The analytics libraries' stand-in: one JSON line per library call in analytics.jsonl in the saves folder,
/// nothing sent anywhere. The game thread only queues a copy; one background thread writes. At 1 MiB the file
/// moves to analytics.1.jsonl (one old file kept). A full queue drops events and counts them; a disk error is
/// logged once and the game goes on.
/// </summary>
public sealed class AnalyticsFileSink : IDisposable
{
    public const string k_FileName = "analytics.jsonl";
    public const string k_OldFileName = "analytics.1.jsonl";
    public const long k_MaxBytes = 1L << 20;
    public const int k_QueueCapacity = 4096;

    private static readonly object s_SharedLock = new();
    private static AnalyticsFileSink? s_Shared;

    private readonly string m_Path;
    private readonly string m_OldPath;
    private readonly long m_MaxBytes;
    private readonly int m_Capacity;
    private readonly object m_Gate = new();
    private readonly Queue<Entry> m_Queue;
    private readonly Thread m_Thread;
    private readonly ArrayBufferWriter<byte> m_Line = new(512);
    private bool m_Stopping;
    private bool m_Writing;
    private long m_Dropped;
    private bool m_ErrorLogged;

    public AnalyticsFileSink(string i_Folder, long i_MaxBytes = k_MaxBytes, int i_Capacity = k_QueueCapacity)
        : this(i_Folder, i_MaxBytes, i_Capacity, i_Held: false)
    {
    }

    /// <summary>A held sink queues without writing until <see cref="Release"/> (tests: a disk that does not answer).</summary>
    internal AnalyticsFileSink(string i_Folder, long i_MaxBytes, int i_Capacity, bool i_Held)
    {
        m_Path = Path.Combine(i_Folder, k_FileName);
        m_OldPath = Path.Combine(i_Folder, k_OldFileName);
        m_MaxBytes = i_MaxBytes;
        m_Capacity = i_Capacity;
        m_Queue = new Queue<Entry>(i_Capacity);

        // A background thread: quitting waits for it only as long as the flush allows.
        m_Thread = new Thread(run) { IsBackground = true, Name = "analytics file" };
        if (!i_Held)
        {
            m_Thread.Start();
        }
    }

    internal void Release() => m_Thread.Start();

    /// <summary>The sink of the saves folder, made on first use.</summary>
    public static AnalyticsFileSink Shared
    {
        get
        {
            lock (s_SharedLock)
            {
                return s_Shared ??= new AnalyticsFileSink(DataFolder.Location);
            }
        }
    }

    public string FilePath => m_Path;

    /// <summary>Events a full queue could not take.</summary>
    public long Dropped => Interlocked.Read(ref m_Dropped);

    /// <summary>Writes what is queued and closes the shared sink, waiting at most the timeout (the quit).</summary>
    public static void CloseShared(TimeSpan i_Timeout)
    {
        AnalyticsFileSink? sink;
        lock (s_SharedLock)
        {
            sink = s_Shared;
            s_Shared = null;
        }

        sink?.close(i_Timeout);
    }

    /// <summary>Queues one library call; the fields are copied, so the caller may reuse its collection at once.</summary>
    public void Write(string i_Service, string i_Call, string? i_Name = null, object? i_Value = null,
        IEnumerable<KeyValuePair<string, object?>>? i_Fields = null)
    {
        var entry = new Entry(DateTime.UtcNow.Ticks, i_Service, i_Call, i_Name, i_Value, i_Fields?.ToArray());
        lock (m_Gate)
        {
            if (m_Stopping || m_Queue.Count >= m_Capacity)
            {
                m_Dropped++;
                return;
            }

            m_Queue.Enqueue(entry);
            Monitor.PulseAll(m_Gate);
        }
    }

    /// <summary>Waits until everything queued is on disk; false when that took longer than the timeout.</summary>
    public bool Flush(TimeSpan i_Timeout)
    {
        var end = DateTime.UtcNow + i_Timeout;
        lock (m_Gate)
        {
            while (m_Queue.Count > 0 || m_Writing)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(m_Gate, left);
            }
        }

        return true;
    }

    public void Dispose() => close(TimeSpan.FromSeconds(1));

    private void close(TimeSpan i_Timeout)
    {
        Flush(i_Timeout);
        lock (m_Gate)
        {
            m_Stopping = true;
            Monitor.PulseAll(m_Gate);
        }
    }

    private void run()
    {
        while (true)
        {
            Entry entry;
            lock (m_Gate)
            {
                while (m_Queue.Count == 0 && !m_Stopping)
                {
                    Monitor.Wait(m_Gate);
                }

                if (m_Queue.Count == 0)
                {
                    return;
                }

                entry = m_Queue.Dequeue();
                m_Writing = true;
            }

            append(entry);
            lock (m_Gate)
            {
                m_Writing = false;
                Monitor.PulseAll(m_Gate);
            }
        }
    }

    private void append(Entry i_Entry)
    {
        m_Line.Clear();
        using (var json = new Utf8JsonWriter(m_Line))
        {
            json.WriteStartObject();
            json.WriteString("time", new DateTime(i_Entry.Ticks, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("service", i_Entry.Service);
            json.WriteString("call", i_Entry.Call);
            if (i_Entry.Name is not null)
            {
                json.WriteString("name", i_Entry.Name);
            }

            if (i_Entry.Value is not null)
            {
                json.WritePropertyName("value");
                writeValue(json, i_Entry.Value);
            }

            if (i_Entry.Fields is not null)
            {
                json.WriteStartObject("fields");
                foreach (var (key, value) in i_Entry.Fields)
                {
                    json.WritePropertyName(key);
                    writeValue(json, value);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        m_Line.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_Path)!);
            if (File.Exists(m_Path) && new FileInfo(m_Path).Length + m_Line.WrittenCount > m_MaxBytes)
            {
                File.Move(m_Path, m_OldPath, overwrite: true);
            }

            using var file = new FileStream(m_Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(m_Line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_ErrorLogged)
            {
                m_ErrorLogged = true;
                Log.Error($"{m_Path}: analytics events cannot be written ({e.Message}); they are dropped from now on");
            }
        }
    }

    private static void writeValue(Utf8JsonWriter i_Json, object? i_Value)
    {
        switch (i_Value)
        {
            case null: i_Json.WriteNullValue(); break;
            case string text: i_Json.WriteStringValue(text); break;
            case bool flag: i_Json.WriteBooleanValue(flag); break;
            case int number: i_Json.WriteNumberValue(number); break;
            case long number: i_Json.WriteNumberValue(number); break;
            case float number when float.IsFinite(number): i_Json.WriteNumberValue(number); break;
            case double number when double.IsFinite(number): i_Json.WriteNumberValue(number); break;
            default: i_Json.WriteStringValue(Convert.ToString(i_Value, CultureInfo.InvariantCulture)); break;
        }
    }

    private readonly record struct Entry(long Ticks, string Service, string Call, string? Name, object? Value,
        KeyValuePair<string, object?>[]? Fields);
}
