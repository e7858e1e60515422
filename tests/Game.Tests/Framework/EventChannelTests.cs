/*
 * Exercises event channels together with the listener components that subscribe to them. Each test
 * builds listeners through the real activation path, raises a value on the channel, and then
 * compares what was heard, in order, with the errors captured from the log. The world is torn down
 * before and after each test because engine objects outlive a test class instance. The last test
 * uses reflection to check the execution order of the listener classes themselves.
 */
using System.Reflection;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Framework;

/// <summary>Channels raising their enabled listeners in joining order, and the faults of their wiring.</summary>
public sealed class EventChannelTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly List<string> m_Heard = new();

    public EventChannelTests()
    {
        // Field initialisers run before this body, so the log capture is already in place when the
        // old world is torn down and the new host starts.
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose()
    {
        // The world goes first, while the capture still holds the sink; only then is the previous
        // log state restored.
        WorldTeardown.Run();
        m_Log.Dispose();
    }

    /// <summary>
    /// Builds a listener on an inactive object so the channel and the response are both set before
    /// the component wakes and joins. Activating it earlier would wake it without a channel, the
    /// case that reports an error. The value is recorded before i_Also runs, so a response that
    /// upsets the raise still leaves its own entry.
    /// </summary>
    private IntEventListener listener(IntEventChannel? i_Channel, string i_Name, Action<int>? i_Also = null)
    {
        var go = new GameObject(i_Name);
        go.SetActive(false);
        var listener = go.AddComponent<IntEventListener>();
        listener._eventChannel = i_Channel;
        listener.Response += v =>
        {
            m_Heard.Add($"{i_Name}:{v}");
            i_Also?.Invoke(v);
        };
        go.SetActive(true);
        return listener;
    }

    private List<string> errors() => m_Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    [Fact]
    public void A_raise_reaches_the_enabled_listeners_in_joining_order_and_a_listener_back_from_disabled_comes_last()
    {
        var channel = new IntEventChannel();
        // A raise with no listeners yet must pass quietly.
        channel.Invoke(1);
        Assert.Empty(m_Heard);

        var a = listener(channel, "A");
        listener(channel, "B");
        // Disabling A takes it out of the channel, so 2 reaches B alone. Enabling it again joins
        // it behind B, which gives B:3 before A:3.
        a.GameObject.SetActive(false);
        channel.Invoke(2);
        a.GameObject.SetActive(true);
        channel.Invoke(3);

        Assert.Equal(["B:2", "B:3", "A:3"], m_Heard);
        Assert.Empty(errors());
    }

    [Fact]
    public void The_void_channel_raised_without_a_value_reaches_every_one_of_its_listeners()
    {
        var channel = new VoidEventChannel();
        var heard = 0;
        foreach (var name in new[] { "A", "B" })
        {
            var go = new GameObject(name);
            go.SetActive(false);
            var l = go.AddComponent<VoidEventListener>();
            l._eventChannel = channel;
            l.Response += _ => heard++;
            go.SetActive(true);
        }

        channel.Invoke();
        Assert.Equal(2, heard);
    }

    [Fact]
    public void A_response_that_changes_the_list_stops_that_raise_with_one_error_and_the_next_raise_is_whole()
    {
        var channel = new IntEventChannel { Name = "BossHealth" };
        IntEventListener? late = null;
        listener(channel, "A", v =>
        {
            if (v == 1)
            {
                // Disabling C removes it from the list while the channel is still going through
                // it. The raise of 1 therefore ends after A: B hears nothing and one error names
                // the channel.
                late!.GameObject.SetActive(false);
            }
        });
        listener(channel, "B");
        late = listener(channel, "C");

        channel.Invoke(1);
        Assert.Equal(["A:1"], m_Heard);
        Assert.Single(errors());
        Assert.Contains("'BossHealth'", errors()[0], StringComparison.Ordinal);

        m_Heard.Clear();
        // C has left and nothing changes the list for the value 2, so A and B both hear it and the
        // error count stays at one.
        channel.Invoke(2);
        Assert.Equal(["A:2", "B:2"], m_Heard);
        Assert.Single(errors());
    }

    [Fact]
    public void A_listener_without_a_channel_reports_once_naming_its_object_and_throws_nothing()
    {
        var orphan = listener(null, "BossBar");
        // The helper has already enabled the orphan once; going off and on again must not add a
        // second error.
        orphan.GameObject.SetActive(false);
        orphan.GameObject.SetActive(true);

        Assert.Single(errors());
        Assert.Contains("'BossBar'", errors()[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_value_channels_debug_raise_carries_the_health_with_nothing_before_it()
    {
        var channel = new ValueEventChannel();
        var go = new GameObject("Bar");
        go.SetActive(false);
        var l = go.AddComponent<ValueEventListener>();
        l._eventChannel = channel;
        ValueChanged? heard = null;
        l.Response += v => heard = v;
        go.SetActive(true);

        channel.DebugRaiseEvent(4.5f);
        // The first member of the payload is null because a debug raise has no earlier value to
        // pass on.
        Assert.Equal(new ValueChanged(null, 4.5f), heard);
    }

    [Fact]
    public void Every_listener_class_wakes_at_minus_1000_by_its_own_attribute()
    {
        var listeners = typeof(EventListener<>).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && derivesFromListener(t))
            .ToList();
        // Superset takes the expected subset first, so this proves the scan found at least these
        // four. Without it, an empty scan would let the check below pass on nothing.
        Assert.Superset(new HashSet<Type> { typeof(BoolEventListener), typeof(IntEventListener), typeof(VoidEventListener), typeof(ValueEventListener) }, listeners.ToHashSet());
        // With inherit false, an attribute on a base class does not count; a listener class that
        // lacks its own gives null and fails.
        Assert.All(listeners, t => Assert.Equal(-1000, t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: false)?.ExecutionOrder));
    }

    /// <summary>
    /// Walks up the base types comparing open generic definitions, since a closed base such as the
    /// one of IntEventListener is not equal to EventListener&lt;&gt; itself.
    /// </summary>
    private static bool derivesFromListener(Type i_Type)
    {
        for (var t = i_Type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EventListener<>))
            {
                return true;
            }
        }

        return false;
    }
}
