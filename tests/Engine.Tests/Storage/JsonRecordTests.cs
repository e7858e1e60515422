/*
 * Pins down the JSON text JsonRecord writes and what it accepts back, using small record types
 * declared inside the class. Tests write a record with ToJson, read it with TryFromJson into a new
 * object or with TryFromJsonOverwrite into an existing one, then compare fields, text or the
 * error. Field names, order and number forms are part of the saved text, so renaming or reordering
 * a field in these types can change an expected string. IntDictionary also takes part through its
 * two hooks, called before writing and after a successful read.
 */
using System.Numerics;

namespace Tetherstrike.Engine.Tests.Storage;

public class JsonRecordTests
{
    /// <summary>
    /// The gaps separate a stored value from a position: Sleepy must be written as 7, not as 2.
    /// </summary>
    public enum Mood { Calm = 0, Angry = 3, Sleepy = 7 }

    public class Base
    {
        public int BaseValue = 1;
    }

    /// <summary>
    /// Each field or property tries a rule for what is stored. Public instance fields, the private
    /// field marked SerializeField and the marked backing field of Flag are written; NonSerialized,
    /// readonly and static fields, the plain Property and the unmarked m_Hidden are left out. Flag
    /// is stored under the property's name, not that of its generated backing field.
    /// </summary>
    public class Ordered : Base
    {
        public string Name = "hero";
        [SerializeField] private float m_Speed = 2.5f;
        [NonSerialized] public int Skipped = 9;
        public readonly int Fixed = 4;
        public static int Shared = 5;
        public Mood Mood = Mood.Angry;
        public int Property { get; set; } = 8;
        [field: SerializeField] public bool Flag { get; set; } = true;
        private int m_Hidden = 6;

        public float Speed => m_Speed;

        public int Hidden => m_Hidden;
    }

    public class Nested
    {
        public int Level = 1;
        public Inner Inner = new();
        public List<Inner> Items = new();
        public int[] Scores = Array.Empty<int>();
        public Vector3 Offset;
        public Color Tint = Color.White;
        public List<Mood> Moods = new();
        public Inner? Missing;
    }

    public class Inner
    {
        public string Label = "";
        public float Weight;
    }

    /// <summary>The game's serialisable dictionary: mirrored into two lists around each save and load.</summary>
    public class IntDictionary : Dictionary<int, Inner>, ISerializationCallbackReceiver
    {
        /// <summary>
        /// JsonRecord writes these two lists, not the dictionary's entries, so their names appear
        /// in the JSON.
        /// </summary>
        [SerializeField] private List<int> keyData = new();
        [SerializeField] private List<Inner> valueData = new();

        /// <summary>
        /// Lets tests see how often the load hook ran: once for a good load, not at all for a
        /// failed one.
        /// </summary>
        public int AfterLoadCalls { get; private set; }

        public void OnBeforeSerialize()
        {
            // Without clearing, a second save would append the entries again after those of the
            // first.
            keyData.Clear();
            valueData.Clear();
            foreach (var (k, v) in this)
            {
                keyData.Add(k);
                valueData.Add(v);
            }
        }

        public void OnAfterDeserialize()
        {
            Clear();
            // Lists of unequal length are read up to the shorter one. Assigning through the
            // indexer lets a repeated key keep its last value, where Add would throw.
            for (var i = 0; i < Math.Min(keyData.Count, valueData.Count); i++)
            {
                this[keyData[i]] = valueData[i];
            }

            AfterLoadCalls++;
        }
    }

    public class FirstAid
    {
        public bool Introduced;
        public IntDictionary Dictionary = new();
    }

    public class Numbers
    {
        public int Whole;
        public byte Small;
        public ulong Big;
        public float Single;
        public double Precise;
    }

    /// <summary>
    /// An abstract type can't be created from the list's declared element type, so each entry
    /// carries a $type naming the class to build.
    /// </summary>
    public abstract class Ability
    {
        public float Weight = 1f;
    }

    public class Turn : Ability
    {
        public int Degrees;
    }

    public class Hop : Ability
    {
        public float Height;
    }

    public class Abilities
    {
        public List<Ability> List = new();
    }

