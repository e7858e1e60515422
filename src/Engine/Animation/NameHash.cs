/*
 * Maps a string to an int key by running its bytes through a 256-entry table, which BuildTable
 * fills once when the type initialises. Characters are encoded one at a time into a four-byte
 * stack buffer, so no array is allocated per call. Null and empty names both give 0.
 */
using System.Text;

namespace Tetherstrike.Engine;

/// <summary>CRC-32 of a name's UTF-8 bytes: stable across runs and machines, so hashes can live in data.</summary>
internal static class NameHash
{
    private static readonly uint[] s_table = BuildTable();

    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        var crc = 0xFFFFFFFFu;
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c < 0x80)
            {
                crc = s_table[(crc ^ c) & 0xFF] ^ (crc >> 8);
                continue;
            }

            // An unpaired surrogate decodes to U+FFFD with one char consumed, so malformed names
            // still hash.
            Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out var consumed);
            var count = rune.EncodeToUtf8(utf8);
            for (var j = 0; j < count; j++)
            {
                crc = s_table[(crc ^ utf8[j]) & 0xFF] ^ (crc >> 8);
            }

            // The loop adds one itself; a surrogate pair consumes two, so one more is added here.
            i += consumed - 1;
        }

        return (int)~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
