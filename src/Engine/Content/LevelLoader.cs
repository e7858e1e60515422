using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Tetherstrike.Engine;

/// <summary>
/// Level files (content/levels/*.json, format in content/levels/README.md): a tree of objects with
/// transforms, tags, layers, primitives, components with field values and placed templates. An unknown
/// template, component or field, or a value of the wrong type, fails the load with a message naming
/// the file and the entry; nothing of a failed load is left in the world.
/// </summary>
public static class LevelLoader
{
    public const int Format = 1;
    public const string FolderName = "levels";

    public static string PathOf(string name) =>
        ContentRoot.TryResolve(Path.Combine(FolderName, name + ".json"), out var path, out _) ? path : name;

    /// <summary>Builds content/levels/NAME.json as a live root of the world, woken once it is complete.</summary>
    public static bool TryLoad(string name, [NotNullWhen(true)] out GameObject? root, out string error)
    {
        if (!ContentRoot.TryResolve(Path.Combine(FolderName, name + ".json"), out var path, out error))
        {
            root = null;
            error = $"level '{name}': {error}";
            return false;
        }

        return TryBuild(path, null, out root, out error);
    }

    /// <summary>
    /// Builds the file's tree under <paramref name="parent"/> (an inactive parent keeps it asleep, as for
    /// templates); with no parent the tree becomes a live root, woken once it is complete.
    /// </summary>
    public static bool TryBuild(string path, Transform? parent, [NotNullWhen(true)] out GameObject? root, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            root = null;
            error = $"{path}: cannot be read ({e.Message})";
            return false;
        }

        return TryBuildText(text, path, parent, out root, out error);
    }

    /// <summary>
    /// Reads and parses content/levels/NAME.json without building anything: a cheap check that the file is
    /// there, is JSON and is written in a format this build reads. The caller disposes the document.
    /// </summary>
    public static bool TryParse(string name, [NotNullWhen(true)] out JsonDocument? document, out string path, out string error)
    {
        document = null;
        if (!ContentRoot.TryResolve(Path.Combine(FolderName, name + ".json"), out path, out error))
        {
            error = $"level '{name}': {error}";
            return false;
        }

        var buffer = Array.Empty<byte>();
        try
        {
            if (!File.Exists(path))
            {
                error = $"{path}: no such level file";
                return false;
            }

            var length = ReadInto(path, ref buffer);
            return TryParseBytes(buffer.AsMemory(0, length), path, out document, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return false;
        }
        finally
        {
            if (buffer.Length > 0)
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    // The whole file, into a buffer from the shared pool.
    private static int ReadInto(string path, ref byte[] buffer)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > Array.MaxLength)
        {
            throw new IOException($"{path} is {length} bytes, far larger than any level");
        }

        buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, (int)length));
        var read = 0;
        while (read < length && RandomAccess.Read(handle, buffer.AsSpan(read, (int)length - read), read) is var n and > 0)
        {
            read += n;
        }

        return read;
    }

    // Parsed as the file's own UTF-8, with no text made of it; the document keeps a copy in buffers of its own,
    // returned when it is disposed. Anything else (another encoding's byte order mark, bytes that are no
    // UTF-8) is read as text, which decodes it as a load does.
    private static bool TryParseBytes(ReadOnlyMemory<byte> bytes, string path, [NotNullWhen(true)] out JsonDocument? document, out string error)
    {
        var utf8 = bytes;
        if (utf8.Span.StartsWith(Utf8ByteOrderMark))
        {
            utf8 = utf8[Utf8ByteOrderMark.Length..];
        }

        if (StartsWithOtherByteOrderMark(utf8.Span) || !Utf8.IsValid(utf8.Span))
        {
            using var reader = new StreamReader(new MemoryStream(bytes.ToArray()), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return TryParseText(reader.ReadToEnd(), path, out document, out error);
        }

        try
        {
            MemoryMarshal.TryGetArray(utf8, out var segment);
            document = JsonDocument.Parse(new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false), RecordReader.DesignerDocumentOptions);
        }
        catch (JsonException e)
        {
            document = null;
            error = $"{path}: {RecordReader.Describe(e, Encoding.UTF8.GetString(utf8.Span))}";
            return false;
        }

        return CheckParsed(ref document, path, out error);
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // UTF-16 in either order (UTF-32's marks begin with these too).
    private static bool StartsWithOtherByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) ||
        bytes.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]);

    /// <summary>
    /// Reads every entry of a parsed level through the designer-file reader as a build would, building
    /// nothing: what a load would refuse, named by the file and the entry, is refused here.
    /// </summary>
    public static bool TryCheck(JsonDocument document, string file, out string error)
    {
        ArgumentNullException.ThrowIfNull(document);
        try
        {
            new LevelRecordCheck().Check(document.RootElement);
            error = string.Empty;
            return true;
        }
        catch (LevelFormatException e)
        {
            error = $"{file}: {e.Message}";
            return false;
        }
    }

    /// <summary>As <see cref="TryBuild"/>, from text; <paramref name="file"/> names it in messages.</summary>
    public static bool TryBuildText(string json, string file, Transform? parent, [NotNullWhen(true)] out GameObject? root, out string error)
    {
        root = null;
        if (!TryParseText(json, file, out var document, out error))
        {
            return false;
        }

        using (document)
        {
            var build = new LevelBuild();
            try
            {
                root = build.Build(document.RootElement, parent ?? Addressables.Registry.Holder);
            }
            catch (Exception e)
            {
                if (build.Root.IsAlive())
                {
                    EngineObject.DestroyImmediate(build.Root);
                }

                // Game code (constructors, setters) may throw too: the load fails, the loop goes on.
                error = e is LevelFormatException ? $"{file}: {e.Message}" : $"{file}: {e.GetType().Name}: {e.Message}";
                return false;
            }
        }

        if (parent is null)
        {
            root.Transform.SetParent(null, worldPositionStays: false);
        }

        error = string.Empty;
        return true;
    }

    private static bool TryParseText(string json, string file, [NotNullWhen(true)] out JsonDocument? document, out string error)
    {
        try
        {
            document = JsonDocument.Parse(json, RecordReader.DesignerDocumentOptions);
        }
        catch (JsonException e)
        {
            document = null;
            error = $"{file}: {RecordReader.Describe(e, json)}";
            return false;
        }

        return CheckParsed(ref document, file, out error);
    }

    // The root is one object in a format this build reads; else the document is let go.
    private static bool CheckParsed([NotNullWhen(true)] ref JsonDocument? document, string file, out string error)
    {
        if (document!.RootElement.ValueKind != JsonValueKind.Object)
        {
            error = "expected one object, the root of the level";
        }
        else if (CheckFormat(document.RootElement, out error))
        {
            return true;
        }

        document.Dispose();
        document = null;
        error = $"{file}: {error}";
        return false;
    }

    private static bool CheckFormat(JsonElement root, out string error)
    {
        error = string.Empty;
        if (!root.TryGetProperty("format", out var format))
        {
            return true;
        }

        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var f) || f < 1)
        {
            error = $"'format' must be a whole number, found {Quoted.Clip(format.GetRawText())}";
            return false;
        }

        if (f > Format)
        {
            error = $"the file is written in level format {f}; this build reads format {Format}";
            return false;
        }

        return true;
    }
}
