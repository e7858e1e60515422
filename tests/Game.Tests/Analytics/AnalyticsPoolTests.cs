/*
 * Checks the pools that lend out event data and take it back by age, and the records built from
 * them. Nobody returns an object by hand: a sweep makes it available again once it is old enough
 * by TimedPoolManager.Clock. Pools and clock are static, so each test resets them before and after
 * and supplies its own time through m_Now.
 */
using Tetherstrike.Game.Analytics;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Analytics;

/// <summary>The timed pools of event data on a clock the test sets, and the records made from them.</summary>
public sealed class AnalyticsPoolTests : IDisposable
{
    /// <summary>
    /// The clock reads this field on every call, so assigning to it is enough to move time on.
    /// </summary>
    private float m_Now;

    public AnalyticsPoolTests()
    {
        TimedPoolManager.ResetForTests();
        TimedPoolManager.Clock = () => m_Now;
    }

    public void Dispose() => TimedPoolManager.ResetForTests();

    [Fact]
    public void An_object_is_reused_only_after_15_seconds_and_a_sweep_and_comes_back_cleared()
    {
        var first = EventNameObjectPairListPooled.CreatePooled();
        first.Add(EventNameObjectPair.CreatePooled("k_Type_Level_Number", 3));

        m_Now = 14.9f;
        TimedPoolManager.Sweep();
        // This check takes a second list at 14.9. At 15 that one is only 0.1 seconds old, so the
        // first list is the only one that can come back.
        Assert.NotSame(first, EventNameObjectPairListPooled.CreatePooled());

        // The limit itself counts: an object taken at 0 is free at exactly 15.
        m_Now = 15f;
        TimedPoolManager.Sweep();
        var reused = EventNameObjectPairListPooled.CreatePooled();
        Assert.Same(first, reused);
        Assert.Empty(reused);
    }

    [Fact]
    public void The_26th_object_of_one_type_starts_the_sweep_and_other_types_do_not()
    {
        // Fifty objects are taken in all, but just 25 of each type, and the limit is counted per
        // type. One more list of strings is the 26th and starts the sweep.
        for (var i = 0; i < 25; i++)
        {
            StringListPooled.CreatePooled();
            EventNameObjectPair.CreatePooled("k", i);
        }

        Assert.False(TimedPoolManager.IsSweeping);
        DesignEventDataListPooled.CreatePooled();
        Assert.False(TimedPoolManager.IsSweeping);

        StringListPooled.CreatePooled();
        Assert.True(TimedPoolManager.IsSweeping);
    }

    [Fact]
    public async Task Taking_objects_while_the_sweep_runs_on_another_thread_throws_nothing()
    {
        using var stop = new CancellationTokenSource();
        var sweeper = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                TimedPoolManager.Sweep();
            }
        });

        for (var i = 0; i < 5000; i++)
        {
            // Time moves 0.01 seconds a round and ends near 50. Objects from the first rounds pass
            // 15 seconds after about 1500 rounds, so taking, ageing and reuse all overlap with the
            // sweep.
            m_Now = i * 0.01f;
            ModuleUtils.TupleToStringObjectPair(("k_Type_Level_Number", i), ("k_Type_Level_Name", "Level_01"));
        }

        stop.Cancel();
        // Awaiting the task rethrows anything the sweeping thread threw, which would otherwise go
        // unnoticed.
        await sweeper;

        // The tables came through intact: a last sweep still finds the aged objects.
        m_Now += TimedPoolManager.c_POOLING_DELAY;
        TimedPoolManager.Sweep();
        Assert.True(TimedPoolManager.ReadyCount<EventNameObjectPair>() > 0);
    }

    [Theory]
    [InlineData(new[] { "level_start", "5" }, "level_start:5", 0)]
    [InlineData(new[] { "a", "", "c" }, "a:null:c", 0)]
    [InlineData(new[] { "a", " ", "c", "d", "e" }, "a:null:c:d:e", 0)]
    public void Design_event_categories_join_with_colons_blank_ones_as_null(string[] i_Categories, string i_Name, int i_Errors)
    {
        using var log = new LogCapture();
        // Filled up with nulls so that all five arguments exist for a short row. Nulls at the end
        // are left out of the name, while an empty or blank text in between is written as "null".
        var c = i_Categories.Concat(Enumerable.Repeat<string?>(null, 5)).ToArray();

        var data = DesignEventData.CreatePooled(c[0], c[1], c[2], c[3], c[4], 7);

        Assert.Equal(i_Name, data.Category);
        Assert.Equal(7, data.Value);
        Assert.Equal(i_Errors, log.Lines.Count);
    }

    /// <summary>
    /// Three mistakes are made, and each must log one error: six categories, none, and a container
    /// without a list. The six are still joined in full, and the other two give empty but usable
    /// objects.
    /// </summary>
    [Fact]
    public void Too_many_or_no_categories_are_reported_and_still_made()
    {
        using var log = new LogCapture();

        Assert.Equal("a:b:c:d:e:f", DesignEventData.buildDesignEventName(["a", "b", "c", "d", "e", "f"]));
        var none = DesignEventData.CreatePooled(null);
        Assert.Equal(string.Empty, none.Category);
        var container = DesignEventDataContainer.CreatePooled((List<DesignEventData>?)null);
        Assert.Empty(container.Entries);

        Assert.Equal(3, log.Lines.Count(l => l.Level == Engine.LogLevel.Error));
    }

    [Fact]
    public void Free_form_values_widen_numbers_write_booleans_as_text_and_a_cleared_one_is_nothing()
    {
        // An int becomes a long, a float becomes a double and a boolean becomes the text "True".
        // The casts to object make the tuples compare the type too.
        Assert.Equal(("flag", (object)"True"), kvHelper.kv("flag", true).ToTuple());
        Assert.Equal(("count", (object)3L), kvHelper.kv("count", 3).ToTuple());
        Assert.Equal(("ratio", (object)(double)0.5f), kvHelper.kv("ratio", 0.5f).ToTuple());

        var cleared = kvHelper.kv("name", "x");
        // After clearing, both conversions return null, but valueString is an empty text and can
        // be used without a null check.
        cleared.ClearValues();
        Assert.Null(cleared.ToTuple());
        Assert.Null(cleared.ToKeyValuePair());
        Assert.Equal(string.Empty, cleared.valueString);
    }
}
