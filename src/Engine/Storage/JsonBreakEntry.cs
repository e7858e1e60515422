using System.Text;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// The entry of a JSON text that was being read where its syntax breaks ("Levels.LevelCategoryV2[0].Levels"),
/// so a cut or mistyped designer file is named down to the entry, not only to a line.
/// </summary>
internal static class JsonBreakEntry
{
    /// <summary>The path of the innermost unfinished entry; empty when the text breaks outside any.</summary>
    public static string Find(string json, JsonDocumentOptions options)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
        {
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.CommentHandling,
            MaxDepth = options.MaxDepth,
        });

        // One step per open object or list: the entry in it being read (null between entries) and, for a list, how many it holds so far.
        var open = new List<(bool List, string? Entry, int Count)>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        open[^1] = open[^1] with { Entry = reader.GetString() };
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        if (open.Count > 0 && open[^1].List)
                        {
                            open[^1] = open[^1] with { Entry = $"[{open[^1].Count}]" };
                        }

                        open.Add((reader.TokenType == JsonTokenType.StartArray, null, 0));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        Finish(open);
                        break;
                    default:
                        Finish(open);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Where it stops is the answer.
        }

        return PathOf(open);
    }

    /// <summary>
    /// The first key that appears twice in one object, and the path of the entry holding that object (empty
    /// at the top level); false when every object names each key once.
    /// </summary>
    public static bool FindDuplicate(string json, JsonDocumentOptions options, out string holder, out string key)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
        {
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.CommentHandling,
            MaxDepth = options.MaxDepth,
        });

        // Per open object or list: the entry being read, the count of a list and the keys an object has named.
        var open = new List<(bool List, string? Entry, int Count)>();
        var keys = new List<HashSet<string>?>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var name = reader.GetString()!;
                        if (!keys[^1]!.Add(name))
                        {
                            holder = PathOf(open);
                            key = name;
                            return true;
                        }

                        open[^1] = open[^1] with { Entry = name };
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        if (open.Count > 0 && open[^1].List)
                        {
                            open[^1] = open[^1] with { Entry = $"[{open[^1].Count}]" };
                        }

                        var isList = reader.TokenType == JsonTokenType.StartArray;
                        open.Add((isList, null, 0));
                        keys.Add(isList ? null : new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        keys.RemoveAt(keys.Count - 1);
                        Finish(open);
                        break;
                    default:
                        Finish(open);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A syntax error is the other finder's to name.
        }

        holder = string.Empty;
        key = string.Empty;
        return false;
    }

    private static string PathOf(List<(bool List, string? Entry, int Count)> i_Open)
    {
        var path = new StringBuilder();
        foreach (var (_, entry, _) in i_Open)
        {
            if (entry is null)
            {
                break;
            }

            path.Append(path.Length > 0 && entry[0] != '[' ? "." : string.Empty).Append(entry);
        }

        return path.ToString();
    }

    // A value is complete: the entry that held it is done.
    private static void Finish(List<(bool List, string? Entry, int Count)> i_Open)
    {
        if (i_Open.Count > 0)
        {
            var (list, _, count) = i_Open[^1];
            i_Open[^1] = (list, null, list ? count + 1 : count);
        }
    }
}
