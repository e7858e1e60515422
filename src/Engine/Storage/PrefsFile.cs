/*
 * Turns a store's entries into UTF-8 JSON and back, touching no file itself. Encode sorts the keys
 * once, then makes one WriteMap pass per kind over that list, reusing the caller's buffers.
 * TryDecode parses the bytes and hands the root to Read, which checks the version before ReadMap
 * fills the dictionary section by section. Decoding is all or nothing: one bad entry refuses the
 * whole file and leaves the dictionary empty. What WriteMap emits must stay readable by ReadMap,
 * including the text forms of non-finite floats.
 */
using System.Buffers;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// The stored form of the preferences: a versioned JSON object with one map per kind,
/// <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>. Keys are written sorted so files diff well.
/// </summary>
internal static class PrefsFile
{
    /// <summary>
    /// Encode stamps this number and Read refuses anything above it; numbers from 1 up to it all go
    /// through the same ReadMap calls.
    /// </summary>
    public const int Version = 1;

    // Far beyond any real store; a larger file is not ours.
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Ordinal order does not depend on the machine's culture, so the same entries give the same
    /// bytes everywhere.
    /// </summary>
    private static readonly Comparison<string> s_ordinal = string.CompareOrdinal;

    /// <summary>
    /// The file's bytes for these entries, written into <paramref name="buffers"/>: valid until the next encode
    /// into the same buffers, which a store keeps from save to save.
    /// </summary>
    public static ReadOnlyMemory<byte> Encode(Dictionary<string, PrefsValue> entries, EncodeBuffers buffers)
    {
        var keys = buffers.Keys;
        keys.Clear();
        foreach (var key in entries.Keys)
        {
            keys.Add(key);
        }

        keys.Sort(s_ordinal);
        // Rewinds the buffer but keeps its capacity, which is why memory returned by an earlier
        // encode gets overwritten.
        buffers.Bytes.ResetWrittenCount();
        var w = buffers.Writer;
        // Also drops any state left by an encode that threw midway, so the writer starts a new
        // document.
        w.Reset(buffers.Bytes);
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        WriteMap(w, "ints", PrefsKind.Int, keys, entries);
        WriteMap(w, "floats", PrefsKind.Float, keys, entries);
        WriteMap(w, "strings", PrefsKind.String, keys, entries);
        w.WriteEndObject();
        // The writer holds back its tail until flushed; without this WrittenMemory would be cut
        // short.
        w.Flush();
        return buffers.Bytes.WrittenMemory;
    }

    /// <summary>What an encode writes into, kept from one save to the next.</summary>
    public sealed class EncodeBuffers
    {
        /// <summary>
        /// Bytes is already set here, since property initializers run before the constructor's
        /// body.
        /// </summary>
        public EncodeBuffers() => Writer = new Utf8JsonWriter(Bytes, new JsonWriterOptions { Indented = true });

        public ArrayBufferWriter<byte> Bytes { get; } = new(1024);

        public Utf8JsonWriter Writer { get; }

        public List<string> Keys { get; } = new();
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes, or names the problem. Never throws.</summary>
    public static bool TryDecode(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsValue> into, out string problem)
    {
        into.Clear();
        var span = bytes;
        // A UTF-8 byte order mark, as some editors add, is skipped because the parser rejects it.
        // A file of just those three bytes then counts as empty.
        if (span.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        if (span.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(span, new JsonDocumentOptions { MaxDepth = 8 });
            if (Read(document.RootElement, into, out problem))
            {
                return true;
            }
        }
        catch (JsonException e)
        {
            problem = RecordReader.Describe(e);
        }
        catch (InvalidOperationException e)
        {
            // Reached when a string cannot be turned into text, such as a lone surrogate escape;
            // the parser accepts it and only reading the name or value throws.
            problem = $"the file holds invalid text ({e.Message})";
        }

        // Read may have stored entries before it met the bad one.
        into.Clear();
        return false;
    }

    private static bool Read(JsonElement root, Dictionary<string, PrefsValue> into, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the file does not hold a JSON object";
            return false;
        }

        // A fraction such as 1.5, a number beyond int, zero and negatives all fail here.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
            !version.TryGetInt32(out var v) || v < 1)
        {
            problem = "the file has no valid \"version\"";
            return false;
        }

        if (v > Version)
        {
            problem = $"the file was written by a newer version of the game (format {v}, this build reads {Version})";
            return false;
        }

        // Stops at the first section that fails, keeping its problem. A key present in two
        // sections ends with the later one's value and kind.
        return ReadMap(root, "ints", PrefsKind.Int, into, out problem) &&
               ReadMap(root, "floats", PrefsKind.Float, into, out problem) &&
               ReadMap(root, "strings", PrefsKind.String, into, out problem);
    }

    private static bool ReadMap(JsonElement root, string name, PrefsKind kind, Dictionary<string, PrefsValue> into, out string problem)
    {
        problem = string.Empty;
        // An empty section is fine but an absent one is not; WriteMap writes its object even when
        // no entry matches.
        if (!root.TryGetProperty(name, out var map))
        {
            problem = $"the file has no \"{name}\" section";
            return false;
        }

        if (map.ValueKind != JsonValueKind.Object)
        {
            problem = $"\"{name}\" is not an object";
            return false;
        }

        foreach (var entry in map.EnumerateObject())
        {
            var value = entry.Value;
            switch (kind)
            {
                // A number that is no int, such as 1.5 or 3000000000, fails the guard and falls to
                // the default case.
                case PrefsKind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    into[entry.Name] = PrefsValue.Of(i);
                    break;
                case PrefsKind.Float when TryReadFloat(value, out var f):
                    into[entry.Name] = PrefsValue.Of(f);
                    break;
                case PrefsKind.String when value.ValueKind == JsonValueKind.String:
                    into[entry.Name] = PrefsValue.Of(value.GetString()!);
                    break;
                default:
                    problem = $"\"{name}\" entry \"{Clip(entry.Name)}\" holds {value.ValueKind.ToString().ToLowerInvariant()} {Clip(value.GetRawText())}, not {(kind == PrefsKind.String ? "text" : "a number")}";
                    return false;
            }
        }

        return true;
    }

    private static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0f;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float, such as 1e39, can parse as infinity, so the finite
            // check refuses it.
            return value.TryGetSingle(out f) && float.IsFinite(f);
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            // JSON has no number form for these three, so they travel as strings; the spelling
            // must match WriteMap's exactly, case included.
            switch (value.GetString())
            {
                case "NaN": f = float.NaN; return true;
                case "Infinity": f = float.PositiveInfinity; return true;
                case "-Infinity": f = float.NegativeInfinity; return true;
            }
        }

        return false;
    }

    private static void WriteMap(Utf8JsonWriter w, string name, PrefsKind kind, List<string> keys, Dictionary<string, PrefsValue> entries)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = entries[key];
            // The list holds the keys of all kinds; skipping the others keeps each map in sorted
            // order.
            if (value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PrefsKind.Int:
                    w.WriteNumber(key, value.Int);
                    break;
                // WriteNumber throws on NaN and infinities, so those go to the next case as
                // strings.
                case PrefsKind.Float when float.IsFinite(value.Float):
                    w.WriteNumber(key, value.Float);
                    break;
                case PrefsKind.Float:
                    // NaN is tested first because NaN > 0 is false and would come out as
                    // "-Infinity".
                    w.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    w.WriteString(key, value.Text);
                    break;
            }
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// Keeps a problem to a readable log line: 40 characters pass whole, 41 become the first 40
    /// plus three dots.
    /// </summary>
    private static string Clip(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");
}
