/*
 * Builds small font collections in memory and checks that one font can be cut out as a file of its
 * own, that damaged input is refused, and that vertical metrics can be read back. Collection lays
 * out the container, while Hhea and Head fill the two tables that hold the metrics. Numbers are
 * written big-endian, as the font format requires. The last test reads an installed collection and
 * passes without checking anything where that file is absent.
 */
using System.Buffers.Binary;
using System.Text;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class FontFileTests
{
    /// <summary>A collection of fonts, each a table directory over its own tables, the way .ttc files lay them out.</summary>
    private static byte[] Collection(params (string Tag, byte[] Data)[][] fonts)
    {
        var data = new List<byte>();
        var directories = new List<int>();
        var header = 12 + (4 * fonts.Length);
        var body = new List<byte>();
        // The file is a header, then all directories, then all table data. With fonts of one and
        // three tables the header takes 12 + 8 = 20 bytes and the directories 28 + 60, so table
        // data starts at 108.
        var tableStart = header + fonts.Sum(f => 12 + (16 * f.Length));
        var directoriesBytes = new List<byte>();
        var tableOffset = tableStart;
        foreach (var font in fonts)
        {
            // Offsets count from the start of the file, and this one must be taken before the
            // directory is appended below.
            directories.Add(header + directoriesBytes.Count);
            var dir = new byte[12 + (16 * font.Length)];
            BinaryPrimitives.WriteUInt32BigEndian(dir, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(dir.AsSpan(4), (ushort)font.Length);
            for (var i = 0; i < font.Length; i++)
            {
                // A record is 16 bytes: tag, checksum, offset and length, four bytes each.
                var r = dir.AsSpan(12 + (16 * i));
                BinaryPrimitives.WriteUInt32BigEndian(r, BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(font[i].Tag)));
                // A made-up checksum that carries the table's index, so a test can tell that it
                // was copied and not computed again.
                BinaryPrimitives.WriteUInt32BigEndian(r[4..], 0xABCD0000u + (uint)i);
                BinaryPrimitives.WriteUInt32BigEndian(r[8..], (uint)tableOffset);
                BinaryPrimitives.WriteUInt32BigEndian(r[12..], (uint)font[i].Data.Length);
                // Tables are packed without padding, and tableOffset advances in step with the
                // body. Alignment is therefore left to the extraction under test.
                body.AddRange(font[i].Data);
                tableOffset += font[i].Data.Length;
            }

            directoriesBytes.AddRange(dir);
        }

        var head = new byte[header];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(head, 0);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)fonts.Length);
        for (var i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + (4 * i)), (uint)directories[i]);
        }

        data.AddRange(head);
        data.AddRange(directoriesBytes);
        data.AddRange(body);
        return data.ToArray();
    }

    /// <summary>
    /// Only the three metrics at bytes 4, 6 and 8 are set; the rest of the table stays zero.
    /// </summary>
    private static byte[] Hhea(short ascender, short descender, short gap)
    {
        var t = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(6), descender);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(8), gap);
        return t;
    }

    private static byte[] Head(ushort unitsPerEm)
    {
        var t = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(18), unitsPerEm);
        return t;
    }

    [Fact]
    public void Extracting_a_font_gives_a_standalone_file_with_its_own_tables()
    {
        // Five bytes of glyf data do not fill a four-byte unit, so the next table has to start 8
        // bytes on, not 5.
        var second = new[] { ("glyf", new byte[] { 1, 2, 3, 4, 5 }), ("head", Head(2048)), ("hhea", Hhea(1800, -400, 100)) };
        // The first font has other glyf bytes, so picking the wrong font would show.
        var ttc = Collection(new[] { ("glyf", new byte[] { 9, 9 }) }, second);
        Assert.True(TrueTypeCollection.IsCollection(ttc));

        var font = TrueTypeCollection.Extract(ttc, 1);
        Assert.False(TrueTypeCollection.IsCollection(font));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        // The first record starts at byte 12 and its offset field lies 8 bytes in; the second
        // record starts 16 bytes later.
        var glyfOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 8));
        Assert.Equal(12 + (16 * 3), glyfOffset);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, font.AsSpan(glyfOffset, 5).ToArray());

        // Tables start on four-byte boundaries and keep their checksums.
        Assert.Equal(glyfOffset + 8, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 + 8)));
        Assert.Equal(0xABCD0001u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 + 4)));

        Assert.True(TrueTypeCollection.TryReadVerticalMetrics(font, out var ascender, out var descender, out var gap, out var units));
        Assert.Equal((1800f, -400f, 100f, 2048f), (ascender, descender, gap, units));
    }

    [Fact]
    public void Damaged_collections_are_refused_with_a_reason()
    {
        var ttc = Collection(new[] { ("glyf", new byte[] { 1, 2, 3, 4 }) });
        // Cutting two bytes leaves the header and directory whole, but the only table now runs
        // past the end.
        var truncated = ttc.AsSpan(0, ttc.Length - 2).ToArray();

        Assert.Contains("outside the file", Assert.Throws<InvalidDataException>(() => TrueTypeCollection.Extract(truncated)).Message, StringComparison.Ordinal);
        Assert.Contains("font 3 is not in it", Assert.Throws<InvalidDataException>(() => TrueTypeCollection.Extract(ttc, 3)).Message, StringComparison.Ordinal);
        // These bytes start with a plain font's version instead of the "ttcf" tag.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.Extract(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }));
        // Eight bytes cannot hold even the 12-byte start of a directory; this method answers false
        // where Extract throws.
        Assert.False(TrueTypeCollection.TryReadVerticalMetrics(truncated.AsSpan(0, 8), out _, out _, out _, out _));
    }

    [Fact]
    public void The_system_chinese_collection_converts_when_installed()
    {
        const string path = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        if (!File.Exists(path))
        {
            return;
        }

        var font = TrueTypeCollection.Extract(File.ReadAllBytes(path));
        Assert.True(TrueTypeCollection.TryReadVerticalMetrics(font, out var ascender, out var descender, out _, out var units));
        Assert.True(ascender > 0f && descender < 0f && units > 0f);
    }
}
