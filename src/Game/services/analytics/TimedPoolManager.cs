using System.Diagnostics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>
/// Pools of the small objects every analytics event is made of. An object is never given back: it becomes
/// reusable 15 s after it was handed out, when a background sweep moves it back. The sweep starts once a
/// type has had more than 25 handed out, and ends at quit. One lock guards every table.
/// </summary>
public static class TimedPoolManager
{
    public const int c_POOLING_INITIAL_COUNT = 50;
    public const int c_MIN_TO_START_POOL = 25;
    public const int c_POOLING_DELAY = 15;

    private static readonly object s_Lock = new();
    private static readonly Dictionary<Type, Queue<object>> m_CachedEntries = new();
    private static readonly Dictionary<Type, Queue<float>> m_CachedTime = new();
    private static readonly Dictionary<Type, Stack<object>> m_PooledEntries = new();
    private static readonly Dictionary<Type, IFactoryObject> m_FactoryObjects = new();
    private static readonly long c_INIT_TIME = Stopwatch.GetTimestamp();

    private static bool m_CleanupStarted;
    private static Thread? m_Thread;
    private static volatile bool m_IsQuitting;

    /// <summary>The pool clock in seconds; tests give their own.</summary>
    public static Func<float> Clock { get; set; } = defaultClock;

    /// <summary>Whether the sweep thread runs.</summary>
    public static bool IsSweeping => m_CleanupStarted && !m_IsQuitting;

    public static float m_CurrTime => Clock();

    public static void RegisterTypeForFactory(Type i_Type, IFactoryObject i_Prototype)
    {
        lock (s_Lock)
        {
            m_FactoryObjects.Add(i_Type, i_Prototype);
        }
    }

    /// <summary>A reusable object of T, or a new one from its prototype; recorded as handed out now.</summary>
    public static T? CreateObject<T>() where T : class
    {
        var type = typeof(T);
        lock (s_Lock)
        {
            if (!m_CachedEntries.TryGetValue(type, out var handedOut))
            {
                handedOut = new Queue<object>(c_POOLING_INITIAL_COUNT);
                m_CachedEntries.Add(type, handedOut);
                m_CachedTime.Add(type, new Queue<float>(c_POOLING_INITIAL_COUNT));
                m_PooledEntries.Add(type, new Stack<object>(c_POOLING_INITIAL_COUNT));
            }

            object? made;
            if (m_PooledEntries[type].TryPop(out var reused))
            {
                made = reused;
            }
            else if (m_FactoryObjects.TryGetValue(type, out var prototype))
            {
                made = prototype.Instantiate();
            }
            else
            {
                Log.Error($"Couldn't find object of type {type.Name}. Ensure that you have register such type before usage.");
                return null;
            }

            handedOut.Enqueue(made);
            m_CachedTime[type].Enqueue(m_CurrTime);
            if (!m_CleanupStarted && handedOut.Count > c_MIN_TO_START_POOL)
            {
                startSweep();
            }

            return (T)made;
        }
    }

    /// <summary>Ends the sweep at its next pass; the game's quit sets it.</summary>
    public static void OnApplicationQuit() => m_IsQuitting = true;

    /// <summary>One pass of the sweep: every object handed out at least 15 s ago becomes reusable.</summary>
    public static void Sweep()
    {
        lock (s_Lock)
        {
            var now = m_CurrTime;
            foreach (var (type, handedOut) in m_CachedEntries)
            {
                var times = m_CachedTime[type];
                while (handedOut.Count > 0 && now - times.Peek() >= c_POOLING_DELAY)
                {
                    m_PooledEntries[type].Push(handedOut.Dequeue());
                    times.Dequeue();
                }
            }
        }
    }

    /// <summary>Objects of T ready for reuse (tests).</summary>
    public static int ReadyCount<T>()
    {
        lock (s_Lock)
        {
            return m_PooledEntries.TryGetValue(typeof(T), out var ready) ? ready.Count : 0;
        }
    }

    /// <summary>Empties every pool and stops the sweep, prototypes kept (tests).</summary>
    public static void ResetForTests()
    {
        m_IsQuitting = true;
        m_Thread?.Join();
        lock (s_Lock)
        {
            m_CachedEntries.Clear();
            m_CachedTime.Clear();
            m_PooledEntries.Clear();
            m_CleanupStarted = false;
            m_Thread = null;
            m_IsQuitting = false;
        }

        Clock = defaultClock;
    }

    private static void startSweep()
    {
        m_CleanupStarted = true;

        // A background thread, so quitting never waits for its sleep.
        m_Thread = new Thread(sweepLoop) { IsBackground = true, Name = "analytics pools" };
        m_Thread.Start();
    }

    private static void sweepLoop()
    {
        while (!m_IsQuitting)
        {
            Sweep();
            for (var slept = 0; slept < c_POOLING_DELAY * 1000 && !m_IsQuitting; slept += 100)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static float defaultClock() => (float)Stopwatch.GetElapsedTime(c_INIT_TIME).TotalSeconds;
}
