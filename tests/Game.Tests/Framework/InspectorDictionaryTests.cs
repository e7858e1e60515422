using System.Text.Json;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class InspectorDictionaryTests
{
    [Fact]
    public void A_new_table_is_empty_with_both_lists_present()
    {
        var table = new IntText();

        Assert.Equal(0, table.Count);
        Assert.NotNull(table.keyData);
        Assert.NotNull(table.valueData);
    }

    [Fact]
    public void Save_then_load_restores_every_entry_in_the_dictionarys_order()
    {
        var table = new IntText { [3] = "a", [1] = "b" };

        table.OnBeforeSerialize();
        Assert.Equal(table.Keys, table.keyData);
        Assert.Equal(table.Values, table.valueData);

        var loaded = new IntText { keyData = table.keyData, valueData = table.valueData, [9] = "stale" };
        loaded.OnAfterDeserialize();
        Assert.Equal(new Dictionary<int, string> { [3] = "a", [1] = "b" }, loaded.Entries);
    }

    public static TheoryData<string?[], string[], string> Loads => new()
    {
        { new[] { "1", "1" }, new[] { "x", "y" }, "1=y" },
        { new[] { "1" }, new[] { "x", "y" }, "1=x" },
        { new[] { "1", "2" }, new[] { "x" }, "1=x" },
        { new[] { null, "2" }, new[] { "x", "y" }, "2=y" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loading_keeps_the_last_duplicate_and_stops_at_the_shorter_list(string?[] keys, string[] values, string expected)
    {
        var table = new TextText { keyData = keys.ToList()!, valueData = values.ToList() };

        table.OnAfterDeserialize();

        Assert.Equal(expected, string.Join(",", table.Entries.Select(e => $"{e.Key}={e.Value}")));
    }

    [Fact]
    public void The_json_serialiser_stores_the_two_arrays_and_rebuilds_the_table()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var table = new IntText { [3] = "a", [1] = "b" };

        var json = JsonSerializer.Serialize(table, options);
        Assert.Equal("""{"keyData":[3,1],"valueData":["a","b"]}""", json);

        var loaded = JsonSerializer.Deserialize<IntText>("""{"keyData":[1,1,2],"valueData":["x","y","z"]}""", options)!;
        Assert.Equal(new Dictionary<int, string> { [1] = "y", [2] = "z" }, loaded.Entries);
    }

    [Fact]
    public void A_scene_object_list_shares_the_list_it_wraps()
    {
        _ = new HeadlessHost();
        var list = new List<GameObject>();
        var wrapped = new SceneObjectList(list);

        list.Add(new GameObject("a"));
        wrapped.List.Add(new GameObject("b"));

        Assert.Same(list, wrapped.List);
        Assert.Equal(2, list.Count);
        Assert.Empty(new SceneObjectList().List);
        Assert.Empty(new SceneObjectHashSet().HashSet);
    }

    private sealed class IntText : InspectorDictionary<int, string>
    {
    }

    private sealed class TextText : InspectorDictionary<string, string>
    {
    }
}