    [Fact]
    public void Abstract_records_round_trip_by_the_name_of_their_kind()
    {
        var source = new Abilities { List = { new Turn { Degrees = 90 }, new Hop { Height = 2f, Weight = 0.5f } } };
        var json = JsonRecord.ToJson(source);
        Assert.Contains("\"$type\":\"Turn\"", json, StringComparison.Ordinal);

        Assert.True(JsonRecord.TryFromJson<Abilities>(json, out var back, out var error), error);
        Assert.Equal(90, Assert.IsType<Turn>(back.List[0]).Degrees);
        Assert.Equal((2f, 0.5f), (Assert.IsType<Hop>(back.List[1]).Height, back.List[1].Weight));

        // An unknown kind and a missing one both fail the read, and the error names the culprit.
        Assert.False(JsonRecord.TryFromJson<Abilities>("{\"List\":[{\"$type\":\"Fly\"}]}", out _, out error));
        Assert.Contains("Fly", error, StringComparison.Ordinal);
        Assert.False(JsonRecord.TryFromJson<Abilities>("{\"List\":[{\"Weight\":1}]}", out _, out error));
        Assert.Contains("$type", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Writes_stored_fields_in_declaration_order_base_first_with_enums_as_numbers()
    {
        var json = JsonRecord.ToJson(new Ordered());

        // BaseValue comes first as it belongs to the base class, and Mood.Angry appears as 3.
        Assert.Equal("""{"BaseValue":1,"Name":"hero","m_Speed":2.5,"Mood":3,"Flag":true}""", json);
    }

    [Fact]
    public void Round_trips_nested_records_lists_vectors_and_colours_compact_and_indented()
    {
        var source = new Nested
        {
            Level = 4,
            Inner = new Inner { Label = "core", Weight = 0.1f },
            Items = { new Inner { Label = "a", Weight = 1 }, new Inner { Label = "b", Weight = -2.75f } },
            Scores = new[] { 3, 1, 2 },
            Offset = new Vector3(1.5f, -2f, 0.25f),
            Tint = new Color(0.2f, 0.4f, 0.6f, 0.8f),
            Moods = { Mood.Sleepy, Mood.Calm },
        };

        foreach (var indented in new[] { false, true })
        {
            var json = JsonRecord.ToJson(source, indented);
            Assert.Equal(indented, json.Contains('\n'));
            Assert.True(JsonRecord.TryFromJson<Nested>(json, out var copy, out var error), error);
            Assert.Equal(JsonRecord.ToJson(source), JsonRecord.ToJson(copy));
            Assert.Equal(source.Offset, copy.Offset);
            Assert.Equal(source.Tint, copy.Tint);
            Assert.Equal(new[] { Mood.Sleepy, Mood.Calm }, copy.Moods);
            Assert.Null(copy.Missing);
        }

        // 0.1f is written in its short form, not widened to a double, which would give
        // 0.10000000149 and more digits.
        Assert.Contains("\"Weight\":0.1}", JsonRecord.ToJson(source), StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_enums_from_numbers_or_names_and_private_serialised_fields()
    {
        // m_Hidden and Skipped are present in the text but are not stored fields, so they keep
        // their initial 6 and 9.
        Assert.True(JsonRecord.TryFromJson<Ordered>("""{"Mood":7,"m_Speed":9,"m_Hidden":1,"Skipped":2}""", out var a, out _));
        Assert.Equal(Mood.Sleepy, a.Mood);
        Assert.Equal(9f, a.Speed);
        Assert.Equal(6, a.Hidden);
        Assert.Equal(9, a.Skipped);

        Assert.True(JsonRecord.TryFromJson<Ordered>("""{"Mood":"Calm","Flag":false}""", out var b, out _));
        Assert.Equal(Mood.Calm, b.Mood);
        Assert.False(b.Flag);
    }

    [Fact]
    public void Overwrite_replaces_only_the_fields_in_the_text_and_keeps_nested_objects()
    {
        var target = new Nested { Level = 3, Items = { new Inner { Label = "old" } } };
        var inner = target.Inner;
        inner.Label = "keep";
        inner.Weight = 5;

        // A nested object is updated in place: inner keeps its identity and its Label while Weight
        // goes from 5 to 7. The Scores array gets the new content whole, and Items, absent from
        // the text, keeps its entry.
        Assert.True(JsonRecord.TryFromJsonOverwrite("""{"Inner":{"Weight":7},"Scores":[9]}""", target, out var error), error);

        Assert.Equal(3, target.Level);
        Assert.Same(inner, target.Inner);
        Assert.Equal("keep", inner.Label);
        Assert.Equal(7f, inner.Weight);
        Assert.Equal(new[] { 9 }, target.Scores);
        Assert.Equal("old", Assert.Single(target.Items).Label);
    }

    /// <summary>
    /// Some cases put good fields before the bad one: Level 2 and Label "changed" are valid, yet
    /// the Offset with two numbers must keep both from reaching the target. A reader that assigned
    /// fields as it went would fail the comparison with before. The path in the error reaches into
    /// lists, as in Items[1].Weight for the second item.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("""{"Level":2,"Inner":{"Weight":""", "not valid JSON")]
    [InlineData("\0\0\0\0", "not valid JSON")]
    [InlineData("[1,2,3]", "expected an object")]
    [InlineData("""{"Level":"high"}""", "field 'Level': expected a whole number")]
    [InlineData("""{"Level":1.5}""", "field 'Level'")]
    [InlineData("""{"Level":3000000000}""", "from -2147483648 to 2147483647")]
    [InlineData("""{"Level":2,"Items":[{"Label":"x"},{"Weight":true}]}""", "field 'Items[1].Weight': expected a number, found true")]
    [InlineData("""{"Level":2,"Inner":{"Label":"changed"},"Offset":[1,2]}""", "field 'Offset': expected 3 numbers")]
    [InlineData("""{"Moods":["Happy"]}""", "field 'Moods[0]': expected a number or one of Mood's names")]
    [InlineData("""{"Tint":"#12"}""", "field 'Tint': expected a colour")]
    [InlineData("""{"Offset":null}""", "found null")]
    public void Unparsable_text_is_an_error_naming_the_field_and_leaves_the_target_untouched(string json, string expected)
    {
        var target = new Nested { Level = 1 };
        target.Inner.Label = "before";
        var before = JsonRecord.ToJson(target);

        Assert.False(JsonRecord.TryFromJsonOverwrite(json, target, out var error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Equal(before, JsonRecord.ToJson(target));
        Assert.False(JsonRecord.TryFromJson<Nested>(json, out _, out _));
    }

    [Fact]
    public void Unknown_fields_are_ignored_so_old_saves_still_load()
    {
        // Weight follows the unknown field, so the reader has to step over the whole nested value
        // to reach it.
        Assert.True(JsonRecord.TryFromJson<Inner>("""{"Label":"a","Removed":{"x":[1]},"Weight":2}""", out var inner, out var error), error);
        Assert.Equal(("a", 2f), (inner.Label, inner.Weight));
    }

    [Fact]
    public void Hooks_mirror_a_dictionary_through_two_lists()
    {
        var record = new FirstAid();
        Assert.Equal("""{"Introduced":false,"Dictionary":{"keyData":[],"valueData":[]}}""", JsonRecord.ToJson(record));

        record.Introduced = true;
        record.Dictionary[4] = new Inner { Label = "four" };
        record.Dictionary[2] = new Inner { Label = "two" };
        var json = JsonRecord.ToJson(record);
        // The lists follow the order in which keys were added, 4 then 2, not key order.
        Assert.Equal("""{"Introduced":true,"Dictionary":{"keyData":[4,2],"valueData":[{"Label":"four","Weight":0},{"Label":"two","Weight":0}]}}""", json);

        Assert.True(JsonRecord.TryFromJson<FirstAid>(json, out var copy, out _));
        Assert.Equal(1, copy.Dictionary.AfterLoadCalls);
        Assert.Equal("four", copy.Dictionary[4].Label);
        Assert.Equal("two", copy.Dictionary[2].Label);

        // A repeated key keeps its last value.
        Assert.True(JsonRecord.TryFromJson<FirstAid>("""{"Dictionary":{"keyData":[1,1],"valueData":[{"Label":"a"},{"Label":"b"}]}}""", out var repeated, out _));
        Assert.Equal("b", Assert.Single(repeated.Dictionary).Value.Label);
    }

    [Fact]
    public void After_load_hooks_do_not_run_when_the_text_fails()
    {
        var record = new FirstAid();
        // keyData is valid but Label holds a number, so the read fails and the hook must not
        // rebuild the dictionary from half a load.
        Assert.False(JsonRecord.TryFromJsonOverwrite("""{"Dictionary":{"keyData":[1],"valueData":[{"Label":2}]}}""", record, out _));
        Assert.Equal(0, record.Dictionary.AfterLoadCalls);
    }

    [Fact]
    public void Numbers_keep_their_range_and_non_finite_floats_survive()
    {
        // ulong.MaxValue needs all 64 bits, so a reader going through double would lose its last
        // digits.
        var source = new Numbers { Whole = int.MinValue, Small = 255, Big = ulong.MaxValue, Single = float.NaN, Precise = double.NegativeInfinity };
        var json = JsonRecord.ToJson(source);
        Assert.True(JsonRecord.TryFromJson<Numbers>(json, out var copy, out var error), error);
        Assert.Equal((int.MinValue, (byte)255, ulong.MaxValue), (copy.Whole, copy.Small, copy.Big));
        Assert.True(float.IsNaN(copy.Single));
        Assert.Equal(double.NegativeInfinity, copy.Precise);

        Assert.False(JsonRecord.TryFromJson<Numbers>("""{"Small":256}""", out _, out error));
        Assert.Contains("from 0 to 255", error, StringComparison.Ordinal);
        // 1e39 fits a double but exceeds float's limit of about 3.4e38, so it is refused rather
        // than turned into infinity.
        Assert.False(JsonRecord.TryFromJson<Numbers>("""{"Single":1e39}""", out _, out error));
        Assert.Contains("out of range", error, StringComparison.Ordinal);
    }
}
