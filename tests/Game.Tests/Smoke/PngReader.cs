/*
 * Walks the file's chunks, taking size and format from IHDR and gathering the IDAT data, then
 * inflates that data, undoes each row's filter and returns four bytes per pixel. Chunk checksums
 * are skipped, and other colour types, depths or interlacing throw.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>Just enough PNG decoding (8-bit RGB or RGBA, not interlaced) to look at a screenshot.</summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Skips the eight-byte PNG signature without comparing it.
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new NotSupportedException("only 8-bit, non-interlaced images");
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are slices of one zlib stream, so they are joined before
                // inflating; a single slice need not decompress alone.
                idat.Write(data);
            }

            // Length, type and checksum take four bytes each: IHDR with its 13 data bytes moves
            // pos from 8 to 33.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var scan = raw.ToArray();
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // One filter byte precedes each row, so an RGB row 1280 pixels wide takes 3841 bytes
            // in scan but 3840 in pixels.
            var filter = scan[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = scan[(y * (stride + 1)) + 1 + x];
                // Left, above and above-left come from pixels already decoded, so rows and bytes
                // must be processed in order; outside the image they count as 0.
                int a = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                int c = x >= channels && y > 0 ? pixels[((y - 1) * stride) + x - channels] : 0;
                // Filter sums wrap modulo 256, so 200 + 100 is stored as 44.
                pixels[(y * stride) + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + ((a + b) / 2),
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }

        if (channels == 4)
        {
            return (width, height, pixels);
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[(i * 4) + 1] = pixels[(i * 3) + 1];
            rgba[(i * 4) + 2] = pixels[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        return (width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b: for 10, 20 and
        // 15 the estimate is 15, so c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
