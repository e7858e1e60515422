/*
 * Repackages one font of a collection as a standalone file and reads the line metrics of a single
 * font, working on byte spans and keeping no state between calls. Both jobs go through
 * ReadDirectory, which checks each table's range against the data before returning it, so the
 * later slices rely on those ranges. Extract then lays the tables out one after another behind a
 * new directory, while TryReadVerticalMetrics looks up two tables by tag. Extract lets
 * InvalidDataException reach the caller; the metrics reader turns it into false.
 */
using System.Buffers.Binary;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Reads TrueType/OpenType files far enough to take one font out of a collection (.ttc) as a standalone
/// file, since the font loader reads only single fonts, and to read the vertical metrics text layout needs.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>
    /// Twelve bytes cover the tag and the font count that Extract reads at byte 8.
    /// </summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Copies font <paramref name="index"/> of a collection into a file of its own.</summary>
    /// <exception cref="InvalidDataException">The data is not a collection, or its tables lie outside it.</exception>
    public static byte[] Extract(ReadOnlySpan<byte> data, int index = 0)
    {
        if (!IsCollection(data))
        {
            throw new InvalidDataException("not a font collection (no 'ttcf' header)");
        }

        var count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        // The sum is done in long because count is an unchecked 32-bit value. Two fonts need 12 +
        // 8 = 20 bytes, with their directory offsets at bytes 12 and 16.
        if (index < 0 || index >= count || 12 + (4 * (long)count) > data.Length)
        {
            throw new InvalidDataException($"the collection has {count} fonts; font {index} is not in it");
        }

        var directory = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + (4 * index))..]);
        var tables = ReadDirectory(data, directory);

        var headerLength = 12 + (16 * tables.Length);
        var total = headerLength;
        foreach (var t in tables)
        {
            total += Pad(t.Length);
        }

        var output = new byte[total];
        // The header can be copied unchanged because the number of tables stays the same.
        data.Slice(directory, 12).CopyTo(output);
        var at = headerLength;
        for (var i = 0; i < tables.Length; i++)
        {
            var t = tables[i];
            var record = output.AsSpan(12 + (16 * i));
            BinaryPrimitives.WriteUInt32BigEndian(record, t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], t.Checksum);
            // Only the offset changes: the old one counted from the start of the collection.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)t.Length);
            data.Slice(t.Offset, t.Length).CopyTo(output.AsSpan(at));
            // The record holds the true length, while the position moves by the padded one; the
            // gap stays zero from the array's allocation.
            at += Pad(t.Length);
        }

        return output;
    }

    /// <summary>Ascender, descender (negative) and line gap from the 'hhea' table, in font units, and units per em.</summary>
    public static bool TryReadVerticalMetrics(ReadOnlySpan<byte> font, out float ascender, out float descender, out float lineGap, out float unitsPerEm)
    {
        ascender = descender = lineGap = unitsPerEm = 0f;
        try
        {
            var tables = ReadDirectory(font, 0);
            var hhea = Array.Find(tables, t => t.Tag == 0x68686561); // "hhea"
            var head = Array.Find(tables, t => t.Tag == 0x68656164); // "head"
            // A missing table comes back from Array.Find as a default record of length 0, so this
            // check covers absent and short tables alike.
            if (hhea.Length < 10 || head.Length < 20)
            {
                return false;
            }

            ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea.Offset + 4)..]);
            descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea.Offset + 6)..]);
            lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea.Offset + 8)..]);
            unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head.Offset + 18)..]);
            // A true result guarantees a non-zero divisor for scaling and a positive
            // ascender-to-descender height.
            return unitsPerEm > 0f && ascender > descender;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// The offset locates the directory only; table offsets count from the start of data, in a
    /// collection too.
    /// </summary>
    private static Table[] ReadDirectory(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || offset + 12 > data.Length)
        {
            throw new InvalidDataException($"the font's table directory at byte {offset} lies outside the file");
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 4)..]);
        if (offset + 12 + (16 * count) > data.Length)
        {
            throw new InvalidDataException($"the font's {count} table records run past the end of the file");
        }

        var tables = new Table[count];
        for (var i = 0; i < count; i++)
        {
            var r = data[(offset + 12 + (16 * i))..];
            var t = new Table(
                BinaryPrimitives.ReadUInt32BigEndian(r),
                BinaryPrimitives.ReadUInt32BigEndian(r[4..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(r[8..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
            // Adding as long keeps two large ints from wrapping past the check.
            if (t.Offset < 0 || t.Length < 0 || (long)t.Offset + t.Length > data.Length)
            {
                throw new InvalidDataException($"font table {TagName(t.Tag)} lies outside the file");
            }

            tables[i] = t;
        }

        return tables;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 10 becomes 13, then 12; 12 stays 12.
    /// </summary>
    private static int Pad(int length) => (length + 3) & ~3;

    private static string TagName(uint tag) =>
        string.Create(4, tag, static (span, t) =>
        {
            for (var i = 0; i < 4; i++)
            {
                // Takes the highest byte first, so 0x68656164 reads "head".
                span[i] = (char)((t >> (24 - (8 * i))) & 0xFF);
            }
        });

    private readonly record struct Table(uint Tag, uint Checksum, int Offset, int Length);
}
