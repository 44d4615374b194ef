// Writes PNG pictures for the tests: every colour type the decoder reads, any row filter, and pictures that lie about their size.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MotoRush.Game.Tests.Platform;

/// <summary>
/// Encode filters and compresses the rows and wraps them in chunks; Gradient feeds it ready-made
/// rows, while Claiming writes its header chunk directly.
/// </summary>
public static class TestPng
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// A picture of <paramref name="width"/> x <paramref name="height"/> whose raw rows (top row
    /// first, without filter bytes) are given; every row is written with <paramref name="filter"/>.
    /// </summary>
    public static byte[] Encode(int width, int height, int colorType, int bitDepth, byte[][] rows, int filter = 0,
        byte[] palette = null, byte[] transparency = null)
    {
        using var raw = new MemoryStream();
        // Filters look back one whole pixel in bytes, and at least one byte when pixels are
        // smaller: 1-bit grey gives 1 / 8 = 0, raised to 1, while 16-bit RGB gives 6.
        int stride = Math.Max(1, Channels(colorType) * bitDepth / 8);
        // The row above the first counts as zeros. At least one row is required, and none may be
        // longer than the first.
        byte[] previous = new byte[rows[0].Length];
        foreach (var row in rows)
        {
            raw.WriteByte((byte)filter);
            for (int x = 0; x < row.Length; x++)
            {
                int left = x >= stride ? row[x - stride] : 0, up = previous[x], upLeft = x >= stride ? previous[x - stride] : 0;
                // Predictions use the unfiltered bytes. A filter number outside 1 to 4 predicts
                // zero but is still written in front of the row.
                int predict = filter switch { 1 => left, 2 => up, 3 => (left + up) >> 1, 4 => Paeth(left, up, upLeft), _ => 0 };
                // The difference wraps modulo 256, so 5 - 10 is stored as 251 and the decoder's
                // addition wraps it back.
                raw.WriteByte((byte)(row[x] - predict));
            }
            previous = row;
        }
        using var compressed = new MemoryStream();
        // Closing the compressor writes its last block and checksum, so it must happen before the
        // bytes are taken; leaveOpen keeps the target stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        // Order matters to a decoder: the palette comes before its transparency, and both before
        // the pixels.
        if (palette != null) Chunk(png, "PLTE", palette);
        if (transparency != null) Chunk(png, "tRNS", transparency);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>An RGBA picture: red rising left to right, green rising top to bottom.</summary>
    public static byte[] Gradient(int width, int height, int filter = 0)
    {
        var rows = new byte[height][];
        for (int y = 0; y < height; y++)
        {
            rows[y] = new byte[width * 4];
            for (int x = 0; x < width; x++)
            {
                // The divisor is held at 1 or more so a one-pixel side does not divide by zero.
                // With width 5, x = 2 gives 510 / 4 = 127.
                rows[y][4 * x] = (byte)(x * 255 / Math.Max(1, width - 1));
                rows[y][4 * x + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                rows[y][4 * x + 2] = 40;
                rows[y][4 * x + 3] = 255;
            }
        }
        return Encode(width, height, 6, 8, rows, filter);
    }

    /// <summary>Only a header, claiming a size; no pixels follow.</summary>
    public static byte[] Claiming(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        // Length and checksum are correct, so a reader gets as far as the claimed size.
        Chunk(png, "IHDR", header);
        return png.ToArray();
    }

    /// <summary>
    /// Colour type 3 stores one palette index per pixel; type 6, and any number not listed, counts
    /// as four channels.
    /// </summary>
    static int Channels(int colorType) => colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and the answer is 20.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Writes length, type, body and checksum. The type must have at least four characters, of
    /// which four are used.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(body);
        uint crc = 0xFFFFFFFF;
        // The checksum covers the type and the body but not the length, hence the skip of four
        // bytes.
        foreach (var b in head.AsSpan(4)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in body) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out the CRC-32 remainder of each byte value, lowest bit first, so Chunk can
            // take a byte per step instead of a bit.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
